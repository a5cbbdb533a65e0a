/*
 * Declares the analyse command and carries it out. Create binds the parsed arguments to Run, which
 * gathers states from one argument or a batch and prints a JSON line for each. Every state passes
 * SolverStateCheck before the first analysis, so a refused one leaves the output stream empty.
 * AnalysisLine runs the search and then reads the counters it left on the generator, so that order
 * must hold. Misuse leaves Run as a UsageException; a bad state goes to the error stream with the
 * usage exit code.
 */
using System.CommandLine;
using System.Text;
using System.Text.Json;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// <c>glueslide analyse STATE</c> or <c>glueslide analyse --batch FILE</c> (FILE "-" for standard input):
/// the solver's breadth-first analysis of solver states, one JSON line per state. <c>--solution</c> adds
/// one shortest winning sequence in the replay move notation.
/// </summary>
public static class AnalyseCommand
{
    private const string Usage = "glueslide analyse STATE | --batch FILE (\"-\" for standard input) [--solution]";

    private const string Notes = """
        Each line holds the analysis' three counters: min_moves, the fewest moves to a win (100 when no win
        was found), number_of_solutions, the winning states counted at that depth, and number_of_states,
        the states expanded. The search expands at most 1000 states; a line whose search stopped there with
        states still waiting also carries "complete":false, since its counters are then no verdict (100
        means "no win among the first 1000 states", not "no win"). A finished search adds nothing.
        Exit codes: 0 every state analysed; 2 the command line or a state is wrong (nothing is printed).
        """;

    public static Command Create(CommandStreams streams)
    {
        // Accepts any number of values so that Run, not the parser, words the errors for a missing
        // or surplus STATE.
        var state = new Argument<string[]>("STATE")
        {
            Arity = ArgumentArity.ZeroOrMore,
            Description = "a solver state, such as \"Ia065,Ta035,\"",
        };
        var batch = new Option<string?>("--batch")
        {
            HelpName = "FILE",
            Description = "analyse every line of FILE (\"-\" for standard input) instead; blank lines are skipped",
        };
        var solution = new Option<bool>("--solution")
        {
            Arity = ArgumentArity.Zero,
            Description = "add \"solution\": one shortest winning line in replay's move notation (null without a win)",
        };
        var command = new DocumentedCommand("analyse", "Runs the solver's breadth-first analysis on solver states, one JSON line per state.", Usage, Notes)
        {
            state, batch, solution,
        };
        command.SetAction(parse => Run(parse.GetValue(state) ?? [], parse.GetValue(batch), parse.GetValue(solution), streams));
        return command;
    }

    /// <summary>
    /// Returns the exit code. Exactly one source is allowed: a batch with no STATE, or a single
    /// STATE without a batch.
    /// </summary>
    private static int Run(string[] given, string? batch, bool withSolution, CommandStreams streams)
    {
        List<string> states;
        if (batch is not null)
        {
            if (given.Length > 0)
            {
                throw new UsageException("give either one STATE or --batch FILE, not both");
            }
            // An empty path and a folder are told apart here so that each gets its own message
            // instead of the one from a failed open.
            if (batch.Length == 0 || Directory.Exists(batch))
            {
                throw new UsageException($"cannot read the batch file: {(batch.Length == 0 ? "the path is empty" : $"{batch} is a folder")}");
            }
            // "-" is exempt because it names the standard input reader, not a path to inspect.
            if (batch != "-" && BatchFile.NotARegularFile(batch) is { } special)
            {
                throw new UsageException($"cannot read the batch file: {special}");
            }
            string? tooMuch;
            try
            {
                // Failures to open or to read both surface here, since ReadBatch opens the file
                // itself.
                states = ReadBatch(batch, streams.In, out tooMuch);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"cannot read the batch file: {e.Message}");
            }
            // A refused line or an exceeded bound arrives as text, not as an exception; the lines
            // read up to then are dropped.
            if (tooMuch is not null)
            {
                streams.Error.WriteLine(tooMuch);
                return CommandRunner.UsageExitCode;
            }
        }
        else if (given.Length == 1)
        {
            // Trimmed as batch lines are, so surrounding blanks do not upset the check on entry
            // length.
            states = [given[0].Trim()];
        }
        else
        {
            throw new UsageException(given.Length == 0 ? "nothing to analyse: give one STATE or --batch FILE (see --help)" : "give one STATE only; use --batch FILE for more");
        }

        // Every line of a batch was checked as it was read, before any is analysed, so a bad batch prints
        // nothing but its one error.
        if (batch is null && SolverStateCheck.Problem(states[0]) is { } problem)
        {
            streams.Error.WriteLine(problem);
            return CommandRunner.UsageExitCode;
        }

        // One generator serves all states, so each line must be built before the next analysis
        // starts; AnalysisLine does both in one call.
        var generator = new RandomLevelGenerator { Random = new GameRandom(0), Log = new DebugLog() };
        foreach (string state in states)
        {
            streams.Out.WriteLine(AnalysisLine(generator, state, withSolution));
        }
        return 0;
    }

    /// <summary>Blank lines are skipped, so a trailing newline or a spacer line is no error.</summary>
    private static List<string> ReadBatch(string path, TextReader stdin, out string? problem)
    {
        // The check runs inside ReadLines, line by line, so reading ends at the first bad state.
        TextReader input = path == "-" ? stdin : new StreamReader(path);
        try
        {
            return BatchFile.ReadLines(input, SolverStateCheck.Problem, out problem);
        }
        finally
        {
            // Only a reader opened here is closed; standard input belongs to the caller's streams.
            if (!ReferenceEquals(input, stdin))
            {
                input.Dispose();
            }
        }
    }

    /// <summary>
    /// Expects a state that SolverStateCheck has passed, and leaves the counters of this state on
    /// the generator.
    /// </summary>
    internal static string AnalysisLine(RandomLevelGenerator generator, string state, bool withSolution)
    {
        // Stays null both when no solution was asked for and when none was found, so withSolution
        // is tested again below.
        List<SolverMove>? solution = null;
        if (withSolution)
        {
            solution = generator.DoAnalysisWithSolution(state);
        }
        else
        {
            generator.DoAnalysis(state);
        }

        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer; read any earlier,
        // the buffer could lack part of the text.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            WriteCounters(json, generator);
            // Written only for a search cut short, so a reader must take a missing "complete" as
            // finished.
            if (generator.stopped_at_cap)
            {
                json.WriteBoolean("complete", false);
            }
            // Without the option the property is absent; with it, null states that the search
            // found no win.
            if (withSolution)
            {
                if (solution is null)
                {
                    json.WriteNull("solution");
                }
                else
                {
                    json.WriteString("solution", SolverMove.Join(solution));
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The analysis' three counters, as every line of analyse and generate carries them.</summary>
    internal static void WriteCounters(Utf8JsonWriter json, RandomLevelGenerator generator)
    {
        // The caller must have an object open on the writer, and the analysis must already have
        // run.
        json.WriteNumber("min_moves", generator.min_moves);
        json.WriteNumber("number_of_solutions", generator.number_of_solutions);
        json.WriteNumber("number_of_states", generator.number_of_states);
    }
}
