namespace GlueSlide.Game;

/// <summary>Where a puzzle of its own came from, which decides where the player goes after it.</summary>
public enum PuzzleOrigin
{
    /// <summary>The design on the editor's board ("Play"); back to editing afterwards.</summary>
    Editor,

    /// <summary>A design from My puzzles; back to that list afterwards.</summary>
    SavedDesign,

    /// <summary>A generated puzzle; a win offers the next one.</summary>
    Random,

    /// <summary>The puzzle of the day, from the menu; back to the menu afterwards, and a win counts for the streak.</summary>
    Daily,
}
