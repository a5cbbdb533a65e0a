/*
 * Drives a headless session with single keys and gamepad buttons, then checks which control or
 * piece has the focus and which screen the flow is on. Each test builds a GameSession, often from
 * a store with prepared progress, sends input through Press or Button, and lets moves finish with
 * Settle before reading the board. The tests cover where the focus starts on a screen, keys that
 * must do nothing, leaving the win and loss screens, and how the shown solution takes over the
 * keys that otherwise move pieces.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>What the keys and the gamepad's buttons do to the focus on each screen, beyond the moves of the pieces.</summary>
public class FocusKeysTests
{
    private static void Press(GameSession s, Key key, bool shift = false) => KeyboardFocusTests.Press(s, key, shift);

    /// <summary>
    /// The press is only queued on the input; the step that follows lets the game read it, so focus
    /// and flow can be checked as soon as this returns.
    /// </summary>
    private static void Button(GameSession s, GamepadButton button)
    {
        s.World.Input.Gamepad.PressButton(button);
        s.Step();
    }

    /// <summary>
    /// Opens the mazes screen with chosen progress: U is open, S solved and L locked. Everything
    /// else is U, which keeps world 7 itself open to the click.
    /// </summary>
    private static GameSession WithMazes(string mazes)
    {
        var progress = new string('U', GameState.ProgressLength).ToCharArray();
        // Maze n takes the letter at n - 1, so "SUL" makes maze 1 solved, maze 2 open and maze 3
        // locked.
        for (var n = 1; n <= 3; n++) progress[GameState.GetIndex(7, n)] = mazes[n - 1];
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        var s = GameSession.Start(store);
        s.Step();
        Assert.True(s.Click("world-7"));
        Assert.Equal(GameScene.MazesScreen, s.World.Flow.Current);
        return s;
    }

    /// <summary>
    /// "SUL" skips the solved maze and lands on maze-2. "SSS" has no unsolved maze left, so the
    /// focus falls back to maze-1.
    /// </summary>
    [Theory]
    [InlineData("UUU", "maze-1")]
    [InlineData("SUU", "maze-2")]
    [InlineData("SSU", "maze-3")]
    [InlineData("SUL", "maze-2")]
    [InlineData("SSS", "maze-1")]
    public void The_mazes_screen_starts_on_the_first_open_maze_not_yet_solved(string mazes, string focused)
    {
        Assert.Equal(focused, WithMazes(mazes).Scene.Focus.Name);
    }

    [Theory]
    [InlineData("my-puzzles", "create")]
    [InlineData("random", "easy")]
    [InlineData("create", "play")]
    public void A_screen_with_no_start_of_its_own_starts_on_its_first_control_not_on_back(string opened, string focused)
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        s.Step();
        Assert.True(s.Click(opened));
        s.Step();
        Assert.Equal(focused, s.Scene.Focus.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_Space_open_the_focused_tube(Key key)
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        // The focus starts on world-1, so one Right puts it on world-2; that is why the world
        // opened below is 2.
        Press(s, Key.Right);
        Press(s, key);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.Equal(2, s.State.CurrentWorld);
    }

    /// <summary>
    /// On the board the same button restarts the puzzle; on a menu it acts as Enter does.
    /// </summary>
    [Fact]
    public void Start_on_a_menu_opens_what_has_the_focus()
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        Button(s, GamepadButton.Start);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.Equal(1, s.State.CurrentWorld);
    }

    [Fact]
    public void Ctrl_R_does_not_restart_the_puzzle()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        Press(s, Key.Right);
        s.Settle();

        // The session's own PressKey is used here because the Press helper holds ctrl up. The
        // tooth must stay at 53, where Right took it, until the plain R below sends it back to 23.
        s.PressKey(Key.R, ctrl: true);
        Assert.StartsWith("0a053,", s.BoardCode);
        Press(s, Key.R);
        Assert.StartsWith("0a023,", s.BoardCode);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Backspace_and_B_leave_the_win_and_the_loss_for_the_puzzle_list(bool won, bool gamepad)
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        // From cell 23, right then up wins, while a single move down loses, so one line of play
        // reaches either end screen.
        Plays.PlayLine(s, won ? "23:R 53:U" : "23:D");
        Assert.Equal(won ? GameScene.WinScreen : GameScene.LoseScreen, s.World.Flow.Current);

        if (gamepad) Button(s, GamepadButton.B);
        else Press(s, Key.Backspace);

        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
    }

    [Fact]
    public void While_the_solution_is_shown_the_arrows_and_Tab_step_through_it_and_up_and_down_do_nothing()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        var solution = s.Scene.Solution;
        s.PressKey(Key.S);
        // The solution is worked out after S is pressed, so its progress can be read only once the
        // answer is in and a step has shown it.
        solution.WaitForAnswer();
        s.Step();
        // Progress pairs the steps shown so far with the length of the solution: none of two here.
        // The keys below take the first number through 1, 0, 1, 0, 1.
        Assert.Equal((0, 2), solution.Progress);

        Press(s, Key.Right);
        s.Settle();
        Assert.Equal((1, 2), solution.Progress);
        Press(s, Key.Left);
        s.Settle();
        Assert.Equal((0, 2), solution.Progress);
        Press(s, Key.Tab);
        s.Settle();
        Assert.Equal((1, 2), solution.Progress);
        Press(s, Key.Tab, shift: true);
        s.Settle();
        Assert.Equal((0, 2), solution.Progress);
        Press(s, Key.Enter);
        s.Settle();
        Assert.Equal((1, 2), solution.Progress);

        // One step of the solution is still to come, so an Up or Down that was taken as a step or
        // as a launch would change the board or the progress.
        var board = s.BoardCode;
        Press(s, Key.Up);
        s.Settle();
        Press(s, Key.Down);
        s.Settle();
        Assert.Equal(board, s.BoardCode);
        Assert.Equal((1, 2), solution.Progress);
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
    }

    [Fact]
    public void While_the_solution_is_shown_its_steps_move_no_piece_of_their_own_and_the_focus_stays_on_the_tooth()
    {
        // World 1 puzzle 1 with a red piece in a far corner: a key taken for a step must not also move the focus to it.
        var s = Board.With(Data.Puzzle[1][1].TrimEnd('.') + ",2a088.").Session;
        var solution = s.Scene.Solution;
        // Kept before the solution opens, so that each step back can be compared with the
        // untouched board.
        var start = s.BoardCode;
        s.PressKey(Key.S);
        solution.WaitForAnswer();
        s.Step();
        Assert.StartsWith("piece:0", s.Scene.Focus.Name);
        var boards = new List<string>();

        foreach (var (key, shift) in new[] { (Key.Right, false), (Key.Left, false), (Key.Tab, false), (Key.Tab, true), (Key.Enter, false) })
        {
            Press(s, key, shift);
            s.Settle();
            Assert.StartsWith("piece:0", s.Scene.Focus.Name);
            boards.Add(s.BoardCode);
        }

        // Forward, back, forward, back, forward: only the solution's first move and back again.
        Assert.Equal([boards[0], start, boards[0], start, boards[0]], boards);
        Assert.NotEqual(start, boards[0]);
        // Three steps forward and two back leave one move on the line: going back takes a move off
        // instead of adding another.
        Assert.Equal(1, s.Scene.Puzzle.Line.Moves);
    }

    [Theory]
    [InlineData(Key.Backspace, GameScene.PuzzlesScreen)]
    [InlineData(Key.R, GameScene.PlayingScreen)]
    public void While_the_solution_is_shown_Backspace_still_leaves_and_R_still_starts_again(Key key, string screen)
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        s.PressKey(Key.S);
        s.Scene.Solution.WaitForAnswer();
        s.Step();
        Press(s, Key.Right);
        s.Settle();
        Assert.Equal(1, s.Scene.Puzzle.Line.Moves);

        Press(s, key);
        // A restart or a change of screen may take more than one step, so a second passes before
        // the result is read.
        s.StepSeconds(1);

        Assert.Equal(screen, s.World.Flow.Current);
        if (screen == GameScene.PlayingScreen)
        {
            // R clears the move the solution had made as well, and the board's start code is still
            // the puzzle's own.
            Assert.Equal(0, s.Scene.Puzzle.Line.Moves);
            Assert.Equal(Data.Puzzle[1][1], s.Scene.Board.StartCode);
        }
    }

    [Fact]
    public void R_on_a_menu_with_nothing_to_start_again_leaves_it_and_its_focus_as_they_are()
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        Press(s, Key.Right);
        var focused = s.Scene.Focus.Name;

        Press(s, Key.R);
        s.Step();

        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
        Assert.Equal(focused, s.Scene.Focus.Name);
    }

    [Fact]
    public void When_the_focused_control_goes_away_the_focus_starts_again_on_the_screen()
    {
        // Five designs make two pages of My puzzles; on the last page there is no next page to go to.
        var store = new MemoryStore();
        var designs = new SavedDesigns(store);
        for (var n = 1; n <= 5; n++) designs.Create($"design {n}", "0a023,1a063,1a056.", 2);
        var s = GameSession.Start(store);
        s.Step();
        Assert.True(s.Click("my-puzzles"));
        // Alternating Down and Right walks towards the lower right without relying on the exact
        // layout. The limit of 12 presses makes a missing button fail the next assertion instead
        // of looping for ever.
        for (var i = 0; i < 12 && s.Scene.Focus.Name != "next-page"; i++) Press(s, i % 2 == 0 ? Key.Down : Key.Right);
        Assert.Equal("next-page", s.Scene.Focus.Name);

        Press(s, Key.Enter);
        s.Step();

        // Pages count from zero, so 1 is the second and last page, where the button that had the
        // focus is gone.
        Assert.Equal(1, s.Scene.Menus.MyPuzzles.List.Page);
        var focused = s.Scene.Focus.Control;
        Assert.NotNull(focused);
        // A focus left on the hidden button would still be non-null, so the control must also be
        // active and among the visible buttons.
        Assert.True(focused.GameObject.ActiveInHierarchy);
        Assert.Contains(focused, s.World.VisibleButtons());
    }

    /// <summary>
    /// These inputs step through pieces on a board. On a menu they leave the focus on world-2 but
    /// still count as input, so the last kind recorded is the gamepad.
    /// </summary>
    [Fact]
    public void Tab_and_the_shoulders_leave_a_menu_s_focus_where_it_is()
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        Press(s, Key.Right);
        Press(s, Key.Tab);
        Press(s, Key.Tab, shift: true);
        Button(s, GamepadButton.RightShoulder);
        Button(s, GamepadButton.LeftShoulder);

        Assert.Equal("world-2", s.Scene.Focus.Name);
        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
        Assert.True(s.Scene.Focus.RingShown);
        Assert.Equal(InputKind.Gamepad, s.Scene.Focus.LastInput);
    }
}
