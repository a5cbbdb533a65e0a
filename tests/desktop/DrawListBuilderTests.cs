/*
 * Sets up small scenes in a World and checks the draw list DrawListBuilder makes of them, without
 * a window or GPU. xUnit makes a new instance for each test, so every test starts with an empty
 * world. A test adds cameras, sprites or menu objects in a chosen order, because creation order
 * settles ties, then calls Build. Sprites come back as Quads, grouped into Passes by camera, and
 * menu objects come back as steps in Menu. The builder gets its picture sizes from the Layouts
 * function, so no artwork is painted.
 */
using System.Drawing;
using System.Numerics;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>What the renderer will draw, worked out headless from a small scene.</summary>
public sealed class DrawListBuilderTests
{
    /// <summary>
    /// The same size as the world's canvas. Menu tests still multiply by Canvas.Scale(Window), so
    /// their expectations follow the canvas's own mapping.
    /// </summary>
    private static readonly Vector2 Window = new(640, 900);

    // A one-unit square around its object, and a sliced 100 × 50 picture with 20-unit borders.
    private static readonly SpriteLayout Square = new(-0.5f, -0.5f, 10, 10, 10);
    /// <summary>
    /// 200 × 100 pixels at 2 pixels a unit give the 100 × 50 units, so a 20-unit border is 40
    /// pixels of the source.
    /// </summary>
    private static readonly SpriteLayout Sliced = new(0, 0, 200, 100, 2, new NineSlice(20, 20, 20, 20));

    private readonly World world = new() { Canvas = new UiCanvas(640, 900) };

    /// <summary>
    /// The sprite's name picks its layout: "pill" is sliced, "nothing" has no picture, and any
    /// other name gets the unit square.
    /// </summary>
    private static SpriteLayout? Layouts(string name) => name switch
    {
        "pill" => Sliced,
        "nothing" => null,
        _ => Square,
    };

    /// <summary>
    /// The camera stands at z = -10 and the sprites at z = 0. With shown false its object is
    /// inactive before the component is added.
    /// </summary>
    private Camera AddCamera(int depth, Rgba sky, Vector2 at = default, bool shown = true)
    {
        var o = world.CreateObject("camera " + depth);
        o.Transform.LocalPosition = new Vector3(at, -10);
        o.SetActive(shown);
        return o.AddComponent(new Camera { Depth = depth, BackgroundColour = sky, OrthographicSize = 5 });
    }

    /// <summary>
    /// The name serves as object name and sprite name, so a test can tell its quads apart by
    /// Sprite.
    /// </summary>
    private SpriteRenderer AddSprite(string name, int order, Vector2 at = default, bool active = true)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.SetActive(active);
        return o.AddComponent(new SpriteRenderer { Sprite = name, SortingOrder = order });
    }

    /// <summary>
    /// "b" has order 0 and goes first although it was made second; "a" and "c" tie at 1 and keep
    /// the order they were made in. "hidden" is inactive and "nothing" has a null layout, so
    /// neither leaves a quad.
    /// </summary>
    [Fact]
    public void Sprites_come_in_sorting_order_then_creation_order_without_hidden_or_unpainted_ones()
    {
        AddCamera(0, Rgba.Black);
        AddSprite("a", 1);
        AddSprite("b", 0);
        AddSprite("c", 1);
        AddSprite("hidden", 0, active: false);
        AddSprite("nothing", 0);
        var list = new DrawListBuilder(Layouts).Build(world, Window);
        Assert.Equal(["b", "a", "c"], list.Quads.Select(q => q.Sprite));
    }

    [Fact]
    public void A_quad_has_the_cameras_mapping_of_the_layouts_corners_and_what_lies_off_screen_is_left_out()
    {
        // At (1, 2) and twice as wide, the unit square spans x from 1 - 1 to 1 + 1 and y from 1.5
        // to 2.5. World y points up, so the top corners take 2.5. Assert.Single also proves that
        // "far", at x = 50, was dropped.
        var camera = AddCamera(0, Rgba.Black);
        var sprite = AddSprite("a", 0, new Vector2(1, 2));
        sprite.GameObject.Transform.LocalScale = new Vector3(2, 1, 1);
        // A colour of no table entry: drawn as it is (table colours go through the drawn palette).
        sprite.Colour = new Rgba(0.3f, 0.6f, 0.2f, 0.5f);
        AddSprite("far", 0, new Vector2(50, 0));
        var quad = Assert.Single(new DrawListBuilder(Layouts).Build(world, Window).Quads);

        Assert.Equal(camera.WorldToScreen(new Vector2(0, 2.5f), Window), quad.TopLeft);
        Assert.Equal(camera.WorldToScreen(new Vector2(0, 1.5f), Window), quad.BottomLeft);
        Assert.Equal(camera.WorldToScreen(new Vector2(2, 1.5f), Window), quad.BottomRight);
        Assert.Equal(camera.WorldToScreen(new Vector2(2, 2.5f), Window), quad.TopRight);
        Assert.Equal(new Rgba(0.3f, 0.6f, 0.2f, 0.5f), quad.Tint);
    }

    /// <summary>
    /// The camera of depth 5 is made first, yet depth 0 leads. The first camera's sky becomes the
    /// list's Background and its pass has a null Sky; the next pass carries its own sky. The
    /// inactive camera leaves no pass. The two views lie 100 units apart, so each pass holds one
    /// quad.
    /// </summary>
    [Fact]
    public void Cameras_come_in_depth_order_each_over_its_own_sky_with_the_sprites_it_sees()
    {
        var sea = new Rgba(0, 0, 1, 1);
        var land = new Rgba(0, 1, 0, 1);
        AddCamera(5, land, new Vector2(100, 100));
        AddCamera(0, sea);
        AddCamera(9, Rgba.White, shown: false);
        AddSprite("home", 0);
        AddSprite("away", 0, new Vector2(100, 100));
        var list = new DrawListBuilder(Layouts).Build(world, Window);

        Assert.Equal(sea, list.Background);
        Assert.Equal([(null, 0, 1), (land, 1, 1)], list.Passes.Select(p => (p.Sky, p.FirstQuad, p.QuadCount)));
        Assert.Equal(["home", "away"], list.Quads.Select(q => q.Sprite));
    }

    [Fact]
    public void A_sliced_picture_is_nine_pieces_that_tile_its_rectangle_and_keep_their_borders()
    {
        var o = world.CreateObject("button");
        o.AddComponent(new UiRect { X = 100, Y = 100, W = 300, H = 60 });
        o.AddComponent(new UiImage { Sprite = "pill" });
        var steps = new DrawListBuilder(Layouts).Build(world, Window).Menu;

        Assert.Equal(9, steps.Count);
        var (x, y, w, h) = o.GetComponent<UiRect>()!.InWindow(Window);
        // Equal area together with equal outer edges shows that the pieces fill the rectangle.
        // Before canvas scaling the columns are 24, 252 and 24 wide and the rows 24, 12 and 24
        // high, which adds up to 300 × 60.
        Assert.Equal(w * h, steps.Sum(s => s.Area.Width * s.Area.Height), 1);
        Assert.Equal(x, steps.Min(s => s.Area.Left), 3);
        Assert.Equal(x + w, steps.Max(s => s.Area.Right), 3);
        // The picture is 50 units high and the rectangle 60: borders grow by 1.2, the middle only stretches.
        var corner = steps[0];
        Assert.Equal(new RectangleF(0, 0, 40, 40), corner.Source);
        Assert.Equal(20 * 1.2f * world.Canvas.Scale(Window), corner.Area.Width, 3);
        Assert.Equal(corner.Area.Width, corner.Area.Height, 3);
        // The middle reads 2 source pixels, not the 120 that lie between the two 40-pixel borders.
        Assert.Equal(2, steps[1].Source.Width);
        // Every piece, the stretched middle too, is as sharp as the borders need: the middle is the same all along.
        Assert.All(steps, step => Assert.Equal(corner.Area.Width / corner.Source.Width, step.Scale, 3));
    }

    /// <summary>
    /// The larger of the two stretches decides: 40 × 10 over 10 pixels gives 4 and 1, so 4; 5 × 20
    /// gives 0.5 and 2, so 2.
    /// </summary>
    [Theory]
    [InlineData(40, 40, 4)]
    [InlineData(40, 10, 4)]
    [InlineData(5, 20, 2)]
    public void A_whole_picture_is_as_sharp_as_its_more_stretched_side_needs(float width, float height, float pixelsPerPainted)
    {
        var o = world.CreateObject("image");
        o.AddComponent(new UiRect { W = width, H = height });
        o.AddComponent(new UiImage { Sprite = "a" });
        var step = Assert.Single(new DrawListBuilder(Layouts).Build(world, Window).Menu);

        // The square is painted 10 pixels a side; the canvas maps the rectangle into the window's pixels.
        Assert.Equal(pixelsPerPainted * world.Canvas.Scale(Window), step.Scale, 3);
    }

    [Fact]
    public void Menus_come_in_creation_order_with_their_text_and_nothing_for_empty_labels()
    {
        var image = world.CreateObject("image");
        image.AddComponent(new UiRect { W = 10, H = 10 });
        image.AddComponent(new UiImage { Sprite = "a" });
        var label = world.CreateObject("label");
        label.AddComponent(new UiRect { W = 10, H = 10 });
        var text = label.AddComponent(new TextLabel { Text = "Hello" });
        var button = world.CreateObject("button");
        button.AddComponent(new UiRect { W = 10, H = 10 });
        button.AddComponent(new Button { Image = "b" });
        var empty = world.CreateObject("empty");
        empty.AddComponent(new UiRect { W = 10, H = 10 });
        empty.AddComponent(new TextLabel { Text = "" });

        var idle = new DrawListBuilder(Layouts).Build(world, Window).Menu.ToList();
        // A step holds either a sprite or a label, with the other null. The button's image comes
        // as an ordinary sprite step, and the empty label adds no step.
        Assert.Equal([("a", null), (null, text), ("b", null)], idle.Select(s => (s.Sprite, s.Label)));
        Assert.Equal(Rgba.White, idle[2].Tint);
    }
}
