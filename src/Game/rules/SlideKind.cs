namespace GlueSlide.Game;

/// <summary>What one slide did to the board.</summary>
public enum SlideKind
{
    /// <summary>Nothing moved: the piece was blocked at once, or it is a piece the player cannot move.</summary>
    Unchanged,

    /// <summary>The piece slid until it bumped into another piece, and the glue ran.</summary>
    Moved,

    /// <summary>As <see cref="Moved"/>, and afterwards the tooth rests on the centre cell: the puzzle is won.</summary>
    Won,

    /// <summary>The piece slid into a wall: the puzzle is lost.</summary>
    Lost,
}
