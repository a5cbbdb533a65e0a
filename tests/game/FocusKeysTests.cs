using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>What the keys and the gamepad's buttons do to the focus on each screen, beyond the moves of the pieces.</summary>
public class FocusKeysTests
{
    private static void Press(GameSession s, Key key, bool shift = false) => KeyboardFocusTests.Press(s, key, shift);

    private static void Button(GameSession s, GamepadButton button)
    {
        s.World.Input.Gamepad.PressButton(button);
        s.Step();
    }

    private static GameSession WithMazes(string mazes)
    {
        var progress = new string('U', GameState.ProgressLength).ToCharArray();
        for (var n = 1; n <= 3; n++) progress[GameState.GetIndex(7, n)] = mazes[n - 1];
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        var s = GameSession.Start(store);
        s.Step();
        Assert.True(s.Click("world-7"));
        Assert.Equal(GameScene.MazesScreen, s.World.Flow.Current);
        return s;
    }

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
        Press(s, Key.Right);
        Press(s, key);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.Equal(2, s.State.CurrentWorld);
    }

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
        solution.WaitForAnswer();
        s.Step();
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
