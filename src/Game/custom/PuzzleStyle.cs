namespace GlueSlide.Game;

/// <summary>
/// The kinds of puzzle the catalogue's own puzzles come in, which the generator draws from: walls of grey
/// blocks with a little glue, chains of single cells that must glue in the right order, shapes of every
/// size up to five cells, and boards of three and four colours.
/// </summary>
public enum PuzzleStyle
{
    GreyMaze,
    GlueChain,
    MixedShapes,
    ManyColours,
}

public static class PuzzleStyles
{
    public static IReadOnlyList<PuzzleStyle> All { get; } = Enum.GetValues<PuzzleStyle>();

    /// <summary>The style's name on the command line and in reports: "grey-maze", "glue-chain", "mixed-shapes", "many-colours".</summary>
    public static string Name(this PuzzleStyle style) => style switch
    {
        PuzzleStyle.GreyMaze => "grey-maze",
        PuzzleStyle.GlueChain => "glue-chain",
        PuzzleStyle.MixedShapes => "mixed-shapes",
        _ => "many-colours",
    };
}
