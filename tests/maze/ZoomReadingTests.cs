using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A zoom between rooms reads clearly: its reason stands off the board, the door's arch fades as the
/// camera passes through it instead of growing into a blur, and the title names the next room only once
/// that room fills the view.
/// </summary>
public sealed class ZoomReadingTests
{
    private const string FirstRoomWin = "58:D 54:L 86:D 72:L 34:R 84:L 54:U";

    private static GameSession InSecondRoomOfMaze2(bool reducedMotion = false, Vector2? window = null)
    {
        var store = LookScreens.AllOpen();
        if (reducedMotion) store.SetInt(GameState.ReducedMotionKey, 1);
        var s = GameSession.Start(store);
        if (window is { } size)
        {
            s.World.Input.WindowSize = size;
            s.Step();
        }
        s.OpenFromMenu(7, 2);
        Plays.PlayLine(s, FirstRoomWin);
        s.Settle();
        return s;
    }

    /// <summary>Steps through the zoom begun by the last action, frame by frame, until the flow leaves the zooming screen.</summary>
    private static void ThroughTheZoom(GameSession s, Action<GameSession> everyFrame)
    {
        for (var i = 0; i < 600 && s.World.Flow.Current == GameScene.ZoomingScreen; i++)
        {
            everyFrame(s);
            s.Step();
        }
        Assert.NotEqual(GameScene.ZoomingScreen, s.World.Flow.Current);
    }

    [Theory]
    [InlineData(640, 900)]
    [InlineData(1600, 1000)]
    [InlineData(400, 560)]
    public void The_reason_of_a_zoom_stands_off_the_board(int width, int height)
    {
        var s = InSecondRoomOfMaze2(window: new Vector2(width, height));
        s.Gesture(36, Vector2.Zero);
        var seen = 0;
        ThroughTheZoom(s, s =>
        {
            var card = s.Scene.Menus.Playing.Status.Card!.GameObject;
            if (!card.ActiveInHierarchy) return;
            seen++;
            var r = card.GetRequiredComponent<UiRect>();
            var (left, top, right, bottom) = s.Scene.Layout.BoardArea;
            Assert.True(r.X + r.W <= left || r.X >= right || r.Y + r.H <= top || r.Y >= bottom,
                $"the card at ({r.X}, {r.Y}, {r.W} × {r.H}) lies over the board ({left}, {top}, {right}, {bottom})");
        });
        Assert.True(seen > 60);
    }

    [Fact]
    public void The_arch_of_the_door_gone_through_fades_out_as_it_grows()
    {
        var s = InSecondRoomOfMaze2();
        s.Gesture(36, Vector2.Zero);
        var zoom = s.Scene.Zoom;
        var door = zoom.EnteredDoor ?? throw new InvalidOperationException("no door copy");
        var arch = door.GetChild(2).GetRequiredComponent<SpriteRenderer>();
        Assert.True(door.GetChild(2).ActiveSelf);
        var start = arch.Colour.A;
        Assert.True(start > 0.5f);
        var opacities = new List<(float Size, float A)>();
        ThroughTheZoom(s, s =>
        {
            if (s.Scene.Zoom.Zooming) opacities.Add((s.Scene.ZoomCamera.OrthographicSize, arch.Colour.A));
        });
        // Never brighter than it was, gone by the time the camera sees it three times its size, and gone at the end.
        Assert.All(opacities, o => Assert.InRange(o.A, 0, start));
        Assert.Equal(opacities.Select(o => o.A).OrderByDescending(a => a), opacities.Select(o => o.A));
        Assert.All(opacities.Where(o => o.Size <= ZoomControl.normalScale / ZoomControl.ArchGoneAt), o => Assert.Equal(0, o.A));
        Assert.Equal(0, opacities[^1].A);
    }

    [Fact]
    public void Zooming_out_the_solved_door_shows_no_arch_twenty_times_its_size()
    {
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(7, 2);
        var moves = FirstRoomWin.Split(' ');
        Plays.PlayLine(s, string.Join(' ', moves[..^1]));
        s.Swipe(BoardMove.Parse(moves[^1]));
        for (var i = 0; i < 200 && s.Scene.Zoom.ChangingGO is null; i++) s.Step();
        var door = s.Scene.Zoom.ChangingGO ?? throw new InvalidOperationException("no door copy");
        Assert.False(door.GetChild(2).ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_title_names_the_next_room_once_it_fills_the_view(bool reducedMotion)
    {
        var s = InSecondRoomOfMaze2(reducedMotion);
        s.Gesture(36, Vector2.Zero);
        var zoom = s.Scene.Zoom;
        var changedAt = float.NaN;
        ThroughTheZoom(s, s =>
        {
            var title = s.Scene.Puzzle.TitleNow();
            // The camera is on the door cell's room at its full size exactly: the last frame of the sweep, or the cut.
            var arrived = s.Scene.ZoomCamera.OrthographicSize == ZoomControl.normalScale / ZoomControl.scaleFactor;
            Assert.True((arrived ? "Maze 2 · Room 3" : "Maze 2 · Room 2") == title, $"{title} at {s.Scene.Zoom.ZoomProgress} size {s.Scene.ZoomCamera.OrthographicSize}");
            if (arrived && float.IsNaN(changedAt)) changedAt = zoom.ZoomProgress;
        });
        // Swept, the room fills the view at the end of the zoom; cut, half way through it.
        Assert.Equal(reducedMotion ? ZoomControl.CutAt : 1, changedAt, 1);
    }
}
