namespace GlueSlide.Game;

/// <summary>What is wrong with one entry of a puzzle code, so that a screen can say it short and a tool say it in full.</summary>
public enum CodeFaultKind
{
    /// <summary>The text is not whole piece codes with their separators.</summary>
    Notation,

    /// <summary>A colour digit that is not a digit, or a blue rock outside a maze room.</summary>
    Colour,

    /// <summary>A shape key the tables do not have, or one that cannot be placed.</summary>
    Shape,

    /// <summary>No tooth first, a second tooth, or a tooth that is not a single cell.</summary>
    Tooth,

    /// <summary>A cell of the piece lies outside columns and rows 2 to 8.</summary>
    OffBoard,

    /// <summary>A cell of the piece is already covered by another piece.</summary>
    Overlap,
}
