using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The breadth-first search on small boards whose answers can be worked out by hand.</summary>
public class WinSearchTests
{
    [Theory]
    // Right to the block, then up to the block above the centre; nothing else reaches it in two.
    [InlineData("0a023,1a063,1a056.", 2, "23:R", 1)]
    // Right then up, or up then right: two lines through different boards to the same won board.
    [InlineData("0a033,1a063,1a056,1a036,1a065.", 2, "33:R", 2)]
    // Either of two reds on one cell slides right to the same glued board, which the tooth then finishes: one line.
    [InlineData("0a058,2a034,2a034,2a064.", 2, "34:R", 1)]
    // One move up, stopped by the block above the centre.
    [InlineData("0a053,2a088,1a056.", 1, "53:U", 1)]
    public void A_shortest_win_its_first_move_and_how_many_there_are(string code, int length, string firstMove, long wins)
    {
        var result = WinSearch.From(BoardState.Parse(code));

        Assert.Equal(length, result.Length);
        Assert.Equal(firstMove, result.FirstMove?.ToString());
        Assert.Equal(wins, result.ShortestWins);
        Assert.True(result.Complete);
        Assert.False(result.CannotBeWon);
    }

    [Theory]
    // Every move of the lone tooth ends in a wall.
    [InlineData("0a023.", 1)]
    // The tooth shuttles between two blocks and never reaches the centre.
    [InlineData("0a023,1a063,1a013.", 2)]
    // No tooth: nothing can win, though the red can wander.
    [InlineData("1a028,1a082,2a022.", 3)]
    public void A_board_that_cannot_be_won_is_searched_to_the_end(string code, int explored)
    {
        var result = WinSearch.From(BoardState.Parse(code));

        Assert.True(result.CannotBeWon);
        Assert.Null(result.Length);
        Assert.Null(result.FirstMove);
        Assert.Equal(0, result.ShortestWins);
        Assert.Equal(explored, result.BoardsExplored);
    }

    [Fact]
    public void A_won_board_is_zero_moves_from_a_win()
    {
        var result = WinSearch.From(BoardState.Parse("0a055,1a063."));

        Assert.Equal(new WinSearchResult(0, null, 1, 0, true), result);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(50)]
    public void A_cap_on_boards_explored_stops_the_search_and_says_so(int cap)
    {
        // World 5 puzzle 11 needs 23 moves: far more boards than the cap.
        var result = WinSearch.From(BoardState.Parse(Data.Puzzle[5][11]), cap);

        Assert.False(result.Complete);
        Assert.False(result.CannotBeWon);
        Assert.Null(result.Length);
        Assert.Equal(cap, result.BoardsExplored);
    }

    [Fact]
    public void A_negative_cap_is_refused_rather_than_read_as_no_cap()
    {
        var board = BoardState.Parse(Data.Puzzle[1][1]);

        Assert.Throws<ArgumentOutOfRangeException>(() => WinSearch.From(board, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => WinSearch.FromEach([board], -1));
    }

    [Fact]
    public void A_cap_the_search_does_not_reach_changes_nothing()
    {
        var board = BoardState.Parse(Data.Puzzle[2][4]);
        var free = WinSearch.From(board);

        Assert.Equal(free, WinSearch.From(board, free.BoardsExplored));
        Assert.False(WinSearch.From(board, free.BoardsExplored - 1).Complete);
    }
}
