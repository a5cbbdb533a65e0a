/*
 * Plays the game by keyboard only and checks the focus by name: "world-3" or "next" for a control,
 * "piece:" and the piece's code for a piece on the board. Press sends one key and runs one step,
 * and WaitForInput bridges the time before a newly opened board accepts moves. A piece's name
 * holds its cell, so it changes as the piece slides and tests must settle before reading it. In a
 * cell number the tens are the column and the units the row, with higher rows nearer the top.
 * Other test classes use the helpers here.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The whole game with the keyboard alone: the focus on every screen, where it starts, how it moves, what the keys do.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// Modifiers are set before the key and let go after the step, so the game sees them together
    /// and a held shift can't leak into the next press. Ctrl is held up throughout.
    /// </summary>
    internal static void Press(GameSession s, Key key, bool shift = false)
    {
        s.World.Input.HoldModifiers(ctrl: false, shift: shift);
        s.World.Input.PressKey(key);
        s.Step();
        s.World.Input.HoldModifiers(ctrl: false, shift: false);
    }

    /// <summary>
    /// Gives up after 600 steps, so a board that never takes input fails the assertion instead of
    /// hanging the run.
    /// </summary>
    internal static void WaitForInput(GameSession s)
    {
        for (var i = 0; i < 60 * 10 && !s.InputOn; i++) s.Step();
        Assert.True(s.InputOn);
    }

    /// <summary>
    /// U marks a puzzle as open and unsolved. The string has to cover the full progress length, one
    /// letter for each puzzle.
    /// </summary>
    internal static MemoryStore StoreWithEveryWorldOpen()
    {
        var store = new MemoryStore();
        store.SetString("Progress", new string('U', GameState.ProgressLength));
        return store;
    }

    [Fact]
    public void Enter_Enter_Right_Up_from_a_fresh_menu_wins_world_1_puzzle_1_and_saves_it()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);
        Assert.Equal("world-1", s.Scene.Focus.Name);

        Press(s, Key.Enter);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.Equal("puzzle-1", s.Scene.Focus.Name);

        Press(s, Key.Enter);
        WaitForInput(s);
        Assert.Equal("piece:0a023", s.Scene.Focus.Name);

        Press(s, Key.Right);
        s.Settle();
        Assert.Equal("piece:0a053", s.Scene.Focus.Name);
        Press(s, Key.Up);
        s.Settle();

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        // The first letter of the saved progress is world 1 puzzle 1; S means solved.
        Assert.Equal('S', store.GetString("Progress")[0]);
        Assert.Equal("next", s.Scene.Focus.Name);

        // Escape asks to quit even from the win screen, unlike Backspace, which goes back one
        // screen.
        s.World.Input.PressEscape();
        s.Step();
        Assert.True(s.World.QuitRequested);
    }

    [Fact]
    public void An_arrow_launches_the_focused_piece_exactly_as_a_swipe_does()
    {
        var keyed = GameSession.Start();
        keyed.OpenFromMenu(1, 1);
        var swiped = GameSession.Start();
        swiped.OpenFromMenu(1, 1);

        Press(keyed, Key.Right);
        // The swipe goes from cell 23 to its right-hand neighbour, 33. The whole gesture is queued
        // before a single step, so both sessions have run one step since their input and can be
        // compared directly.
        swiped.World.Input.MovePointer(swiped.PixelOfCell(23));
        swiped.World.Input.PressPrimary();
        swiped.World.Input.MovePointer(swiped.PixelOfCell(33));
        swiped.World.Input.ReleasePrimary();
        swiped.Step();

        foreach (var s in new[] { keyed, swiped })
        {
            var tooth = s.Scene.Board.List(0)[0];
            // Read before settling, while the tooth is still moving; once it stops, its velocity
            // no longer shows how it was launched.
            Assert.Equal(new Vector2(SwipeListener.Speed, 0), tooth.GetComponent<Rigidbody2D>()!.Velocity);
            Assert.Equal(Sprites.EyesRight, tooth.eyes_sr!.Sprite);
            Assert.Equal(1, tooth.GetComponent<Rigidbody2D>()!.Mass);
            Assert.False(s.InputOn);
        }
        Assert.Equal(swiped.Scene.Board.List(0)[0].image_transform!.LocalScale, keyed.Scene.Board.List(0)[0].image_transform!.LocalScale);

        // While the piece slides the input is off, so a second arrow does nothing.
        Press(keyed, Key.Up);
        keyed.Settle();
        Assert.StartsWith("0a053,", keyed.BoardCode);
    }

    // The worlds screen: the day's tooth beside the title, tubes 1 to 4, then 5 to 7; under them three rows of three (create, my-puzzles,
    // random; sound, grid, patterns; reset, website, quit).
    public static TheoryData<Key[], string> MenuMoves => new()
    {
        { [], "world-1" },
        { [Key.Right], "world-2" },
        { [Key.Right, Key.Right, Key.Right, Key.Right], "world-4" },
        { [Key.Down], "world-5" },
        { [Key.Right, Key.Down], "world-5" },
        { [Key.Right, Key.Right, Key.Down], "world-6" },
        { [Key.Down, Key.Right, Key.Right], "world-7" },
        { [Key.Down, Key.Down], "create" },
        { [Key.Down, Key.Down, Key.Down], "sound" },
        { [Key.Down, Key.Down, Key.Down, Key.Right, Key.Right], "patterns" },
        { [Key.Down, Key.Down, Key.Down, Key.Down], "motion" },
        { [Key.Down, Key.Down, Key.Right, Key.Down, Key.Down], "volume" },
        { [Key.Down, Key.Down, Key.Down, Key.Down, Key.Down], "reset" },
        { [Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down], "reset" },
        { [Key.Down, Key.Down, Key.Right], "my-puzzles" },
        { [Key.Down, Key.Down, Key.Right, Key.Down, Key.Down, Key.Down], "website" },
        { [Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right, Key.Right], "quit" },
        { [Key.Down, Key.Down, Key.Right, Key.Up], "world-6" },
        { [Key.Left, Key.Up], "daily" }, // above the tubes only the day's tooth
    };

    /// <summary>
    /// From world-2 Down lands on world-5, but from world-3 on world-6, as the lower tubes lie
    /// between the upper ones. Edges don't wrap: a fourth Right stays on world-4, and Down past the
    /// last row stays on reset.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuMoves))]
    public void Arrows_move_the_focus_between_tubes_and_buttons_as_they_lie_on_the_menu(Key[] keys, string focused)
    {
        var s = GameSession.Start(StoreWithEveryWorldOpen());
        foreach (var key in keys) Press(s, key);
        Assert.Equal(focused, s.Scene.Focus.Name);
    }

    /// <summary>
    /// "SUSU…" gives puzzle-2, since the first unsolved puzzle counts even with solved ones after
    /// it. With all twelve solved the focus falls back to puzzle-1.
    /// </summary>
    [Theory]
    [InlineData("SSSUUUUUUUUU", "puzzle-4")]
    [InlineData("SUSUUUUUUUUU", "puzzle-2")]
    [InlineData("ULLLLLLLLLLL", "puzzle-1")]
    [InlineData("SSSSSSSSSSSS", "puzzle-1")]
    public void The_puzzle_list_starts_on_the_first_open_puzzle_not_yet_solved(string world1, string focused)
    {
        var store = new MemoryStore();
        // The twelve letters cover world 1, and L locks everything after it.
        store.SetString("Progress", world1 + new string('L', GameState.ProgressLength - 12));
        var s = GameSession.Start(store);
        Press(s, Key.Enter);
        Assert.Equal(focused, s.Scene.Focus.Name);
    }

    [Fact]
    public void The_menu_comes_back_to_the_world_last_played_and_Backspace_goes_back_screen_by_screen()
    {
        var s = GameSession.Start(StoreWithEveryWorldOpen());
        Press(s, Key.Right);
        Press(s, Key.Right);
        Press(s, Key.Enter);
        Assert.Equal(3, s.State.CurrentWorld);
        Press(s, Key.Enter);
        WaitForInput(s);

        Press(s, Key.Backspace);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Press(s, Key.Backspace);
        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
        Assert.Equal("world-3", s.Scene.Focus.Name);
        // The worlds screen is the outermost one, so a further Backspace has nowhere to go and
        // must not leave it.
        Press(s, Key.Backspace);
        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
    }

    [Fact]
    public void Tab_and_Shift_Tab_step_through_the_pieces_that_can_move_in_reading_order()
    {
        var board = Board.With("0a088,1a044,2a046,3a022,7a066,4a026.");
        var s = board.Session;
        var seen = new List<string?>();
        // Five pieces can move, so the sixth name recorded shows the round trip back to the tooth.
        // The piece of colour 1 is never visited.
        for (var i = 0; i < 6; i++)
        {
            seen.Add(s.Scene.Focus.Name);
            Press(s, Key.Tab);
        }
        // The loop ends with one Tab after its last reading, so the focus is on 4a026. The first
        // step back returns to the tooth, and the second wraps to 3a022, the last in order.
        Press(s, Key.Tab, shift: true);
        Press(s, Key.Tab, shift: true);
        seen.Add(s.Scene.Focus.Name);

        // The blue rock's digit 7 is the piece code's; it is shown in the blue of its room.
        Assert.Equal(["piece:0a088", "piece:4a026", "piece:2a046", "piece:7a066", "piece:3a022", "piece:0a088", "piece:3a022"], seen);
    }

    [Fact]
    public void Tab_goes_through_world_5_puzzle_11_from_the_top_in_reading_order_of_each_piece_s_top_left_cell()
    {
        var s = GameSession.Start(StoreWithEveryWorldOpen());
        s.OpenFromMenu(5, 11);
        var board = BoardState.Parse(s.BoardCode);
        // One buffer serves all the pieces, so only the first n cells belong to the piece in hand;
        // the rest may be left over from an earlier one.
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        var expected = new List<(int Row, int Column, string Entry)>();
        foreach (var piece in board.Pieces)
        {
            // Pieces of colour 1 can't be moved, so Tab passes over them.
            if (piece.Colour == 1) continue;
            var n = piece.CellsInto(cells);
            var top = 0;
            foreach (var c in cells[..n]) top = Math.Max(top, c % 10);
            // Starts at the highest column so that any cell in the top row can lower it. Only that
            // row counts: cells 25, 36 and 46 give row 6 and column 3, although 25 lies further
            // left.
            var left = 9;
            foreach (var c in cells[..n]) if (c % 10 == top) left = Math.Min(left, c / 10);
            expected.Add((top, left, piece.ToString()));
        }
        // Higher row numbers are nearer the top, hence descending rows, then columns from left to
        // right.
        var order = expected.OrderByDescending(p => p.Row).ThenBy(p => p.Column).Select(p => (string?)("piece:" + p.Entry)).ToList();

        // The focus rests on the tooth; the first Tab starts at the top, and the next ones go on in reading order, round again.
        Assert.Equal("piece:0a087", s.Scene.Focus.Name);
        var seen = new List<string?>();
        // One press more than there are pieces, so the last name must be the first one again.
        while (seen.Count < order.Count + 1)
        {
            Press(s, Key.Tab);
            seen.Add(s.Scene.Focus.Name);
        }
        Assert.Equal([.. order, order[0]], seen);
        // The focus is back on the first piece, so a step backwards wraps to the last.
        Press(s, Key.Tab, shift: true);
        Assert.Equal(order[^1], s.Scene.Focus.Name);
    }

    [Theory]
    [InlineData(1, 1, "Drag the Tooth", "Press an arrow to slide the tooth")]
    [InlineData(1, 5, "Drag the Square", "Tab to the square, then an arrow")]
    public void The_tutorial_caption_speaks_of_the_input_used_last(int world, int puzzle, string pointerWords, string keyWords)
    {
        var s = GameSession.Start(StoreWithEveryWorldOpen());
        s.OpenFromMenu(world, puzzle);
        var caption = s.Scene.Menus.Playing.Hint.GetRequiredComponent<TextLabel>();
        Assert.Equal(pointerWords, caption.Text);

        // Tab is used because it changes the kind of input without moving a piece, so the tutorial
        // stays at its start.
        Press(s, Key.Tab);
        Assert.Equal(keyWords, caption.Text);

        s.World.Input.Gamepad.PressButton(GamepadButton.RightShoulder);
        s.Step();
        // The gamepad has its own wording for each puzzle: the first needs only the stick, while
        // the square must be picked with the shoulder button before it can be pushed.
        Assert.StartsWith(world == 1 && puzzle == 1 ? "Push the stick" : "RB to", caption.Text);

        // A press on the board (not on a control) is the pointer again.
        s.World.Input.MovePointer(s.PixelOfCell(88));
        s.World.Input.PressPrimary();
        s.Step();
        s.World.Input.ReleasePrimary();
        s.Step();
        Assert.Equal(pointerWords, caption.Text);
    }

    [Fact]
    public void A_piece_that_glues_keeps_the_focus_and_so_does_the_piece_it_glued_with()
    {
        var board = Board.With("0a088,2a033,2a053,3a035.");
        var s = board.Session;
        while (s.Scene.Focus.Name != "piece:2a033") Press(s, Key.Tab);

        // The piece slides from 33 to 43, where it touches its own colour at 53 and the two become
        // one piece.
        Press(s, Key.Right);
        s.Settle();

        var focused = s.Scene.Focus.Piece!;
        Assert.Equal(2, focused.Colour);
        // The focused piece must own both cells, and only one piece of colour 2 may be left; a
        // focus still on the old single piece would fail here.
        Assert.Equal([43, 53], focused.GetCurrentCells().Order());
        Assert.Single(s.Scene.Board.List(2));
    }

    [Fact]
    public void R_restarts_the_puzzle_and_puts_the_focus_back_on_the_tooth()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        Press(s, Key.Right);
        s.Settle();
        Assert.Equal("piece:0a053", s.Scene.Focus.Name);

        Press(s, Key.R);

        Assert.StartsWith("0a023,", s.BoardCode);
        Assert.Equal("piece:0a023", s.Scene.Focus.Name);
    }

    [Fact]
    public void Enter_on_a_blue_rock_goes_into_its_room()
    {
        var s = MazeSolveTests.OpenInRoom(3, 18);
        // Tab may have to pass other pieces first. The limit of ten keeps a missing rock from
        // looping for ever, and the assertion after it reports the failure.
        for (var i = 0; i < 10 && s.Scene.Focus.Name != "piece:6a068"; i++) Press(s, Key.Tab);
        Assert.Equal("piece:6a068", s.Scene.Focus.Name);

        // An arrow treats the rock as an ordinary piece, so the room stays 18. Only Enter goes
        // inside, to room 19.
        Press(s, Key.Right);
        Assert.Equal(18, s.State.GetMazeRoom());
        Press(s, Key.Enter);

        Assert.Equal(GameScene.ZoomingScreen, s.World.Flow.Current);
        Assert.Equal(19, s.State.GetMazeRoom());
        // Nothing has the focus while the view zooms; once it settles, the focus is on the tooth
        // again.
        Assert.Null(s.Scene.Focus.Name);
        s.Settle();
        Assert.StartsWith("piece:0", s.Scene.Focus.Name);
    }

    [Fact]
    public void A_lost_puzzle_is_retried_with_R_and_left_with_Backspace()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        Press(s, Key.Down);
        s.Settle();
        Assert.Equal(GameScene.LoseScreen, s.World.Flow.Current);
        Assert.Equal("retry", s.Scene.Focus.Name);

        Press(s, Key.R);
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        // The retried puzzle is lost again by the same move, so that Backspace can be tried from
        // the loss screen too.
        Press(s, Key.Down);
        s.Settle();
        Press(s, Key.Backspace);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
    }

    [Fact]
    public void The_ring_shows_once_a_key_is_used_and_hides_when_the_pointer_is_pressed()
    {
        var s = GameSession.Start();
        Assert.False(s.Scene.Focus.RingShown);
        Press(s, Key.Right);
        Assert.True(s.Scene.Focus.RingShown);
        // The pointer presses and lets go within one step, so even the shortest click must hide
        // the ring.
        s.World.Input.MovePointer(new Vector2(5, 5));
        s.World.Input.PressPrimary();
        s.World.Input.ReleasePrimary();
        s.Step();
        Assert.False(s.Scene.Focus.RingShown);
    }
}
