/*
 * Plays undo and redo through a whole headless session: swipes, key presses and clicks go in, and
 * the board code, the screen, the store writes and the game events are read back. Board wraps a
 * session around one puzzle, while the maze test starts a GameSession of its own, as undo there
 * has to stop at the edge of a room. Puzzle(b).Line holds the history that the keys and buttons
 * act on. Where a test needs to see only what undo does, it clears the recorded writes or events
 * just before.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Undo and redo in the headless game, through the keys and the controls a player uses.</summary>
public class UndoTests
{
    // Two red squares in one column: the upper one slides down onto the lower and they glue into a bar.
    private const string TwoReds = "0a023,1a063,2a034,2a037.";
    /// <summary>
    /// The same pieces as TwoReds, but ending in a comma, which is how the board writes its code.
    /// </summary>
    private const string TwoRedsStart = "0a023,1a063,2a034,2a037,";
    /// <summary>
    /// The bar is one piece at 34, the lower cell, so the four pieces have become three.
    /// </summary>
    private const string Glued = "0a023,1a063,2b034,";

    private static PuzzleControl Puzzle(Board b) => b.Session.Scene.Puzzle;

    /// <summary>
    /// Single makes the test fail when the button is hidden or when two visible ones share the
    /// name.
    /// </summary>
    private static Button Control(GameSession s, string name) =>
        s.World.VisibleButtons().Single(button => button.GameObject.Name == name);

    [Fact]
    public void Undo_takes_a_glue_back_into_two_pieces_and_redo_glues_them_again()
    {
        var b = Board.With(TwoReds);
        b.Swipe(37, 'D');
        Assert.Equal(Glued, b.Code);
        Assert.Single(b.List(2));

        // The glue has to come apart fully: the code and the list of red pieces are both checked,
        // so a leftover bar or a missing square would show.
        b.Session.PressKey(Key.Z);
        Assert.Equal(TwoRedsStart, b.Code);
        Assert.Equal(["2a034", "2a037"], b.List(2));
        Assert.True(b.InputOn);

        b.Session.PressKey(Key.Y);
        Assert.Equal(Glued, b.Code);
        Assert.Equal(1, Puzzle(b).Line.Moves);
    }

    /// <summary>
    /// Each row is a key, Ctrl, Shift and the moves expected afterwards. The test stands at 2 moves
    /// of 3, so 1 means an undo and 3 a redo.
    /// </summary>
    public static TheoryData<Key, bool, bool, int> Keys() => new()
    {
        { Key.Z, false, false, 1 },
        { Key.Z, true, false, 1 },
        { Key.Z, true, true, 3 },
        { Key.Y, false, false, 3 },
        { Key.Y, true, false, 3 },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Z_and_Ctrl_Z_undo_while_Y_Ctrl_Y_and_Ctrl_Shift_Z_redo(Key key, bool ctrl, bool shift, int movesAfter)
    {
        var b = Board.With(Data.Puzzle[1][2]);
        foreach (var move in WinningLine.Shortest(BoardState.Parse(Data.Puzzle[1][2]))!.Take(3))
        {
            b.Session.Swipe(move);
            // The slide must end before the next swipe, because input is off while a piece moves.
            b.Session.Settle();
        }
        // One undo first, so that there is a move to go to in both directions.
        b.Session.PressKey(Key.Z);
        Assert.Equal(2, Puzzle(b).Line.Moves);

        b.Session.PressKey(key, ctrl, shift);

        Assert.Equal(movesAfter, Puzzle(b).Line.Moves);
        Assert.Equal(Puzzle(b).Line.Present, b.Code);
    }

    [Fact]
    public void After_a_loss_undo_brings_back_the_board_before_the_fatal_move_and_the_game_goes_on()
    {
        var b = Board.With(Data.Puzzle[1][1]);
        b.Swipe(23, 'R');
        var before = b.Code;
        b.Swipe(53, 'L');
        Assert.Equal(GameScene.LoseScreen, b.Session.World.Flow.Current);
        // The moves and the loss have sent their events by now. Clearing them lets the check below
        // see the undo alone.
        b.Events.Clear();

        b.Session.PressKey(Key.Z);

        Assert.Equal(GameScene.PlayingScreen, b.Session.World.Flow.Current);
        Assert.Equal(before, b.Code);
        Assert.True(b.InputOn);
        // The pieces must also be active in the scene, which a correct board code alone wouldn't
        // show.
        Assert.All(Enumerable.Range(0, 10).SelectMany(b.Blob.List), p => Assert.True(p.GameObject.ActiveInHierarchy));
        Assert.Empty(b.Events);
        Assert.False(Puzzle(b).Line.CanRedo);
        // Winning from here proves that the restored board can really be played, not just looked
        // at.
        b.Swipe(53, 'U');
        Assert.Equal(GameScene.WinScreen, b.Session.World.Flow.Current);
    }

    [Fact]
    public void The_loss_panel_offers_undo()
    {
        var b = Board.With(Data.Puzzle[1][1]);
        b.Swipe(23, 'L');

        Assert.True(b.Session.Click("undo"));

        Assert.Equal(GameScene.PlayingScreen, b.Session.World.Flow.Current);
        // Parsing the puzzle first gives its code in the form the board uses, so the two can be
        // compared.
        Assert.Equal(BoardState.Parse(Data.Puzzle[1][1]).Code, b.Code);
        Assert.Equal(0, Puzzle(b).Line.Moves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_move_clears_what_could_be_redone_and_Again_is_a_step_undo_takes_back(bool byKey)
    {
        var b = Board.With(TwoReds);
        b.Swipe(37, 'D');
        b.Session.PressKey(Key.Z);
        b.Swipe(23, 'R');
        Assert.False(Puzzle(b).Line.CanRedo);
        // The new move has dropped the undone glue, so this key must change nothing: the piece
        // stays at 53 and the reds stay apart.
        b.Session.PressKey(Key.Y);
        Assert.Equal("0a053,1a063,2a034,2a037,", b.Code);

        b.Swipe(53, 'U');
        b.Session.PressKey(Key.Z);
        // This is the board after one move. The restart is laid on top of it, so the undo below
        // must return here with Moves at 1, not 0.
        var before = b.Code;
        if (byKey) b.Session.PressKey(Key.R);
        else Assert.True(b.Session.Click("restart"));

        Assert.Equal(TwoRedsStart, b.Code);
        Assert.Equal(0, Puzzle(b).Line.Moves);
        Assert.False(Puzzle(b).CanRedo);
        Assert.True(Puzzle(b).CanUndo);

        b.Session.PressKey(Key.Z);
        Assert.Equal(before, b.Code);
        Assert.Equal(1, Puzzle(b).Line.Moves);
        // The restart can be redone like a move, but it leads to the start and so sets Moves back
        // to 0.
        b.Session.PressKey(Key.Y);
        Assert.Equal(TwoRedsStart, b.Code);
        Assert.Equal(0, Puzzle(b).Line.Moves);
    }

    [Fact]
    public void Retry_after_a_loss_is_a_step_too_and_undo_brings_back_the_board_before_the_fatal_move()
    {
        var b = Board.With(TwoReds);
        b.Swipe(37, 'D');
        var before = b.Code;
        b.Swipe(23, 'L');
        Assert.Equal(GameScene.LoseScreen, b.Session.World.Flow.Current);

        Assert.True(b.Session.Click("retry"));
        Assert.Equal(TwoRedsStart, b.Code);
        // A single undo passes over both the retry and the loss and lands on the glued board, one
        // move in.
        b.Session.PressKey(Key.Z);

        Assert.Equal(before, b.Code);
        Assert.Equal(1, Puzzle(b).Line.Moves);
        Assert.Equal(GameScene.PlayingScreen, b.Session.World.Flow.Current);
    }

    [Fact]
    public void The_controls_grey_out_when_there_is_nothing_to_undo_or_redo_and_work_with_the_mouse()
    {
        var b = Board.With(TwoReds);
        var s = b.Session;
        Assert.False(Control(s, "undo").Interactable);
        Assert.False(Control(s, "redo").Interactable);

        // A press on a greyed control does nothing, and does not reach the board under it either.
        Assert.True(s.Click("undo"));
        Assert.Equal(TwoRedsStart, b.Code);

        b.Swipe(37, 'D');
        Assert.True(Control(s, "undo").Interactable);
        Assert.False(Control(s, "redo").Interactable);

        Assert.True(s.Click("undo"));
        Assert.Equal(TwoRedsStart, b.Code);
        Assert.False(Control(s, "undo").Interactable);
        Assert.True(Control(s, "redo").Interactable);

        Assert.True(s.Click("redo"));
        Assert.Equal(Glued, b.Code);
    }

    [Fact]
    public void Undo_writes_nothing_to_the_store_and_sends_no_game_event()
    {
        var store = new RecordingStore();
        var b = Board.With(TwoReds, store);
        b.Swipe(37, 'D');
        b.Swipe(23, 'R');
        // The swipes may have written or sent something, so both records are emptied before the
        // first undo.
        store.Writes.Clear();
        b.Events.Clear();

        b.Session.PressKey(Key.Z);
        b.Session.PressKey(Key.Z);
        b.Session.PressKey(Key.Y);

        Assert.Empty(store.Writes);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void Undo_is_refused_while_a_piece_slides_and_after_a_win()
    {
        var b = Board.With(Data.Puzzle[1][1]);
        // Gesture starts the slide without waiting for its end, so the key below arrives while the
        // piece is still moving.
        b.Session.Gesture(23, new System.Numerics.Vector2(1, 0));
        Assert.False(b.InputOn);
        b.Session.PressKey(Key.Z);
        b.Session.Settle();
        // The slide has run to its end and counts as one move. An undo that was accepted or put
        // off would have left 0.
        Assert.Equal("0a053,1a063,1a056,", b.Code);
        Assert.Equal(1, Puzzle(b).Line.Moves);

        b.Swipe(53, 'U');
        Assert.Equal(GameScene.WinScreen, b.Session.World.Flow.Current);
        b.Session.PressKey(Key.Z);
        Assert.Equal(GameScene.WinScreen, b.Session.World.Flow.Current);
        Assert.Equal(2, Puzzle(b).Line.Moves);
        Assert.False(Puzzle(b).CanUndo);
    }

    [Fact]
    public void In_a_maze_undo_stays_within_the_room_and_never_crosses_a_zoom_or_rewrites_a_maze_key()
    {
        var store = new RecordingStore();
        foreach (var (key, value) in ProgressWithMaze(2)) store.SetString(key, value);
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, 2);
        var puzzle = s.Scene.Puzzle;
        var roomStart = s.BoardCode;

        // One move and one undo inside the room, to show that undo does work there before its
        // limits are tested.
        Play(s, "58:D");
        s.PressKey(Key.Z);
        Assert.Equal(roomStart, s.BoardCode);

        // Room 0 won: the zoom takes the player out to its parent, which starts a line of its own.
        Play(s, "58:D 54:L 86:D 72:L 34:R 84:L 54:U");
        var parent = DoorCode.ParentRoom(Data.MazeParent[2][0]);
        Assert.Equal(parent, s.State.GetMazeRoom());
        Assert.False(puzzle.CanUndo);
        // Starting the maze and winning the room write to the store. From here on, only entering
        // the child room may do so.
        store.Writes.Clear();
        var parentStart = s.BoardCode;
        s.PressKey(Key.Z);
        Assert.Equal(parentStart, s.BoardCode);
        Assert.Equal(parent, s.State.GetMazeRoom());

        // Into the room behind the rock at 62: a move there is taken back to that room's start, no further.
        s.Gesture(62, System.Numerics.Vector2.Zero);
        s.Settle();
        var child = s.State.GetMazeRoom();
        Assert.NotEqual(parent, child);
        var childStart = s.BoardCode;
        // The search supplies a first move towards a win, so the test needs no fixed move for this
        // room.
        s.Swipe(WinSearch.From(BoardState.Parse(childStart)).FirstMove!.Value);
        s.Settle();
        s.PressKey(Key.Z);
        // The first undo has used up the room's one move. This second one must not lead back out
        // to the parent.
        s.PressKey(Key.Z);
        Assert.Equal(childStart, s.BoardCode);
        Assert.Equal(child, s.State.GetMazeRoom());
        // Going into the room is the one change: where the player stands, and the room's place in the meeting order.
        Assert.DoesNotContain(store.Writes, key => key.StartsWith("Maze", StringComparison.Ordinal) && key != "Maze2CurrentRoom" && key != GameState.MetRoomsKey(2));
        // Exactly one write per key shows that neither the undos nor the move stored the room
        // again.
        Assert.Equal(1, store.Writes.Count(key => key == GameState.MetRoomsKey(2)));
        Assert.Equal(1, store.Writes.Count(key => key == "Maze2CurrentRoom"));
    }

    internal static IEnumerable<(string Key, string Value)> ProgressWithMaze(int maze)
    {
        // The text has 140 letters, all L but the first and the two set below. For maze 2 that
        // makes three U, the letter of an open puzzle.
        var progress = ("U" + new string('L', 139)).ToCharArray();
        progress[GameState.GetIndex(6, 2)] = 'U';
        progress[GameState.GetIndex(7, maze)] = 'U';
        yield return ("Progress", new string(progress));
    }

    /// <summary>Moves in replay's notation, each swiped through the real input and played out.</summary>
    internal static void Play(GameSession s, string moves)
    {
        // Moves must be parted by exactly one space, as a second one would hand Parse an empty
        // text.
        foreach (var move in moves.Split(' '))
        {
            s.Swipe(BoardMove.Parse(move));
            s.Settle();
        }
    }
}
