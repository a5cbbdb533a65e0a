/*
 * Feeds the pointer's move, press and release to a headless game before a single frame is stepped,
 * so the button is already up when the frame looks at the input. Controls, pieces and blue rocks
 * must still react, and a drag made within that one frame must still count as a swipe.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>A press and its release fed before one frame, as a touchpad tap or a synthetic click arrives: it clicks and taps like a slow one.</summary>
public class QuickTapTests
{
    private static void QuickTap(GameSession s, System.Numerics.Vector2 pixel)
    {
        s.World.Input.MovePointer(pixel);
        s.World.Input.PressPrimary();
        s.World.Input.ReleasePrimary();
        s.Step();
    }

    /// <summary>
    /// Throws when the control is not on screen, so a failure names the control instead of tapping
    /// elsewhere.
    /// </summary>
    private static void QuickTap(GameSession s, string control) =>
        QuickTap(s, s.ControlCentre(control) ?? throw new InvalidOperationException($"{control} is not on screen"));

    [Fact]
    public void Quick_taps_on_the_world_tube_and_the_tooth_open_the_puzzle()
    {
        var s = GameSession.Start();

        QuickTap(s, "world-1");
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        QuickTap(s, "puzzle-1");
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        // The playing screen is current at once, but the test waits before it expects the input to
        // be on.
        s.StepSeconds(1.1);

        Assert.True(s.InputOn);
        Assert.StartsWith("0a023,", s.BoardCode);
    }

    [Fact]
    public void A_quick_tap_on_a_piece_moves_nothing_and_leaves_the_input_on()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        var before = s.BoardCode;

        QuickTap(s, s.PixelOfCell(23));
        s.Settle();

        Assert.Equal(before, s.BoardCode);
        Assert.True(s.InputOn);
        Assert.DoesNotContain("Move", s.World.Flow.SentEvents);
    }

    [Fact]
    public void A_quick_flick_that_ends_before_the_frame_begins_still_launches_the_piece()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        // One world unit in pixels at this window size; moving the pointer that far right equals a
        // drag of (1, 0).
        var ppu = s.Scene.MainCamera.PixelsPerUnit(s.World.Input.WindowSize);

        s.World.Input.MovePointer(s.PixelOfCell(23));
        s.World.Input.PressPrimary();
        s.World.Input.MovePointer(s.PixelOfCell(23) + new System.Numerics.Vector2(ppu, 0));
        s.World.Input.ReleasePrimary();
        s.Step();
        s.Settle();

        Assert.StartsWith("0a053,", s.BoardCode);
    }

    [Fact]
    public void A_quick_tap_on_a_blue_rock_enters_the_room_behind_it_in_that_frame()
    {
        var s = MazeSolveTests.OpenInRoom(3, 18);

        QuickTap(s, s.PixelOfCell(68));

        // Checked before settling: the tap's own frame must start the zoom and move the room from
        // 18 to 19. The board's code is compared only afterwards.
        Assert.Equal(GameScene.ZoomingScreen, s.World.Flow.Current);
        Assert.Equal(19, s.State.GetMazeRoom());
        s.Settle();
        Assert.Equal(Data.MazeCode[3][19], s.State.GetMazeCode());
        Assert.True(s.InputOn);
    }
}
