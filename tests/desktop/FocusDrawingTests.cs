using System.Numerics;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The focus ring in what the renderer draws: only once a key is used, around the focused piece or control.</summary>
public class FocusDrawingTests
{
    private static DrawList Draw(GameSession s) =>
        new DrawListBuilder(name => SpriteArt.Paint(name)?.Layout, s.Scene.Focus).Build(s.World, s.World.Input.WindowSize);

    [Fact]
    public void The_ring_goes_round_the_focused_piece_over_its_eyes_once_a_key_was_used()
    {
        var s = GameSession.Start();
        s.OpenFromMenu(1, 1);
        Assert.DoesNotContain(Draw(s).Quads, q => q.Sprite.StartsWith("focus:", StringComparison.Ordinal));

        s.World.Input.PressKey(Key.Tab);
        s.Step();
        var quads = Draw(s).Quads;
        var ring = Assert.Single(quads, q => q.Sprite.StartsWith("focus:", StringComparison.Ordinal));

        Assert.Equal(Sprites.FocusRing('a'), ring.Sprite);
        var eyes = quads.FindIndex(q => q.Sprite == Sprites.EyesCenter);
        Assert.True(quads.IndexOf(ring) > eyes, "the ring is drawn over the eyes");
        // Around the tooth's cell: its centre is the cell's centre on screen.
        var centre = (ring.TopLeft + ring.BottomRight) / 2;
        Assert.True(Vector2.Distance(s.PixelOfCell(23), centre) < 1, $"ring centred at {centre}");
    }

    [Fact]
    public void The_frame_stands_just_outside_the_focused_control_on_top_of_the_menu()
    {
        var s = GameSession.Start();
        s.World.Input.PressKey(Key.Down);
        s.Step();
        // The one tube of a first launch stands in the middle: straight down is the middle button.
        Assert.Equal("my-puzzles", s.Scene.Focus.Name);

        var menu = Draw(s).Menu;
        var frame = menu.Where(m => m.Sprite == Sprites.FocusFrame).ToList();
        Assert.Equal(9, frame.Count);
        Assert.True(menu.IndexOf(frame[0]) > menu.FindLastIndex(m => m.Label is not null), "drawn after every label");
        var (x, y, w, h) = s.World.VisibleButtons().Single(b => b.GameObject.Name == "my-puzzles").GetComponent<UiRect>()!.InWindow(s.World.Input.WindowSize);
        Assert.Equal(x - FocusArt.FrameOutset, frame.Min(f => f.Area.Left), 1);
        Assert.Equal(y + h + FocusArt.FrameOutset, frame.Max(f => f.Area.Bottom), 1);
    }
}
