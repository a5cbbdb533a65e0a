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
    private const string Usage = "usage: glueslide analyse STATE | --batch FILE (\"-\" for standard input) [--solution]";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, Console.In);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>, reading "--batch -" from <paramref name="stdin"/>.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, TextReader stdin)
    {
        List<string> states;
        bool withSolution;
        bool isBatch;
        try
        {
            var reader = new ArgReader(args, ["--batch"], ["--solution"]);
            withSolution = reader.Has("--solution");
            string? batch = reader.Get("--batch");
            isBatch = batch is not null;
            if (batch is not null)
            {
                if (reader.Positional.Count > 0)
                {
                    throw new UsageException("give either one STATE or --batch FILE, not both");
                }
                states = ReadBatch(batch, stdin);
            }
            else if (reader.Positional.Count == 1)
            {
                states = [reader.Positional[0].Trim()];
            }
            else
            {
                throw new UsageException(reader.Positional.Count == 0 ? Usage : "give one STATE only; use --batch FILE for more");
            }
        }
        catch (UsageException e)
        {
            stderr.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"cannot read the batch file: {e.Message}");
            return 2;
        }

        // Every line is checked before any is analysed, so a bad batch prints nothing but its one error.
        for (int i = 0; i < states.Count; i++)
        {
            string? problem = SolverStateCheck.Problem(states[i]);
            if (problem is not null)
            {
                stderr.WriteLine(isBatch ? $"line {i + 1}: {problem}" : problem);
                return 2;
            }
        }

        var generator = new RandomLevelGenerator { Random = new GameRandom(0), Log = new DebugLog() };
        foreach (string state in states)
        {
            stdout.WriteLine(AnalysisLine(generator, state, withSolution));
        }
        return 0;
    }

    /// <summary>Blank lines are skipped, so a trailing newline or a spacer line is no error.</summary>
    private static List<string> ReadBatch(string path, TextReader stdin)
    {
        TextReader input = path == "-" ? stdin : new StreamReader(path);
        try
        {
            var states = new List<string>();
            while (input.ReadLine() is { } line)
            {
                string trimmed = line.Trim();
                if (trimmed.Length > 0)
                {
                    states.Add(trimmed);
                }
            }
            return states;
        }
        finally
        {
            if (!ReferenceEquals(input, stdin))
            {
                input.Dispose();
            }
        }
    }

    internal static string AnalysisLine(RandomLevelGenerator generator, string state, bool withSolution)
    {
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
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            WriteCounters(json, generator);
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
        json.WriteNumber("min_moves", generator.min_moves);
        json.WriteNumber("number_of_solutions", generator.number_of_solutions);
        json.WriteNumber("number_of_states", generator.number_of_states);
    }
}
