/*
 * Feeds keys and modifiers to a world's input between steps, and checks that a key press lasts one
 * frame while a modifier stays as it was last set.
 */
using GlueSlide.Engine;

namespace GlueSlide.Tests;

public class KeyInputTests
{
    [Fact]
    public void Keys_fed_between_frames_are_seen_in_the_next_frame_only_in_the_order_pressed()
    {
        var w = new World();
        w.Input.PressKey(Key.Z);
        w.Input.PressKey(Key.Escape);
        w.Input.HoldModifiers(ctrl: true, shift: false);
        w.Step(0.1f);

        // Escape shows up both in the ordered list and in its own flag.
        Assert.Equal([Key.Z, Key.Escape], w.Input.KeysWentDown);
        Assert.True(w.Input.EscapeWentDown);
        Assert.True(w.Input.CtrlHeld);
        Assert.False(w.Input.ShiftHeld);

        w.Step(0.1f);
        Assert.Empty(w.Input.KeysWentDown);
        Assert.False(w.Input.KeyWentDown(Key.Z));
        Assert.True(w.Input.CtrlHeld); // held until the front end says otherwise
    }
}
