/*
 * Runs the "analyse" command line as a whole and checks its exit code, its JSON lines and its
 * error text. States come as an argument, from a batch file or from standard input, and each good
 * one gives one line of counters, with a solution or a "complete" mark where those apply. Unusable
 * input gives exit code 2, an empty output and one error line naming the problem. Where counters
 * or moves need a second opinion, the tests run RandomLevelGenerator directly on the same state.
 */
using System.Text.Json;

namespace GlueSlide.Tests;

public class AnalyseCommandTests
{
    private static (int Code, string Out, string Err) Run(string[] args, string stdin = "")
    {
        var run = Glueslide.Run(["analyse", .. args], stdin);
        return (run.Exit, run.Out, run.Err);
    }

    /// <summary>
    /// Drops empty lines and trims carriage returns, so the checks built on it do not notice blank
    /// lines in the output.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void OneStateGivesOneLineOfTheThreeCounters()
    {
        // In a cell number the first digit grows to the right and the second upwards. The target
        // at 35 slides right over 45 and stops on 55 against the block at 65: one move, and two
        // states with the start.
        var (code, output, error) = Run(["Ia065,Ta035,"]);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(["{\"min_moves\":1,\"number_of_solutions\":1,\"number_of_states\":2}"], Lines(output));
    }

    [Fact]
    public void ABatchGivesOneLinePerStateInOrder()
    {
        string file = Path.GetTempFileName();
        try
        {
            // Mixes both line endings and leaves a blank line in between, which yields no output
            // line. The second state is won already and the third can never be won: both report
            // 100 moves and no solutions, and only the state counts, 0 and 3, tell them apart.
            File.WriteAllText(file, "Ia046,Ia054,Ia075,Ra043,Ta035,\r\n\nIa025,Ta055,\nIa025,Ia085,Ta045,\n");
            var (code, output, error) = Run(["--batch", file]);
            Assert.Equal((0, ""), (code, error));
            Assert.Equal(
                [
                    "{\"min_moves\":3,\"number_of_solutions\":2,\"number_of_states\":6}",
                    "{\"min_moves\":100,\"number_of_solutions\":0,\"number_of_states\":0}",
                    "{\"min_moves\":100,\"number_of_solutions\":0,\"number_of_states\":3}",
                ],
                Lines(output));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ABatchFromStandardInputWithSolutions()
    {
        // "-" reads the batch from standard input. In the first state the target slides right from
        // 35 to 65, against the block at 75; the piece at 43 goes up to 45, under the block at 46;
        // then the target slides left from 65 and stops on 55 against it.
        var (code, output, _) = Run(["--batch", "-", "--solution"], "Ia046,Ia054,Ia075,Ra043,Ta035,\nIa025,Ia085,Ta045,\n");
        Assert.Equal(0, code);
        Assert.Equal(
            [
                "{\"min_moves\":3,\"number_of_solutions\":2,\"number_of_states\":6,\"solution\":\"35:R 43:U 65:L\"}",
                "{\"min_moves\":100,\"number_of_solutions\":0,\"number_of_states\":3,\"solution\":null}",
            ],
            Lines(output));
    }

    [Fact]
    public void A_search_stopped_at_its_cap_says_it_is_not_complete()
    {
        // Twelve pieces and no win among the first 1000 states: the counters are no verdict.
        var (code, output, _) = Run(["Ga025,Ga028,Ga075,Gb054,HA157,HB188,Ra035,Ra038,Ra064,Ra072,Ra078,Ta023,"]);
        Assert.Equal(0, code);
        Assert.Equal(["{\"min_moves\":100,\"number_of_solutions\":0,\"number_of_states\":1000,\"complete\":false}"], Lines(output));
    }

    /// <summary>
    /// The flag is true when the search ends by itself, won or exhausted, and false when it stops
    /// at the cap.
    /// </summary>
    public static TheoryData<string, bool> StatesAndWhetherTheSearchEnds() => new()
    {
        { "Ia065,Ta035,", true },                       // won in one move
        { "Ia046,Ia054,Ia075,Ra043,Ta035,", true },     // won in three
        { "Ia025,Ia085,Ta045,", true },                 // no win, three states in all
        { "Ta055,", true },                             // won already: nothing to search
        { GlueSlide.Game.SolverPuzzleCode.ToSolverState(GlueSlide.Game.Data.Puzzle[2][6]), false },
        { "Ga025,Ga028,Ga075,Gb054,HA157,HB188,Ra035,Ra038,Ra064,Ra072,Ra078,Ta023,", false },
    };

    [Theory]
    [MemberData(nameof(StatesAndWhetherTheSearchEnds))]
    public void Complete_false_marks_exactly_the_capped_searches_and_the_counters_keep_their_values(string state, bool ends)
    {
        // The generator's own counters for the state are the reference for both runs of the
        // command.
        var generator = SolverTesting.NewGenerator();
        generator.DoAnalysis(state);

        // Asking for the solution must not change the counters or the mark, so each state is run
        // without and with the option.
        foreach (var args in new[] { new[] { state }, [state, "--solution"] })
        {
            var (code, output, _) = Run(args);
            Assert.Equal(0, code);
            var line = JsonDocument.Parse(output).RootElement;
            var names = line.EnumerateObject().Select(p => p.Name).ToArray();
            // Compares names in order, so the three counters must also stay first in the line.
            Assert.Equal(["min_moves", "number_of_solutions", "number_of_states"], names[..3]);
            Assert.Equal(
                (generator.min_moves, generator.number_of_solutions, generator.number_of_states),
                (line.GetProperty("min_moves").GetInt32(), line.GetProperty("number_of_solutions").GetInt32(), line.GetProperty("number_of_states").GetInt32()));
            if (ends)
            {
                Assert.DoesNotContain("complete", names);
            }
            else
            {
                // The mark comes straight after the counters, ahead of any solution.
                Assert.Equal("complete", names[3]);
                Assert.False(line.GetProperty("complete").GetBoolean());
                Assert.Equal(1000, generator.number_of_states);
            }
        }
    }

    [Theory]
    [InlineData("0a026,1a056,1a044,1a085,1a073.")]
    [InlineData("0a088,2f173,3i057,4k027,5j065.")]
    [InlineData("0a068,2f254,3i027,4k077,5j173.")]
    public void TheSolutionReplaysToAWinWithPressesOnTheMovingPieces(string puzzleCode)
    {
        // The cases include pieces that cover two cells, which is where a pressed cell and a
        // piece's own entry can differ.
        string state = GlueSlide.Game.SolverPuzzleCode.ToSolverState(puzzleCode);
        var (code, output, _) = Run([state, "--solution"]);
        Assert.Equal(0, code);
        using var json = JsonDocument.Parse(output);
        int minMoves = json.RootElement.GetProperty("min_moves").GetInt32();
        string[] moves = json.RootElement.GetProperty("solution").GetString()!.Split(' ');
        // The list of moves must be as long as the reported minimum, so a longer way to win fails
        // too.
        Assert.Equal(minMoves, moves.Length);

        // Replay on solver states, finding each pressed piece by its cell as the game's pick would.
        var generator = SolverTesting.NewGenerator();
        foreach (string move in moves)
        {
            Assert.Matches("^[1-9][1-8]:[RULD]$", move);
            int cell = int.Parse(move[..2]);
            // A move names a cell, while get_child_state wants the index of an entry. The entry is
            // found among the pieces' cells in the current state; blocks (I) and portals (H) are
            // passed over because they cannot be pressed.
            int entry = Array.FindIndex(SolverTesting.Entries(state), e => e[0] != 'I' && e[0] != 'H' && GlueSlide.Game.RandomLevelGenerator.GetCells(e).Contains(cell));
            Assert.True(entry >= 0, $"{move} presses no movable piece of {state}");
            // The place of the letter in "RULD" is the direction number: in "35:R" the character
            // at index 3 is R, giving 0, and U, L and D give 1, 2 and 3.
            string next = generator.get_child_state(entry, "RULD".IndexOf(move[3]), state);
            // A refused move gives back the same state text, so a difference shows that the press
            // moved something.
            Assert.NotEqual(state, next);
            state = next;
        }
        Assert.True(GlueSlide.Game.RandomLevelGenerator.IsWon(state));
    }

    /// <summary>
    /// Entries are counted from zero: in "Ia065,Ta035" the second lacks its closing comma and is
    /// named as entry 1. A state without a target has no entry to blame, so its message says just
    /// that.
    /// </summary>
    [Theory]
    [InlineData("Ia065,Xa035,", "entry 1 \"Xa035,\"")]
    [InlineData("Ia065,Ta035", "entry 1 \"Ta035\"")]
    [InlineData("Ra0x5,Ta035,", "entry 0 \"Ra0x5,\"")]
    [InlineData("Ia065,Ra035,", "no target")]
    [InlineData("Ta035,HA045,HB082,", "entry 1 \"HA045,\"")]
    [InlineData("HA045,HB082,HA033,HB034,Ta055,", "entry 2 \"HA033,\"")]
    [InlineData("Ro065,Ta035,", "entry 0 \"Ro065,\"")]
    public void ABadStateGetsOneLineNamingTheEntryAndExitCodeTwo(string state, string named)
    {
        var (code, output, error) = Run([state]);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Single(Lines(error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void ABadLineInABatchIsNamedByLineAndNothingIsPrinted()
    {
        var (code, output, error) = Run(["--batch", "-"], "Ia065,Ta035,\n\nIa065,Ta035,Ta045,\n");
        Assert.Equal((2, ""), (code, output));
        // Lines are counted as the file has them, the blank one too.
        Assert.Equal(["line 3: entry 2 \"Ta045,\": a second target; entry 1 is the target already"], Lines(error));
    }

    /// <summary>
    /// The device cases must be turned down by kind of file, not by content: /dev/zero and
    /// /dev/urandom have no end to read to.
    /// </summary>
    [Theory]
    [InlineData("", "nothing to analyse: give one STATE or --batch FILE")]
    [InlineData("Ia065,Ta035, Ia065,Ta045,", "one STATE only")]
    [InlineData("--batch", "--batch needs a value")]
    [InlineData("--bogus Ia065,Ta035,", "unknown option --bogus")]
    [InlineData("--batch - Ia065,Ta035,", "not both")]
    [InlineData("--batch /nonexistent/states.txt", "cannot read the batch file")]
    [InlineData("--batch /dev/zero", "/dev/zero is not a regular file")]
    [InlineData("--batch /dev/full", "/dev/full is not a regular file")]
    [InlineData("--batch /dev/urandom", "/dev/urandom is not a regular file")]
    [InlineData("--batch /dev/stdout", "is not a regular file")]
    public void AUnusableCommandLineIsOneLineNamingTheProblemAndExitCodeTwo(string commandLine, string named)
    {
        // Splitting at spaces works because no state contains one. The empty command line becomes
        // no arguments at all, and two states become two arguments.
        string[] args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (code, output, error) = Run(args);
        Assert.Equal((2, ""), (code, output));
        Assert.Contains(named, Assert.Single(Lines(error)));
    }

    [Fact]
    public async Task A_named_pipe_is_refused_without_being_opened()
    {
        var fifo = Path.Combine(Path.GetTempPath(), $"glueslide-fifo-{Guid.NewGuid():N}");
        // Needs the mkfifo program, and waits for it to exit so that the pipe exists before the
        // command looks at it.
        using (var make = System.Diagnostics.Process.Start("mkfifo", [fifo])!) make.WaitForExit();
        try
        {
            // Opening a pipe with no writer would wait for ever: the test would hang, not fail.
            var (code, output, error) = await Task.Run(() => Run(["--batch", fifo])).WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal((2, ""), (code, output));
            Assert.Contains("is not a regular file", error);
        }
        finally
        {
            File.Delete(fifo);
        }
    }

    /// <summary>
    /// Each row holds a description, the input and the start of the expected message. The limits
    /// are 1024 characters a line and 100000 states a batch, and the last row goes one state over.
    /// In the second row the length is reported, not the faulty entry within the long line.
    /// </summary>
    public static TheoryData<string, string, string> EndlessInputs => new()
    {
        { "a line without an end (as /dev/zero gives)", new string('\0', 50_000), "line 1: longer than 1024 characters" },
        { "a line of state letters past any board", "Ia065," + new string('I', 2000) + "\n", "line 1: longer than 1024 characters" },
        { "random bytes", "\u00b7\u0013ab\n\u00ffz", "line 1: entry 0" },
        { "more states than a batch holds", string.Concat(Enumerable.Repeat("Ta035,\n", 100_001)), "line 100001: a batch holds at most 100000 states" },
    };

    [Theory]
    [MemberData(nameof(EndlessInputs))]
    public void Standard_input_is_read_within_bounds_and_stops_at_the_first_line_past_them(string what, string stdin, string said)
    {
        var (code, output, error) = Run(["--batch", "-"], stdin);
        // The description serves as the failure message, since the inputs themselves are too long
        // or unreadable to show.
        Assert.True((2, "") == (code, output), what);
        // Only the start of the message is fixed, but there must be exactly one, however much bad
        // input follows.
        Assert.StartsWith(said, Assert.Single(Lines(error)), StringComparison.Ordinal);
    }
}
