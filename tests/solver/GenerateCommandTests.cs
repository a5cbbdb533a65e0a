/*
 * Runs the "generate" command with fixed seeds and checks the JSON line printed for each accepted
 * puzzle. The reported counters must meet the world's thresholds and come out the same when the
 * printed state is analysed again. The puzzle code must lead back to that state, or be null when
 * the state has portals. Further tests cover repeatability by seed and the one-line errors with
 * exit code 2.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class GenerateCommandTests
{
    // Standard error is no terminal here, so there is no progress line.
    private static (int Code, string[] Lines, string Err) Run(params string[] args)
    {
        var run = Glueslide.Run(["generate", .. args]);
        return (run.Exit, run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries), run.Err);
    }

    // Seeds that accept within a few hundred attempts; world 7 once without and once with its portals.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 8)]
    [InlineData(4, 8)]
    [InlineData(5, 5)]
    [InlineData(6, 8)]
    [InlineData(7, 3)]
    [InlineData(7, 4)]
    public void EveryWorldGivesAnAcceptedPuzzleThatPassesItsTest(int world, int seed)
    {
        // The seed fixes the draw, so the same puzzle is judged on each run.
        var (code, lines, error) = Run("--world", world.ToString(), "--seed", seed.ToString());
        Assert.Equal((0, ""), (code, error));
        var line = Assert.Single(lines);
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        // Compares the names in order, so a new or moved property fails here.
        Assert.Equal(
            ["world", "state", "min_moves", "number_of_solutions", "number_of_states", "attempts", "seconds", "puzzle_code"],
            root.EnumerateObject().Select(p => p.Name));

        Assert.Equal(world, root.GetProperty("world").GetInt32());
        string state = root.GetProperty("state").GetString()!;
        int minMoves = root.GetProperty("min_moves").GetInt32();
        int solutions = root.GetProperty("number_of_solutions").GetInt32();
        int states = root.GetProperty("number_of_states").GetInt32();
        Assert.True(root.GetProperty("attempts").GetInt32() >= 1);
        Assert.True(root.GetProperty("seconds").GetDouble() >= 0);

        // The world's test.
        Assert.InRange(minMoves, world is 1 or 7 ? 6 : 4, 99);
        // The upper bound of 99 just above shuts out 100, the value that stands for no win found.
        Assert.True(solutions >= 1);
        // World 1 is content with 20 states where the others need 100, though it asks for six
        // moves, as world 7 does, and not four.
        Assert.True(states >= (world == 1 ? 20 : 100));

        // A removed pair was closed, so the printed state analyses exactly like the candidate did.
        Assert.Null(SolverStateCheck.Problem(state));
        var generator = SolverTesting.NewGenerator();
        generator.DoAnalysis(state);
        Assert.Equal((minMoves, solutions, states), (generator.min_moves, generator.number_of_solutions, generator.number_of_states));

        var code64 = root.GetProperty("puzzle_code");
        // The game board has no portals, so a state with an H entry cannot be written as a puzzle
        // code.
        if (state.Contains('H'))
        {
            Assert.Equal(JsonValueKind.Null, code64.ValueKind);
            Assert.Contains("HA0", state); // only an open pair is kept
        }
        else
        {
            string puzzleCode = code64.GetString()!;
            Assert.Null(PuzzleCodeCheck.Problem(puzzleCode, allowBlueRocks: false));
            // The printed state need not be in sorted order, while ToSolverState gives a sorted
            // one, so it is sorted before the two are compared.
            Assert.Equal(RandomLevelGenerator.perform_sort(state), SolverPuzzleCode.ToSolverState(puzzleCode));
        }
        // Portals are expected in world 4 and in world 7 with seed 4, but not with seed 3. This
        // depends on what the seeds draw: a change in the order of random draws calls for new
        // seeds.
        Assert.Equal(world == 4 || (world == 7 && seed == 4), state.Contains('H'));
    }

    [Fact]
    public void TheSameSeedGivesTheSamePuzzles()
    {
        // The time taken differs from run to run, so it is cut out before lines are compared.
        static string WithoutSeconds(string line) => System.Text.RegularExpressions.Regex.Replace(line, "\"seconds\":[0-9.eE+-]+", "");
        var first = Run("--world", "6", "--seed", "42", "--count", "3");
        var second = Run("--world", "6", "--seed", "42", "--count", "3");
        Assert.Equal(3, first.Lines.Length);
        Assert.Equal(first.Lines.Select(WithoutSeconds), second.Lines.Select(WithoutSeconds));
        Assert.Equal(3, first.Lines.Distinct().Count());
        var other = Run("--world", "6", "--seed", "43", "--count", "3");
        // Shows that the seed really steers the draw; a fixed output would pass the checks above
        // it.
        Assert.NotEqual(first.Lines.Select(WithoutSeconds), other.Lines.Select(WithoutSeconds));
    }

    /// <summary>
    /// The expected text comes first in each row because the arguments, as a params array, must
    /// come last.
    /// </summary>
    [Theory]
    [InlineData("--world must be from 1 to 7, not 0", "--world", "0")]
    [InlineData("--world must be from 1 to 7, not 8", "--world", "8")]
    [InlineData("--world must be a whole number", "--world", "seven")]
    [InlineData("--world is missing: give the world to draw for", "--seed", "1")]
    [InlineData("--count must be from 1 to", "--world", "3", "--count", "0")]
    [InlineData("unexpected argument \"extra\"", "--world", "3", "extra")]
    [InlineData("unknown option --colour", "--world", "3", "--colour", "red")]
    public void AnUnusableCommandLineIsOneLineNamingTheProblemAndExitCodeTwo(string named, params string[] args)
    {
        var (code, lines, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains(named, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
