/*
 * Plays single swipes on a headless game and checks where the pieces come to rest, which game
 * events were sent and whether the input came back on. Each test gets its position from
 * Board.With, which opens a puzzle and rebuilds the board from a piece code, then swipes through
 * the game's own input and lets the board settle before asserting. Expected boards are literals,
 * and the chained gluing cases are also compared with the rules core.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A piece code is a list digit, a two-character shape key and a reference cell whose tens are the
/// column and units the row: 0a023 is list 0, shape a0, cell 23. The codes put in end with a full
/// stop, but the board's own code ends with a comma.
/// </summary>
public class BoardRulesTests
{
    /// <summary>
    /// Each row holds the rule, start code, pressed cell, drag, code at rest and events. In the
    /// first, the tooth leaves 23 to the right and the block at 63 stops it at 53.
    /// </summary>
    [Theory]
    [InlineData("a slide stops one cell short of what it bumps", "0a023,1a063,1a056.", 23, 'R', "0a053,1a063,1a056,", "Move")]
    [InlineData("the tooth at rest on the centre cell wins, without a Move", "0a053,1a063,1a056.", 53, 'U', "0a055,1a063,1a056,", "Win")]
    [InlineData("a change by any piece wins while the tooth rests on the centre", "0a055,1a028,2a088.", 88, 'L', "0a055,1a028,2a038,", "Win")]
    [InlineData("a slide off the board ends in a wall and loses", "0a023,1a063,1a056.", 23, 'L', "0a013,1a063,1a056,", "Lose")]
    [InlineData("a push against a neighbour already touched changes and glues nothing", "0a088,1a028,2a034,2a035.", 35, 'D', "0a088,1a028,2a034,2a035,", "")]
    [InlineData("a tap moves nothing", "0a023,1a063,1a056.", 23, 'T', "0a023,1a063,1a056,", "")]
    [InlineData("two reds that come to touch become one piece at the end of their list", "0a088,1a028,2a077,2a034,2a037.", 37, 'D', "0a088,1a028,2a077,2b034,", "Move")]
    [InlineData("two glue colours touch without gluing", "0a088,1a028,2a034,3a037.", 37, 'D', "0a088,1a028,2a034,3a035,", "Move")]
    [InlineData("the tooth and fixed blocks never glue", "0a088,1a028,1a027,1a037.", 88, 'L', "0a038,1a028,1a027,1a037,", "Move")]
    [InlineData("blue rocks never glue, with each other or with what bumps them", "0a088,1a028,2a074,6a043,7a044,8a053,9a054.", 74, 'L', "0a088,1a028,2a064,6a043,7a044,8a053,9a054,", "Move")]
    [InlineData("five in a line has no reference cell, so the two stay apart", "0a088,2e033,2a037.", 37, 'D', "0a088,2e033,2a036,", "Move")]
    [InlineData("a union of five cells in no catalogued shape stays apart", "0a088,2e033,2a083.", 83, 'L', "0a088,2e033,2a043,", "Move")]
    [InlineData("a union of six cells has no shape and stays apart", "0a088,2k033,2b163.", 63, 'L', "0a088,2k033,2b153,", "Move")]
    [InlineData("a piece stopped by another may rest in the outer column, short of the wall", "0a084,2g153.", 53, 'R', "0a084,2g183,", "Move")]
    public void One_swipe_turns_a_board_into_the_next(string rule, string code, int cell, char direction, string after, string events)
    {
        var board = Board.With(code);

        board.Swipe(cell, direction);

        Assert.True(after == board.Code, $"{rule}: expected {after}, got {board.Code}");
        // The rows that change nothing expect no events; without RemoveEmptyEntries their empty
        // string would split into one empty entry and never match.
        Assert.Equal(events.Split(',', StringSplitOptions.RemoveEmptyEntries), board.Events);
        // The input is back on after every move that did not end the puzzle.
        Assert.Equal(events is not ("Win" or "Lose"), board.InputOn);
    }

    [Fact]
    public void Two_reds_that_touch_are_replaced_at_once_by_one_piece_at_the_end_of_the_list()
    {
        var board = Board.With("0a088,1a028,2a077,2a034,2a037.");
        // Both pieces must be looked up before the swipe: afterwards cell 34 belongs to the glued
        // piece, and nothing covers 37, so PieceAt would throw.
        var upper = board.PieceAt(37);
        var lower = board.PieceAt(34);

        board.Swipe(37, 'D');

        // The red from 37 stops at 35, above the one at 34. Their union is appended after 2a077,
        // which took no part, so list order changes with gluing.
        Assert.Equal(["2a077", "2b034"], board.List(2));
        Assert.All([upper, lower], old => Assert.True(old.GameObject.IsDestroyed && !old.GameObject.ActiveSelf));
        var glued = board.Blob.List(2)[^1];
        Assert.True(glued.GameObject.ActiveInHierarchy);
        Assert.Equal("2b034", glued.PieceCode);
        Assert.Equal([34, 35], glued.GetCurrentCells());
    }

    [Theory]
    // Three reds A, B, C in list order; B slides next to A and so also next to C. One scan glues B to A,
    // and the next scan glues C on too, within the same bump.
    [InlineData("0a088,1a028,2a033,2a053,2a044.", 53, 'L', 2, "2d343")]
    // Three yellows: the one at 42 slides next to the one at 62, which touches the one at 53.
    [InlineData("0a028,1a086,4a062,4a042,4a053.", 42, 'R', 4, "4d052")]
    public void Touching_pieces_of_one_colour_all_glue_within_the_bump_that_brought_them_together(
        string code, int cell, char direction, int colour, string glued)
    {
        var board = Board.With(code);

        board.Swipe(cell, direction);

        Assert.Equal([glued], board.List(colour));
        Assert.Equal(["Move"], board.Events);
        Assert.True(board.InputOn);
        // Playing the same move in the rules core ties the physics board to it, so a change to
        // gluing in one of the two alone fails here.
        Assert.Equal(Rules.Play(BoardState.Parse(code), BoardMove.Parse($"{cell}:{direction}")).Board.Code, board.Code);
    }

    [Theory]
    [InlineData("m0", true)]
    [InlineData("a1", true)]
    [InlineData("o0", false)]
    public void A_piece_whose_shape_key_the_tables_cannot_place_covers_no_cells_and_only_an_unknown_key_is_logged(string key, bool logged)
    {
        var board = Board.With($"0a023,2{key}55.");

        // Taken from the list, because PieceAt finds pieces by the cells they cover and this one
        // covers none.
        var cells = board.Blob.List(2).Single().GetCurrentCells();

        Assert.Empty(cells);
        // Building the board and asking for the cells together leave one log entry, not one per
        // lookup.
        Assert.Equal(logged ? 1 : 0, board.Session.World.Log.Count("this.shape = " + key));
    }

    [Fact]
    public void A_wall_fails_the_puzzle_hides_the_pieces_and_leaves_the_grid_and_the_goal()
    {
        var store = new MemoryStore();
        // The setting has to be in the store before Board.With starts the session, or the grid
        // checks below would have nothing to show.
        store.SetInt("GridOn", 1);
        var board = Board.With("0a023,1a063,1a056.", store);
        var puzzle = board.Session.Scene.Puzzle;
        Assert.True(puzzle.BackgroundGrid!.ActiveSelf);

        board.Swipe(23, 'L');

        Assert.Equal(GameScene.LoseScreen, board.Session.World.Flow.Current);
        Assert.Equal(["Lose"], board.Events);
        Assert.False(board.InputOn);
        // Goes through all ten lists, so the grey blocks must be hidden along with the tooth.
        Assert.All(Enumerable.Range(0, 10).SelectMany(board.Blob.List), p => Assert.False(p.GameObject.ActiveSelf));
        Assert.True(puzzle.BackgroundGrid.ActiveSelf);
        Assert.True(puzzle.target!.ActiveSelf);
        Assert.False(puzzle.Hint!.ActiveSelf);
        Assert.False(puzzle.isWon);
    }

    [Fact]
    public void The_winning_bump_is_reported_by_both_pieces_but_solves_once_and_leaves_the_input_off()
    {
        var board = Board.With("0a053,1a063,1a056.");
        var log = board.Session.World.Log;

        board.Swipe(53, 'U');

        Assert.Equal(["Win"], board.Events);
        Assert.Equal(1, log.Count("PuzzleSceneControl.SolvePuzzle()"));
        Assert.False(board.InputOn);
        Assert.Equal("S", board.Session.State.GetProgress(1, 1));

        // Until the next reset the board does not hear bumps at all.
        board.Blob.SomethingBumped();
        // A second of game time gives a wrongly accepted bump the chance to switch the input on or
        // send another event.
        board.Session.StepSeconds(1);
        Assert.False(board.InputOn);
        Assert.Equal(["Win"], board.Events);

        // Restarts directly instead of through Put, which would clear Events; that is why the
        // second win is expected beside the first.
        board.Session.Scene.Puzzle.RestartThisPuzzle();
        board.Session.World.Flow.Show(GameScene.PlayingScreen);
        Assert.True(board.InputOn);
        board.Swipe(53, 'U');
        Assert.Equal(["Win", "Win"], board.Events);
    }
}
