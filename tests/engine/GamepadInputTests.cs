using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

public class GamepadInputTests
{
    [Fact]
    public void Buttons_fed_between_frames_are_seen_in_the_next_frame_only()
    {
        var w = new World();
        w.Input.Gamepad.PressButton(GamepadButton.A);
        w.Input.Gamepad.PressButton(GamepadButton.Start);
        w.Step(0.1f);
        Assert.Equal([GamepadButton.A, GamepadButton.Start], w.Input.Gamepad.ButtonsWentDown);
        w.Step(0.1f);
        Assert.Empty(w.Input.Gamepad.ButtonsWentDown);
    }

    [Fact]
    public void A_stick_pushed_to_a_side_presses_that_side_once_until_it_comes_back()
    {
        var pad = new World();
        var seen = new List<string>();
        void At(float x, float y)
        {
            pad.Input.Gamepad.MoveStick(new Vector2(x, y));
            pad.Step(0.1f);
            seen.Add(string.Join("+", pad.Input.Gamepad.ButtonsWentDown));
        }

        At(0.2f, 0.1f);   // resting: nothing
        At(0.7f, 0.2f);   // pushed right
        At(0.95f, 0.1f);  // still right: no repeat
        At(0.45f, 0);     // eased off, not back yet
        At(0.8f, 0);      // so no second press
        At(0.1f, 0);      // back to the middle
        At(0.8f, 0);      // right again
        At(0.1f, -0.9f);  // swung down
        At(-0.2f, 0.65f); // and up

        Assert.Equal(["", "Right", "", "", "", "", "Right", "Down", "Up"], seen);
    }
}
