/*
 * Plays with scripted gamepad buttons and stick positions and checks the focus, the board and the
 * saved progress. Button and Stick each queue one input and run one step, so a test reads as a
 * sequence of frames. The stick keeps its position between steps, and has to return to the centre
 * before another push counts.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The same game with a gamepad, its buttons and stick scripted through the engine's input.</summary>
public class GamepadFocusTests
{
    private static void Button(GameSession s, GamepadButton button)
    {
        s.World.Input.Gamepad.PressButton(button);
        s.Step();
    }

    private static void Stick(GameSession s, float x, float y)
    {
        s.World.Input.Gamepad.MoveStick(new Vector2(x, y));
        s.Step();
    }

    [Fact]
    public void A_opens_the_world_and_the_puzzle_the_d_pad_and_the_stick_launch_the_tooth_to_a_win()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);

        Button(s, GamepadButton.A);
        Button(s, GamepadButton.A);
        KeyboardFocusTests.WaitForInput(s);
        Button(s, GamepadButton.Right);
        s.Settle();
        // The push is slightly off the axis; the larger part decides, so it counts as up.
        Stick(s, 0.1f, 0.9f);
        Stick(s, 0, 0);
        s.Settle();

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        Assert.Equal('S', store.GetString("Progress")[0]);
    }

    [Fact]
    public void The_stick_moves_the_focus_on_the_menu_once_per_push()
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        Stick(s, 0.8f, 0);
        // The stick is still held over from the step before, so this is the same push and the
        // focus stays on world-2. Only the return to zero below allows the move to world-3.
        Stick(s, 0.9f, 0.1f);
        Assert.Equal("world-2", s.Scene.Focus.Name);
        Stick(s, 0, 0);
        Stick(s, 0.8f, 0);
        Assert.Equal("world-3", s.Scene.Focus.Name);
    }

    [Fact]
    public void Start_restarts_the_shoulders_step_through_the_pieces_and_B_goes_back()
    {
        var board = Board.With("0a088,1a028,2a046,3a022.");
        var s = board.Session;
        // Reading order goes from the tooth in row 8 to the piece at 46 in row 6. The piece of
        // colour 1 at 28 is passed over.
        Button(s, GamepadButton.RightShoulder);
        Assert.Equal("piece:2a046", s.Scene.Focus.Name);
        Button(s, GamepadButton.LeftShoulder);
        Assert.Equal("piece:0a088", s.Scene.Focus.Name);
        // The tooth slides from 88 along row 8 and stops at 38, against the piece at 28.
        Button(s, GamepadButton.Left);
        s.Settle();
        Assert.StartsWith("0a038,", s.BoardCode);

        Button(s, GamepadButton.Start);
        Assert.StartsWith("0a088,", s.BoardCode);

        Button(s, GamepadButton.B);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
    }
}
