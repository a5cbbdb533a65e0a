/*
 * Checks how pointer events that arrive between two steps are dealt out to frames. Moves, presses
 * and releases are fed to the input in order, and a step then shows the game one frame's share of
 * them. A press and the release after it may share a frame, but a press that follows a release
 * waits for the next one. WithButton adds a control whose clicks are logged, to show that controls
 * follow the same rule.
 */
using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>Presses and releases that arrive between two frames, as a touchpad tap or a synthetic click brings them.</summary>
public class PointerEdgeTests
{
    /// <summary>
    /// Canvas and window have the same size, so the control covers 10 to 40 on both axes in window
    /// pixels too.
    /// </summary>
    private static World WithButton(out List<string> clicks)
    {
        var w = new World { Canvas = new UiCanvas(100, 100) };
        w.Input.WindowSize = new Vector2(100, 100);
        // A lambda cannot capture an out parameter, so the handler writes to this local and the
        // caller gets the same list.
        var log = new List<string>();
        var o = w.CreateObject("ok");
        o.AddComponent(new UiRect { X = 10, Y = 10, W = 30, H = 30 });
        o.AddComponent(new Button { OnClick = () => log.Add("ok") });
        clicks = log;
        return w;
    }

    [Fact]
    public void A_press_and_its_release_fed_before_one_frame_are_both_seen_in_that_frame_where_each_happened()
    {
        var w = new World();
        w.Input.MovePointer(new Vector2(5, 5));
        w.Input.PressPrimary();
        w.Input.MovePointer(new Vector2(9, 5));
        w.Input.ReleasePrimary();
        w.Input.MovePointer(new Vector2(30, 30));
        w.Step(0.1f);

        Assert.True(w.Input.PrimaryWentDown);
        Assert.True(w.Input.PrimaryWentUp);
        Assert.False(w.Input.PrimaryHeld);
        Assert.Equal(new Vector2(5, 5), w.Input.PressPosition);
        // The pointer stays where the release happened; the later move to (30, 30) is held back
        // until the next frame.
        Assert.Equal(new Vector2(9, 5), w.Input.PointerPosition);

        w.Step(0.1f);
        Assert.False(w.Input.PrimaryWentDown || w.Input.PrimaryWentUp);
        Assert.Equal(new Vector2(30, 30), w.Input.PointerPosition);
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_take_a_frame_each_so_no_tap_is_made_of_them()
    {
        var w = new World();
        w.Input.PressPrimary();
        w.Step(0.1f);
        w.Input.MovePointer(new Vector2(1, 1));
        w.Input.ReleasePrimary();
        w.Input.MovePointer(new Vector2(7, 7));
        w.Input.PressPrimary();
        w.Step(0.1f);

        // Shown together, this release and the new press would look like a quick tap, though the
        // button was held before and is held after. The release goes first, at its own position
        // (1, 1), and the press waits.
        Assert.False(w.Input.PrimaryWentDown);
        Assert.True(w.Input.PrimaryWentUp);
        Assert.Equal(new Vector2(1, 1), w.Input.PointerPosition);

        w.Step(0.1f);
        Assert.True(w.Input.PrimaryWentDown);
        Assert.False(w.Input.PrimaryWentUp);
        Assert.True(w.Input.PrimaryHeld);
        Assert.Equal(new Vector2(7, 7), w.Input.PressPosition);
    }

    [Fact]
    public void Two_quick_taps_between_two_frames_are_two_taps_one_frame_after_the_other()
    {
        var w = WithButton(out var clicks);
        for (var i = 0; i < 2; i++)
        {
            w.Input.MovePointer(new Vector2(20, 20));
            w.Input.PressPrimary();
            w.Input.ReleasePrimary();
        }
        // The first step uses up one press and release and leaves the second pair queued, so no
        // click is lost or merged.
        w.Step(0.1f);
        Assert.Equal(["ok"], clicks);
        w.Step(0.1f);
        Assert.Equal(["ok", "ok"], clicks);
    }

    [Theory]
    [InlineData("on the control", 20, 20, 25, 25, true)]
    [InlineData("pressed on it, let go beside it", 20, 20, 60, 60, false)]
    [InlineData("pressed beside it, let go on it", 60, 60, 20, 20, false)]
    public void A_quick_tap_clicks_a_control_only_when_it_was_pressed_and_let_go_on_it(string what, float x0, float y0, float x1, float y1, bool clicks)
    {
        var w = WithButton(out var log);
        w.Input.MovePointer(new Vector2(x0, y0));
        w.Input.PressPrimary();
        w.Input.MovePointer(new Vector2(x1, y1));
        w.Input.ReleasePrimary();
        w.Step(0.1f);

        // Just the row that starts and ends on the control may log a click; the label names the
        // failing row.
        Assert.True(clicks == (log.Count == 1), what);
        Assert.False(w.Input.PrimaryWentDown && clicks, "the game does not see a press a control took");
    }
}
