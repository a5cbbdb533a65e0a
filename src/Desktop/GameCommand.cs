/*
 * Builds the root command that turns command-line text into a GameOptions and passes it to the
 * play callback. Create registers one instance's options and sets an action; when the command is
 * invoked, that action calls Read to combine the parsed values and refuse bad combinations, then
 * PathProblem to check the named files, and only then play. Text with its own syntax (--size,
 * --script) is checked earlier, by parsers attached to the options, which report a fault and yield
 * null. The option fields are the only state, and they also serve as the keys by which Read
 * fetches values.
 */
using System.CommandLine;
using System.Globalization;
using GlueSlide.Tools;

namespace GlueSlide.Desktop;

/// <summary>
/// <c>glueslide [options]</c>: the game's own command line, the root under which the tools hang. Its
/// action reads the options, checks every path they name before any work starts (one line and exit
/// code 2 for a bad one), then hands them to the game.
/// </summary>
public sealed class GameCommand
{
    /// <summary>
    /// A raw string loses the indentation of its closing quotes, so the seven extra spaces before
    /// the second line are printed.
    /// </summary>
    private const string Usage = """
        glueslide [options]
               glueslide replay|analyse|generate|check|fuzz|hint|random ... (tools; each has its own --help)
        """;

    private const string Notes = """
        Progress is kept in progress.db in the game's data folder: on Linux $XDG_DATA_HOME/glueslide (by
        default ~/.local/share/glueslide), on Windows %LOCALAPPDATA%\GlueSlide, on macOS
        ~/Library/Application Support/GlueSlide. When that cannot be written the game says why on standard
        error and plays on without keeping progress. A path given to --store, --screenshot, --automation or
        --frame-times must be a file that can be written in a folder that is there (for --store, a file
        that can only be read will do: the game plays on it and says that progress can't be saved):
        anything else is named on standard error before the window opens.
        Exit codes: 0 the game ended; 1 no window could be opened or the game failed; 2 the command line is wrong.
        """;

    private readonly Option<string?> store = PathOption("--store", "PATH", "keep progress in this SQLite file (default: the user's data folder)");
    /// <summary>
    /// The range goes up to 7, not 6, so that "--world 7 --maze 2" gets through to Read, which
    /// settles how world 7 may be used.
    /// </summary>
    private readonly Option<int?> world = WholeNumberOption.Create("--world", "W", "open straight into puzzle P of world W (1-6), through the menu; goes with --puzzle", 1, 7);
    private readonly Option<int?> puzzle = WholeNumberOption.Create("--puzzle", "P", "the puzzle of that world to open (1-12); goes with --world", 1, 12);
    private readonly Option<int?> maze = WholeNumberOption.Create("--maze", "M", "open straight into maze M (1-3)", 1, 3);
    private readonly Option<int?> random = WholeNumberOption.Create("--random", "SEED", $"open straight into the random puzzle of that seed (1-{Game.RandomPuzzles.MaxSeed}) in the band of --band", 1, Game.RandomPuzzles.MaxSeed);
    /// <summary>
    /// Nullable so that Read can tell a missing --band from "--band medium": the first is fine
    /// without --random, the second is refused.
    /// </summary>
    private readonly Option<Game.RandomDifficulty?> band = BandOption.Create("the band of --random: easy, medium (the default), hard or expert");
    private readonly Option<(int Width, int Height)?> size = new("--size")
    {
        HelpName = "WxH",
        Description = $"window size in pixels for this run (default: where the last run ended, else 640x900; at least {GameWindow.MinWidth}x{GameWindow.MinHeight})",
        CustomParser = result => ParseSize(result.Tokens[0].Value, result.AddError),
    };
    private readonly Option<string?> screenshot = PathOption("--screenshot", "FILE", "draw the frames asked for, write the last one to FILE as PNG and quit; frames then take 1/60 s of game time each");
    private readonly Option<int?> frames = WholeNumberOption.Create("--frames", "N", "draw N frames and quit (default 60 with --screenshot)", 1, 1_000_000);
    private readonly Option<ScriptedInput?> script = new("--script")
    {
        HelpName = "STEPS",
        Description = "pointer steps and keys by frame, e.g. \"90 press 23; 92 move 23 0.6 0; 150 release; 200 key Enter\"",
        CustomParser = result => ParseScript(result.Tokens[0].Value, result.AddError),
    };
    private readonly Option<string?> automation = PathOption("--automation", "FILE", "write a JSON line describing the screen to FILE whenever it changes");
    private readonly Option<string?> frameTimes = PathOption("--frame-times", "FILE", "when the game ends, write to FILE how long each frame's own work took (milliseconds), whether it was drawn, and its screen");
    /// <summary>
    /// With zero arity the flag takes no value, so the word after --log is not swallowed as one.
    /// </summary>
    private readonly Option<bool> log = new("--log") { Arity = ArgumentArity.Zero, Description = "print the game's debug log to stderr as it is written" };

    /// <summary>The root command; <paramref name="play"/> runs the game on options whose paths passed their checks.</summary>
    public static Command Create(CommandStreams streams, Func<GameOptions, int> play)
    {
        var game = new GameCommand();
        // An option has to be in this list to be parsed, as well as being read in Read: a new one
        // needs its field, its place here and its line there.
        var command = new DocumentedCommand("glueslide", "GlueSlide, a sliding-and-gluing puzzle game: without a tool name it opens the game's window.", Usage, Notes)
        {
            game.store, game.world, game.puzzle, game.maze, game.random, game.band, game.size, game.screenshot, game.frames, game.script, game.automation, game.frameTimes, game.log,
        };
        command.SetAction(parse =>
        {
            var options = game.Read(parse);
            // Runs after Read, so a wrong combination of options is reported before any path is
            // looked at.
            if (PathProblem(options) is { } problem)
            {
                streams.Error.WriteLine($"glueslide: {problem}");
                return CommandRunner.UsageExitCode;
            }
            // The game's own result becomes the exit code.
            return play(options);
        });
        return command;
    }

    private static Option<string?> PathOption(string name, string valueName, string description) =>
        new(name) { HelpName = valueName, Description = description };

    /// <summary>The options, with what only makes sense together checked; throws <see cref="UsageException"/> for anything we cannot use.</summary>
    private GameOptions Read(ParseResult parse)
    {
        var (w, p, m) = (parse.GetValue(world), parse.GetValue(puzzle), parse.GetValue(maze));
        // A maze is stored as a puzzle of world 7: "--maze 2" leaves here as world 7, puzzle 2,
        // and so passes the pair checks below, which must come after this step.
        if (m is not null)
        {
            if (p is not null) throw new UsageException("give --puzzle or --maze, not both");
            if (w is not null and not 7) throw new UsageException("--maze goes with world 7 (or no --world)");
            (w, p) = (7, m);
        }
        // World and puzzle are given together or not at all; past these two checks both are null
        // or both are set.
        if (w is not null && p is null) throw new UsageException(w == 7 ? "--world 7 needs --maze M" : "--world needs --puzzle P");
        if (p is not null && w is null) throw new UsageException("--puzzle needs --world W");
        // Catches "--world 7 --puzzle 3", a complete pair that the checks above let through; m
        // still holds what --maze itself gave.
        if (w == 7 && m is null) throw new UsageException("world 7 holds the mazes: use --maze M");
        var seed = parse.GetValue(random);
        // Testing the world alone covers mazes too, since --maze has set it to 7 by now.
        if (seed is not null && w is not null) throw new UsageException("give --random or a puzzle to open, not both");
        var randomBand = parse.GetValue(band);
        if (randomBand is not null && seed is null) throw new UsageException("--band goes with --random SEED");

        // Also decides the default of Frames: 60 with a screenshot, null without one, while a
        // given --frames wins in both cases.
        var shot = parse.GetValue(screenshot);
        var givenSize = parse.GetValue(size);
        // givenSize stays nullable for SizeGiven: "--size 640x900" yields the same numbers as no
        // option, yet counts as given.
        var (width, height) = givenSize ?? (640, 900);
        return new GameOptions
        {
            StorePath = parse.GetValue(store),
            World = w,
            Puzzle = p,
            RandomSeed = seed,
            RandomBand = randomBand ?? Game.RandomDifficulty.Medium,
            ScreenshotPath = shot,
            Frames = parse.GetValue(frames) ?? (shot is null ? null : 60),
            Log = parse.GetValue(log),
            AutomationPath = parse.GetValue(automation),
            FrameTimesPath = parse.GetValue(frameTimes),
            Script = parse.GetValue(script),
            Width = width,
            Height = height,
            SizeGiven = givenSize is not null,
        };
    }

    /// <summary>The first path option naming a file the game could not write, with the path and the reason; null when all are fine.</summary>
    private static string? PathProblem(GameOptions options)
    {
        (string Name, string? Path)[] paths = [("--store", options.StorePath), ("--screenshot", options.ScreenshotPath), ("--automation", options.AutomationPath), ("--frame-times", options.FrameTimesPath)];
        // The order here decides which problem is named when several paths are bad. An option left
        // out has a null path and is skipped, so the default progress file is not checked here.
        foreach (var (name, path) in paths)
        {
            // A progress file that can only be read is played on: the game says on screen that it cannot save.
            var why = path is null ? null : name == "--store" ? PathCheck.WhyNotAStore(path) : PathCheck.WhyNotWritable(path);
            if (why is not null) return $"{name} \"{path}\": {why}";
        }
        return null;
    }

    /// <summary>
    /// Returns null after calling fault, which records the message as a parse error.
    /// </summary>
    private static (int, int)? ParseSize(string text, Action<string> fault)
    {
        // Only a lower-case x separates: "800X900" stays one part and "800x900x1" makes three, so
        // both are refused. NumberStyles.None also refuses signs and spaces, and a number too big
        // for an int fails TryParse instead of throwing. Each side may be 8192 at most.
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= GameWindow.MinWidth and <= 8192 && h is >= GameWindow.MinHeight and <= 8192)
            return (w, h);
        fault($"--size must be WIDTHxHEIGHT, at least {GameWindow.MinWidth}x{GameWindow.MinHeight}, not \"{text}\"");
        return null;
    }

    private static ScriptedInput? ParseScript(string text, Action<string> fault)
    {
        // Only a FormatException becomes a parse error carrying its own message; any other
        // exception passes through.
        try
        {
            return ScriptedInput.Parse(text);
        }
        catch (FormatException e)
        {
            fault(e.Message);
            return null;
        }
    }
}
