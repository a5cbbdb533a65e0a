using System.Diagnostics;
using System.Text.Json;
using GlueSlide.Game;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

/// <summary>
/// Work that the input decides stays within its bounds: a board of 31 pieces without a win, which no search
/// finishes, and a code with more faults than anyone reads.
/// </summary>
public sealed class BoundedSearchTests
{
    // The tooth boxed into a corner by two grey blocks (every way out leaves the board), and 28 glue pieces
    // that can slide for ever.
    private const string NoWinOf31 =
        "0a022,1a032,1a023,3a044,3a073,5a025,5a034,3a027,3a033,3a085,2a056,2a038,3a042,5a053,4a052,5a037,2a065,"
        + "4a063,2a026,3a076,5a062,5a074,5a086,2a084,4a035,4a077,4a054,2a072,5a067,4a066,3a064.";

    [Fact]
    public void The_windows_hint_on_a_board_no_search_finishes_gives_up_within_its_time_and_says_so()
    {
        var clock = Stopwatch.StartNew();
        var answer = HintSearch.For(BoardState.Parse(NoWinOf31), time: TimeSpan.FromMilliseconds(300));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal(HintKind.TooBig, answer.Kind);
        Assert.Equal("Too many ways to look through in 3 seconds: no hint this time", answer.Text);
    }

    [Fact]
    public void The_hint_command_stops_at_its_time_with_one_line_and_exit_code_1()
    {
        var clock = Stopwatch.StartNew();
        var run = Glueslide.Run(["hint", "--code", NoWinOf31]);
        Assert.True(clock.Elapsed < HintCommand.SearchTime + TimeSpan.FromSeconds(20), $"took {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal((1, ""), (run.Exit, run.Out));
        Assert.Matches("^glueslide hint: the search went through [0-9]+ boards (in 10 s|\\(at most 200000\\)) without finding a win, and stopped there$", run.Err.Trim());
    }

    [Theory]
    [InlineData("1000001")]
    [InlineData("2000000")]
    [InlineData("2147483647")]
    public void Check_refuses_a_cap_beyond_what_fits_in_memory(string maxStates)
    {
        var run = Glueslide.Run(["check", "--code", "0a023,1a063,1a056.", "--max-states", maxStates]);
        Assert.Equal((2, ""), (run.Exit, run.Out));
        Assert.Contains("--max-states must be from 1 to 1000000", run.Err);
    }

    [Theory]
    [InlineData(19, 19, null)]
    [InlineData(20, 20, null)]
    [InlineData(21, 20, 1)]
    [InlineData(400, 20, 380)]
    public void Check_lists_at_most_20_faults_and_counts_the_rest(int offBoard, int listed, int? more)
    {
        // The tooth, then pieces on cell 99, off the board every one.
        var code = "0a023," + string.Concat(Enumerable.Repeat("1a099,", offBoard));
        var run = Glueslide.Run(["check", "--code", code]);
        Assert.Equal(2, run.Exit);
        var line = JsonDocument.Parse(Assert.Single(run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries))).RootElement;
        Assert.Equal(listed, line.GetProperty("errors").GetArrayLength());
        Assert.Equal(more, line.TryGetProperty("more_errors", out var m) ? m.GetInt32() : null);
    }
}
