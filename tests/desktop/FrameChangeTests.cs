/*
 * Checks the part of the window that FrameChange.Between reports as changed between two draw
 * lists. A test builds a scene, keeps its list with Shown, alters the scene, and calls Next, which
 * builds again and compares. The order matters: an alteration made before Shown is part of both
 * lists and goes unseen. The answer is nothing, an area in window pixels, or everything.
 */
using System.Drawing;
using System.Numerics;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>
/// What a frame changes on screen against the frame shown: the renderer draws only there, and not at
/// all when nothing changed. Every pixel outside the change must be one the whole frame draws the same.
/// </summary>
public sealed class FrameChangeTests
{
    private static readonly Vector2 Window = new(640, 900);
    private static readonly SpriteLayout Square = new(-0.5f, -0.5f, 10, 10, 10);

    private readonly World world = new() { Canvas = new UiCanvas(640, 900) };
    /// <summary>
    /// Every name gets the same unit square, so a changed sprite name alters the picture but not
    /// its place or size.
    /// </summary>
    private readonly DrawListBuilder builder = new(_ => Square);
    private readonly Camera camera;

    /// <summary>
    /// Runs before each test, so each scene already has one camera at the origin over a black sky.
    /// </summary>
    public FrameChangeTests()
    {
        var o = world.CreateObject("camera");
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera = o.AddComponent(new Camera { BackgroundColour = Rgba.Black, OrthographicSize = 5 });
    }

    private SpriteRenderer AddSprite(string name, Vector2 at, int order = 0)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.AddComponent(new SpriteRenderer { Sprite = name, SortingOrder = order });
    }

    private TextLabel AddLabel(string text)
    {
        var o = world.CreateObject("label");
        o.AddComponent(new UiRect { X = 100, Y = 100, W = 200, H = 40 });
        return o.AddComponent(new TextLabel { Text = text });
    }

    /// <summary>The list now, kept apart from the builder's own, which it refills.</summary>
    private DrawList Shown()
    {
        var copy = new DrawList();
        builder.Build(world, Window).CopyTo(copy);
        return copy;
    }

    private FrameChange Next(DrawList shown) => FrameChange.Between(shown, builder.Build(world, Window), Window);

    [Fact]
    public void The_same_scene_again_changes_nothing()
    {
        AddSprite("a", Vector2.Zero);
        AddLabel("Moves 3");
        var shown = Shown();
        Assert.True(Next(shown).IsNone);
        // Building again must give equal quads, or an unchanged scene would be redrawn each frame.
        Assert.Equal(shown.Quads, builder.Build(world, Window).Quads);
    }

    [Fact]
    public void A_moved_sprite_changes_where_it_was_and_where_it_is_and_no_more()
    {
        var moving = AddSprite("a", new Vector2(-2, 0));
        var still = AddSprite("b", new Vector2(3, 3));
        var shown = Shown();
        var before = FrameChange.Bounds(shown.Quads[0]);
        // A move of one unit, the square's own width: it spanned x from -2.5 to -1.5 and now spans
        // -1.5 to -0.5. The expected area is the union of both places, and it must not reach "b"
        // at (3, 3).
        moving.GameObject.Transform.LocalPosition = new Vector3(-1, 0, 0);
        var change = Next(shown);

        var after = FrameChange.Bounds(builder.Build(world, Window).Quads[0]);
        Assert.False(change.Everything);
        Assert.Equal(RectangleF.Union(before, after), change.Area);
        Assert.False(change.Area.IntersectsWith(FrameChange.Bounds(shown.Quads[1])));
        Assert.NotNull(still);
    }

    [Fact]
    public void A_sprite_faded_out_changes_nothing_as_it_moves_until_it_shows_again()
    {
        // The arch of a door the zoom has passed through still grows with it, drawn as nothing.
        var arch = AddSprite("arch", Vector2.Zero);
        arch.Colour = new Rgba(1, 1, 1, 0);
        var shown = Shown();
        arch.GameObject.Transform.LocalScale = new Vector3(3, 3, 1);
        // At alpha 0 the quad grows threefold without counting as a change. Once alpha is 0.2, the
        // area is the whole of its present bounds, as nothing visible stood there before.
        Assert.True(Next(shown).IsNone);
        arch.Colour = new Rgba(1, 1, 1, 0.2f);
        Assert.Equal(FrameChange.Bounds(builder.Build(world, Window).Quads[0]), Next(shown).Area);
    }

    [Theory]
    [InlineData("sprite")]
    [InlineData("tint")]
    public void A_sprite_swapped_or_tinted_in_place_changes_its_own_rectangle(string how)
    {
        var blinking = AddSprite("eyes-open", Vector2.Zero);
        var shown = Shown();
        if (how == "sprite") blinking.Sprite = "eyes-closed";
        else blinking.Colour = new Rgba(1, 0, 0, 1);
        var change = Next(shown);
        // The sprite has not moved, so its bounds in the shown frame are the whole change.
        Assert.Equal(FrameChange.Bounds(shown.Quads[0]), change.Area);
    }

    [Fact]
    public void A_label_whose_text_changes_changes_more_than_its_rectangle_for_the_glyphs_that_reach_out()
    {
        var label = AddLabel("Moves 3");
        var shown = Shown();
        label.Text = "Moves 4";
        var change = Next(shown);
        Assert.False(change.IsNone);
        Assert.True(change.Area.Contains(new RectangleF(100, 100, 200, 40)));
        // Strictly larger than 200 × 40: the area needs a margin around the label's rectangle, or
        // parts of old glyphs reaching past it would stay on screen.
        Assert.True(change.Area.Width > 200 && change.Area.Height > 40);
    }

    [Fact]
    public void Whatever_covers_the_whole_window_changes_everything()
    {
        AddSprite("a", Vector2.Zero);
        var shown = Shown();
        camera.BackgroundColour = Rgba.White;
        Assert.True(Next(shown).Everything);

        // Taken anew so that the white sky is in both lists; what is left to detect is the added
        // sprite. A new quad gives Everything, however small it is.
        shown = Shown();
        AddSprite("new", new Vector2(1, 1));
        Assert.True(Next(shown).Everything);
    }

    [Fact]
    public void A_change_over_most_of_the_window_is_drawn_whole_and_one_off_screen_not_at_all()
    {
        var big = AddSprite("a", Vector2.Zero);
        var shown = Shown();
        // Nine times the size makes the square nine units a side, enough for the change to count
        // as the whole window and not as an area.
        big.GameObject.Transform.LocalScale = new Vector3(9, 9, 1);
        Assert.True(Next(shown).Everything);

        // Drawn partly off the window: the change is cut to the window.
        big.GameObject.Transform.LocalScale = Vector3.One;
        // The square's left edge lies at -4.1 units, then at -4 after the move, both past the
        // window's left side. Uncut bounds would have a negative Left.
        big.GameObject.Transform.LocalPosition = new Vector3(-3.6f, 0, 0);
        shown = Shown();
        big.GameObject.Transform.LocalPosition = new Vector3(-3.5f, 0, 0);
        var change = Next(shown);
        Assert.False(change.Everything);
        Assert.True(change.Area.Left >= 0);
    }
}
