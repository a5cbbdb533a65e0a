/*
 * Runs the check command and looks at its exit code, standard output and standard error, which Run
 * returns together. The tests keep two kinds of failure apart: a bad puzzle code exits 2 with its
 * faults as JSON on standard output, while an unusable command line exits 2 with nothing there and
 * one line on standard error.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class CheckCommandTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var run = Glueslide.Run(["check", .. args]);
        return (run.Exit, run.Out, run.Err);
    }

    /// <summary>
    /// The rows are a board won in two moves, one that cannot be won and one already won at the
    /// start. Par tells the last two apart: null for no win, 0 for a win without a move.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063,1a056.", """{"valid":true,"winnable":true,"par":2,"solutions":1,"states":2}""")]
    [InlineData("0a023,1a056,", """{"valid":true,"winnable":false,"par":null,"solutions":0,"states":1}""")]
    [InlineData("0a055,1a063.", """{"valid":true,"winnable":true,"par":0,"solutions":1,"states":0}""")]
    public void A_playable_code_gets_its_analysis_on_one_line(string code, string line)
    {
        Assert.Equal((0, line + Environment.NewLine, ""), Run("--code", code));
    }

    /// <summary>
    /// The expected numbers come from WinSearch itself, so this proves that the command passes them
    /// on unchanged, not that the search is right.
    /// </summary>
    [Theory]
    [InlineData(2, 6)]
    [InlineData(5, 11)]
    public void Par_solutions_and_states_are_the_cores_search(int world, int puzzle)
    {
        string code = Data.Puzzle[world][puzzle];
        var search = WinSearch.From(BoardState.Parse(code));

        var (exit, output, _) = Run("--code", code);

        Assert.Equal(0, exit);
        var json = JsonDocument.Parse(output).RootElement;
        Assert.Equal((search.Length, search.ShortestWins, search.BoardsExplored),
            (json.GetProperty("par").GetInt32(), json.GetProperty("solutions").GetInt64(), json.GetProperty("states").GetInt32()));
    }

    /// <summary>
    /// Each of the three pieces breaks a different rule, which shows that checking goes on after
    /// the first fault. Pieces are numbered from 0.
    /// </summary>
    [Fact]
    public void A_code_that_is_no_puzzle_lists_every_fault_and_exits_2()
    {
        var (exit, output, error) = Run("--code", "1a023,2m044,3b199.");

        Assert.Equal((2, ""), (exit, error));
        var json = JsonDocument.Parse(output).RootElement;
        Assert.False(json.GetProperty("valid").GetBoolean());
        Assert.Equal(
            ["piece 0 \"1a023\": there is no tooth: the first piece must be the tooth, colour 0 shape \"a0\"",
             "piece 1 \"2m044\": shape \"m0\" is not a known shape and orientation",
             "piece 2 \"3b199\": covers column 9, row 9, outside columns and rows 2 to 8"],
            json.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
    }

    /// <summary>
    /// After 10 states neither a win nor its absence is proven, so winnable is null, not false. The
    /// complete field shows up here, while the finished searches tested above print none.
    /// </summary>
    [Fact]
    public void A_search_stopped_by_its_cap_says_it_is_not_complete()
    {
        var (exit, output, _) = Run("--code", Data.Puzzle[2][6], "--max-states", "10");

        Assert.Equal(0, exit);
        Assert.Equal("""{"valid":true,"winnable":null,"par":null,"solutions":0,"states":10,"complete":false}""", output.Trim());
    }

    /// <summary>
    /// In order: no arguments, an option without its value, a stray argument, and a cap of 0.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--code")]
    [InlineData("--code", "0a023.", "extra")]
    [InlineData("--max-states", "0", "--code", "0a023.")]
    public void A_command_line_it_cannot_use_gets_one_line_on_stderr(params string[] args)
    {
        var (exit, output, error) = Run(args);

        Assert.Equal((2, ""), (exit, output));
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
