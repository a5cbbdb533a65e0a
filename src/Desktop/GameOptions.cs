using System.Globalization;
using GlueSlide.Tools;

namespace GlueSlide.Desktop;

/// <summary>What the game was asked to do on the command line.</summary>
public sealed record GameOptions
{
    public string? StorePath { get; init; }
    public int? World { get; init; }
    public int? Puzzle { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public bool Log { get; init; }
    public string? AutomationPath { get; init; }
    public ScriptedInput? Script { get; init; }
    public int Width { get; init; } = 640;
    public int Height { get; init; } = 900;

    public const string Usage = """
        Usage: glueslide [options]
               glueslide replay|analyse|generate|hint ...   (tools; each has its own --help)

        Options:
          --store PATH        keep progress in this SQLite file (default: the user's data folder)
          --world W --puzzle P
                              open straight into puzzle P (1-12) of world W (1-6), through the menu
          --maze M            open straight into maze M (1-3)
          --size WxH          first window size in pixels (default 640x900)
          --screenshot FILE   draw the frames asked for, write the last one to FILE (PNG) and quit;
                              frames then take 1/60 s of game time each
          --frames N          draw N frames and quit (default 60 with --screenshot)
          --script STEPS      pointer steps by frame, e.g. "90 press 23; 92 move 23 0.6 0; 150 release"
          --automation FILE   write a JSON line describing the screen whenever it changes
          --log               print the game's debug log to stderr as it is written
          --help              show this help
        """;

    private static readonly string[] ValueOptions = ["--store", "--world", "--puzzle", "--maze", "--size", "--screenshot", "--frames", "--script", "--automation"];
    private static readonly string[] FlagOptions = ["--log", "--help"];

    /// <summary>Null when the user asked for help; throws <see cref="UsageException"/> for anything we cannot use.</summary>
    public static GameOptions? Parse(string[] args)
    {
        var reader = new ArgReader(args, ValueOptions, FlagOptions);
        if (reader.Has("--help")) return null;
        if (reader.Positional.Count > 0) throw new UsageException($"unexpected argument {reader.Positional[0]}");

        var world = reader.GetInt("--world", 1, 7);
        var puzzle = reader.GetInt("--puzzle", 1, 12);
        var maze = reader.GetInt("--maze", 1, 3);
        if (maze is not null)
        {
            if (puzzle is not null) throw new UsageException("give --puzzle or --maze, not both");
            if (world is not null and not 7) throw new UsageException("--maze goes with world 7 (or no --world)");
            (world, puzzle) = (7, maze);
        }
        if (world is not null && puzzle is null) throw new UsageException(world == 7 ? "--world 7 needs --maze M" : "--world needs --puzzle P");
        if (puzzle is not null && world is null) throw new UsageException("--puzzle needs --world W");
        if (world == 7 && maze is null) throw new UsageException("world 7 holds the mazes: use --maze M");

        var (width, height) = Size(reader.Get("--size"));
        ScriptedInput? script = null;
        if (reader.Get("--script") is { } steps)
        {
            try { script = ScriptedInput.Parse(steps); }
            catch (FormatException e) { throw new UsageException(e.Message); }
        }
        var screenshot = reader.Get("--screenshot");
        return new GameOptions
        {
            StorePath = reader.Get("--store"),
            World = world,
            Puzzle = puzzle,
            ScreenshotPath = screenshot,
            Frames = reader.GetInt("--frames", 1, 1_000_000) ?? (screenshot is null ? null : 60),
            Log = reader.Has("--log"),
            AutomationPath = reader.Get("--automation"),
            Script = script,
            Width = width,
            Height = height,
        };
    }

    private static (int, int) Size(string? text)
    {
        if (text is null) return (640, 900);
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= GameWindow.MinWidth and <= 8192 && h is >= GameWindow.MinHeight and <= 8192)
            return (w, h);
        throw new UsageException($"--size must be WIDTHxHEIGHT, at least {GameWindow.MinWidth}x{GameWindow.MinHeight}, not \"{text}\"");
    }
}
