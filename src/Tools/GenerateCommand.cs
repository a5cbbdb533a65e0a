using System.CommandLine;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide generate --world W [--seed S] [--count K]</c>: runs the level generator's routine for that
/// world and prints one JSON line per accepted puzzle. The same seed gives the same puzzles.
/// </summary>
public static class GenerateCommand
{
    private const string Usage = "glueslide generate --world W [--seed S] [--count K]";

    private const string Notes = """
        Each line: world, state (the solver state), the analysis' three counters (min_moves,
        number_of_solutions, number_of_states), attempts (candidates drawn for this puzzle), seconds, and
        puzzle_code, the same puzzle in the game's notation (null when it has portals). While it runs on a
        terminal, one line on standard error counts the attempts.
        Exit codes: 0 every puzzle made; 2 the command line is wrong.
        """;

    public static Command Create(CommandStreams streams)
    {
        // Outside 1 to 7 the routine would only wait and end empty; the option says so instead.
        var world = WholeNumberOption.Create("--world", "W", "draw puzzles in the manner of world W (1 to 7)", 1, 7);
        var seed = WholeNumberOption.Create("--seed", "S", "the random seed: the same seed gives the same puzzles (default: a new one each run)");
        var count = WholeNumberOption.Create("--count", "K", "how many puzzles to make (default 1)", 1, 1_000_000);
        var command = new DocumentedCommand("generate", "Draws random puzzles in the manner of a world until one is hard enough, and prints each with its analysis.", Usage, Notes)
        {
            world, seed, count,
        };
        command.SetAction(parse =>
        {
            int chosen = parse.GetValue(world) ?? throw new UsageException("--world is missing: give the world to draw for, --world W (1 to 7)");
            return Run(chosen, parse.GetValue(seed), parse.GetValue(count) ?? 1, streams);
        });
        return command;
    }

    private static int Run(int world, int? seed, int count, CommandStreams streams)
    {
        var stdout = streams.Out;
        var stderr = streams.Error;
        bool showProgress = streams.ErrorIsTerminal;
        var random = new GameRandom(seed);
        var generator = new RandomLevelGenerator { Random = random, Log = new DebugLog() };
        var progress = showProgress ? new Progress(stderr, world, count) : null;
        var runClock = Stopwatch.StartNew();
        int earlierAttempts = 0;
        for (int made = 0; made < count; made++)
        {
            var clock = Stopwatch.StartNew();
            // The routine's steps are run back to back: its waits are only there to spare a game's frames.
            var routine = new WorldPuzzleRoutine(generator, world);
            while (routine.MoveNext())
            {
                progress?.Show(made, earlierAttempts + routine.attempts, runClock.Elapsed.TotalSeconds);
            }
            earlierAttempts += routine.attempts;
            progress?.BeforePuzzleLine();
            stdout.WriteLine(PuzzleLine(generator, routine, clock.Elapsed.TotalSeconds));
            stdout.Flush();
        }
        progress?.Clear();
        return 0;
    }

    private static string PuzzleLine(RandomLevelGenerator generator, WorldPuzzleRoutine routine, double seconds)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("world", routine.world);
            json.WriteString("state", routine.candidate);
            AnalyseCommand.WriteCounters(json, generator);
            json.WriteNumber("attempts", routine.attempts);
            json.WriteNumber("seconds", Math.Round(seconds, 3));
            string? code = SolverPuzzleCode.ToPuzzleCode(routine.candidate);
            if (code is null)
            {
                json.WriteNull("puzzle_code");
            }
            else
            {
                json.WriteString("puzzle_code", code);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// One self-overwriting status line on a terminal, at most five times a second: the attempts of the
    /// whole run and their rate. When the puzzle lines go to the same terminal it is wiped before each
    /// of them, so the two never mix; otherwise it stays put until the run ends.
    /// </summary>
    private sealed class Progress(TextWriter stderr, int world, int count)
    {
        private double lastShown;
        private int width;

        public void Show(int made, int attempts, double seconds)
        {
            if (seconds - lastShown < 0.2)
            {
                return;
            }
            lastShown = seconds;
            string line = $"world {world}, puzzle {made + 1} of {count}: {attempts} attempts, {attempts / seconds:0} per second";
            stderr.Write("\r" + line.PadRight(width));
            width = Math.Max(width, line.Length);
            stderr.Flush();
        }

        private readonly bool sharesTerminal = !Console.IsOutputRedirected;

        public void BeforePuzzleLine()
        {
            if (sharesTerminal)
            {
                Clear();
            }
        }

        public void Clear()
        {
            if (width > 0)
            {
                stderr.Write("\r" + new string(' ', width) + "\r");
                stderr.Flush();
                width = 0;
            }
        }
    }
}
