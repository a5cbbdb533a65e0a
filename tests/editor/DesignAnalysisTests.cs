/*
 * Checks the search that tells an author whether a design can be won, and the words shown for its
 * answer. A test asks about a board code, waits until the search is idle and reads the answer back
 * under that same code, comparing it with a direct run of WinSearch where the numbers matter. The
 * wording tests need no running search: they hand AnalysisText a design with a result, or with
 * null while there is no answer yet.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class DesignAnalysisTests
{
    private static WinSearchResult AnswerFor(DesignAnalysis analysis, string code)
    {
        // The wait comes first because ResultFor gives null for a code without an answer, which
        // would look the same as a search that had not finished.
        Assert.True(analysis.WaitUntilIdle(TimeSpan.FromSeconds(60)), "the search is still running after a minute");
        return analysis.ResultFor(code) ?? throw new InvalidOperationException("no answer for " + code);
    }

    [Fact]
    public void The_answer_is_the_cores_search_and_comes_without_waiting_for_it()
    {
        var analysis = new DesignAnalysis();
        string code = Data.Puzzle[2][6];

        analysis.Ask(code);

        Assert.Equal(WinSearch.From(BoardState.Parse(code)), AnswerFor(analysis, code));
    }

    [Fact]
    public void A_search_cut_short_by_the_cap_says_so()
    {
        var analysis = new DesignAnalysis(maxBoards: 50);
        string code = Data.Puzzle[2][6];

        analysis.Ask(code);
        var result = AnswerFor(analysis, code);

        Assert.False(result.Complete);
        Assert.Equal(50, result.BoardsExplored);
        Assert.Equal(("Not proven winnable", "No win within 50 states: the search stops there"), AnalysisText.Of(PuzzleDesign.FromCode(code), result, 50));
    }

    [Fact]
    public void The_newest_design_is_always_answered_however_fast_the_author_edits()
    {
        var analysis = new DesignAnalysis();
        var codes = Enumerable.Range(1, 12).Select(p => Data.Puzzle[5][p]).ToList();

        // Twelve asks in a row with no wait between them. Just the last code is checked below; the
        // earlier ones may or may not have an answer.
        foreach (var code in codes) analysis.Ask(code);

        Assert.Equal(WinSearch.From(BoardState.Parse(codes[^1])), AnswerFor(analysis, codes[^1]));
        Assert.False(analysis.Busy);
    }

    [Theory]
    [InlineData("", "Pick a piece above")]
    [InlineData("1a063.", "Place the tooth")]
    public void A_design_without_its_tooth_asks_for_it(string code, string headline)
    {
        // With takes one piece without the closing full stop, so "1a063." is cut to "1a063". The
        // empty code is too short to cut and needs its own branch.
        var design = code.Length == 0 ? PuzzleDesign.Empty : PuzzleDesign.Empty.With(code[..5]);

        Assert.StartsWith(headline, AnalysisText.Of(design, null, 100).Headline);
    }

    [Fact]
    public void While_it_searches_it_says_so_and_then_gives_par_solutions_and_states()
    {
        var design = PuzzleDesign.FromCode("0a023,1a063,1a056.");

        Assert.Equal(AnalysisText.Searching, AnalysisText.Of(design, null, 100).Headline);
        Assert.Equal(("Winnable · par 2", "1 shortest solution · 2 states explored"), AnalysisText.Of(design, WinSearch.From(BoardState.Parse(design.Code)), 100));
        Assert.Equal("Cannot be won", AnalysisText.Of(design, new WinSearchResult(null, null, 0, 7, true), 100).Headline);
    }

    [Fact]
    public void The_last_sixty_four_answers_are_kept_and_one_known_is_not_searched_again()
    {
        var analysis = new DesignAnalysis();
        // 65 boards: the tooth on a cell of its own, a grey block in one corner or the other.
        var cells = Enumerable.Range(2, 7).SelectMany(column => Enumerable.Range(2, 7).Select(row => 10 * column + row)).ToList();
        // The 7 by 7 cells less the block's own give 48 boards with the block on 88; the other 17
        // have it on 22.
        var codes = new[] { 88, 22 }.SelectMany(block => cells.Where(t => t != block).Select(t => $"0a0{t},1a0{block}.")).Take(65).ToList();
        Assert.Equal(65, codes.Distinct().Count());
        // Waiting for each answer before the next ask makes sure that 65 answers arrive, in this
        // order, so the first is the one pushed out.
        foreach (var code in codes)
        {
            analysis.Ask(code);
            AnswerFor(analysis, code);
        }

        Assert.Null(analysis.ResultFor(codes[0]));
        Assert.NotNull(analysis.ResultFor(codes[1]));
        // Busy is read straight after asking, with no wait, so a new search would show here while
        // it ran.
        analysis.Ask(codes[^1]);
        Assert.False(analysis.Busy);
    }

    [Fact]
    public void A_code_the_board_cannot_read_gets_no_answer_and_the_search_still_ends()
    {
        var analysis = new DesignAnalysis();

        analysis.Ask("not a puzzle code");

        // AnswerFor would throw here, since no answer is what the test expects.
        Assert.True(analysis.WaitUntilIdle(TimeSpan.FromSeconds(60)));
        Assert.False(analysis.Busy);
        Assert.Null(analysis.ResultFor("not a puzzle code"));
    }
}
