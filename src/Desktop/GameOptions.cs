namespace GlueSlide.Desktop;

/// <summary>What the game was asked to do on the command line (read by <see cref="GameCommand"/>).</summary>
public sealed record GameOptions
{
    public string? StorePath { get; init; }
    public int? World { get; init; }
    public int? Puzzle { get; init; }

    /// <summary>The seed of a random puzzle to open straight into ("Random 1234").</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The band the random seed belongs to ("Hard 6487").</summary>
    public Game.RandomDifficulty RandomBand { get; init; } = Game.RandomDifficulty.Medium;
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public bool Log { get; init; }
    public string? AutomationPath { get; init; }

    /// <summary>Where to write every frame's own time when the game ends (--frame-times).</summary>
    public string? FrameTimesPath { get; init; }
    public ScriptedInput? Script { get; init; }
    public int Width { get; init; } = 640;
    public int Height { get; init; } = 900;

    /// <summary>Whether --size gave the size: that run neither opens where the last one ended nor keeps its own place.</summary>
    public bool SizeGiven { get; init; }
}
