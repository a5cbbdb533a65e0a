/*
 * Tests the painted sprites by reading colours from their canvases at points in sprite units,
 * where a cell is one unit wide and y points up. Names come from the constants in Sprites and from
 * the shapes that can be placed, and SpriteArt.Paint turns a name into a picture or null. Bodies,
 * tooth, eyes and toggles are then probed at chosen points, or pixel by pixel through Pixels.
 * ParallelPaintingTests compares pictures painted with shared rows, or loaded as a group, with
 * those painted alone.
 */
using System.Numerics;
using System.Reflection;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class SpriteArtTests
{
    /// <summary>Shape letters with a placeable orientation 0, and the letters of the alphabet without one.</summary>
    public static TheoryData<char> ShapeLetters() => new(Enumerable.Range('a', 26).Select(c => (char)c).Where(HasShape));

    public static TheoryData<char> LettersWithoutShape() => new(Enumerable.Range('a', 26).Select(c => (char)c).Where(c => !HasShape(c)));

    /// <summary>
    /// Find may return null; the pattern then fails, so an unknown letter counts as having no
    /// shape.
    /// </summary>
    private static bool HasShape(char letter) => Shapes.Find(letter, '0') is { CanBePlaced: true };

    /// <summary>Every sprite name the game declares, plus one body per placeable shape.</summary>
    public static TheoryData<string> SceneNames()
    {
        // Constants are found by reflection, so a new string constant in Sprites is tested without
        // a change here. IsLiteral leaves out static readonly fields, which have no raw constant
        // value.
        var names = typeof(Sprites).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range('a', 26).Select(c => (char)c).Where(HasShape).Select(Sprites.Body));
        return new TheoryData<string>(names);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_sprite_the_scene_names_is_painted_with_something_visible(string name)
    {
        var picture = SpriteArt.Paint(name);
        Assert.NotNull(picture);
        var c = picture.Canvas;
        var visible = 0;
        // Steps of two look at about a quarter of the pixels, so more than 20 hits stand for
        // roughly 80 visible pixels.
        for (var y = 0; y < c.Height; y += 2)
            for (var x = 0; x < c.Width; x += 2)
                if (c.At(c.PointOf(x, y)).A > 0.25f) visible++;
        Assert.True(visible > 20, $"{name} has {visible} visible pixels");
        // A sprite that can be painted must also be listed, or code that walks AllNames would miss
        // it.
        Assert.Contains(name, SpriteArt.AllNames());
    }

    [Theory]
    [MemberData(nameof(LettersWithoutShape))]
    public void A_letter_without_a_placeable_shape_draws_nothing(char letter) => Assert.Null(SpriteArt.Paint(Sprites.Body(letter)));

    [Theory]
    [MemberData(nameof(ShapeLetters))]
    public void A_body_is_one_blob_over_its_cells_with_gaps_and_round_outer_corners(char letter)
    {
        var cells = PieceTemplates.CellOffsets(letter + "0").ToList();
        var picture = SpriteArt.Paint(Sprites.Body(letter))!;
        var c = picture.Canvas;
        // Cells are compared by distance, so a small rounding error in an offset doesn't hide a
        // neighbour.
        bool Filled(Vector2 cell) => cells.Any(k => Vector2.Distance(k, cell) < 0.01f);

        foreach (var cell in cells)
        {
            // White at the heart of every cell, so the tint alone gives the piece its colour.
            Assert.Equal(Rgba.White, c.At(cell));
            foreach (var side in new[] { Vector2.UnitX, Vector2.UnitY, -Vector2.UnitX, -Vector2.UnitY })
            {
                // Just inside the cell's side, 0.01 short of the border. Toward a filled neighbour
                // the body must run on unbroken; toward an empty one this point lies in the gap
                // and must be fully clear.
                var edge = cell + side * 0.49f;
                if (Filled(cell + side)) Assert.True(c.At(edge).A > 0.99f, $"{letter}: seam toward {cell + side} is open");
                else Assert.Equal(0, c.At(edge).A);
            }
            foreach (var corner in new[] { new Vector2(1, 1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(-1, -1) })
            {
                // A corner is outer when both cells beside it are empty: for (1, 1) those to the
                // right and above. The diagonal cell itself doesn't matter.
                var outer = !Filled(cell + corner * Vector2.UnitX) && !Filled(cell + corner * Vector2.UnitY);
                // At 0.43 on both axes a square corner would still be inked, as the edge reaches
                // past 0.45 along one axis; only rounding leaves it clear.
                if (outer) Assert.Equal(0, c.At(cell + corner * 0.43f).A);
            }
        }
        // Drawn in orientation 0 with the reference cell at the origin.
        Assert.Contains(Vector2.Zero, cells);
    }

    [Fact]
    public void The_body_edge_is_darker_than_its_face()
    {
        var c = SpriteArt.Paint(Sprites.Body('a'))!.Canvas;
        // This point is near the right side of the reference cell, on the dark rim: still opaque,
        // while 0.49 is already in the gap.
        var edge = c.At(new Vector2(0.45f, 0));
        Assert.True(edge.A > 0.99f);
        Assert.InRange(edge.R, 0.3f, 0.7f);
        // Red and green agree to three decimals, so the rim has no yellow or cyan cast to mix with
        // the piece's tint.
        Assert.Equal(edge.R, edge.G, 3);
    }

    [Fact]
    public void The_tooth_fills_most_of_its_cell_and_stays_inside_it()
    {
        var c = SpriteArt.Paint(Sprites.Tooth)!.Canvas;
        // One unit square with its middle at the origin, so the tooth covers exactly the cell it
        // is placed on.
        Assert.Equal((-0.5f, -0.5f), (c.Left, c.Bottom));
        Assert.Equal((1f, 1f), (c.UnitsWide, c.UnitsHigh));
        // The crown is white; the roots stand apart with a gap between them.
        Assert.Equal(Rgba.White, c.At(new Vector2(0, 0.15f)));
        Assert.True(c.At(new Vector2(-0.2f, -0.35f)).A > 0.99f);
        Assert.True(c.At(new Vector2(0.2f, -0.35f)).A > 0.99f);
        // Clear between two opaque points at x = -0.2 and 0.2, which proves two roots and not one
        // block.
        Assert.Equal(0, c.At(new Vector2(0, -0.38f)).A);
    }

    /// <summary>
    /// The expected signs of the pupils' shift from the centred look: up is +1 in y, down is -1.
    /// </summary>
    public static TheoryData<string, int, int> Looks() => new()
    {
        { Sprites.EyesCenter, 0, 0 },
        { Sprites.EyesUp, 0, 1 },
        { Sprites.EyesRight, 1, 0 },
        { Sprites.EyesDown, 0, -1 },
        { Sprites.EyesLeft, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_pupils_look_the_way_the_name_says(string name, int x, int y)
    {
        // Subtracting the centred look cancels where the pupils sit in the picture and leaves only
        // their shift.
        var looking = DarkCentre(name) - DarkCentre(Sprites.EyesCenter);
        // Rounding before taking the sign drops pixel noise: a shift of 0.003 becomes 0 and gives
        // sign 0, while 0.04 gives 1.
        Assert.Equal(x, MathF.Sign(MathF.Round(looking.X, 2)));
        Assert.Equal(y, MathF.Sign(MathF.Round(looking.Y, 2)));
    }

    [Fact]
    public void Closed_eyes_show_no_eyeballs_and_all_eyes_fit_inside_a_cell()
    {
        foreach (var name in EyesArt.Names)
        {
            var c = SpriteArt.Paint(name)!.Canvas;
            Assert.InRange(c.UnitsWide, 0.6f, 0.7f);
            Assert.InRange(c.UnitsHigh, 0.35f, 0.45f);
            // The middle of the canvas must be at the origin, so swapping one look for another
            // doesn't move the eyes.
            Assert.Equal(0, c.Left + c.UnitsWide / 2, 2);
            Assert.Equal(0, c.Bottom + c.UnitsHigh / 2, 2);
        }
        var closed = SpriteArt.Paint(Sprites.EyesClosed)!.Canvas;
        // Opaque and bright in red means eyeball white. The check after it makes sure that closed
        // eyes still draw something, as an empty picture would have no white either.
        var white = Pixels(closed).Count(p => p.Colour.A > 0.9f && p.Colour.R > 0.9f);
        Assert.Equal(0, white);
        Assert.Contains(Pixels(closed), p => p.Colour.A > 0.9f);
    }

    private static Vector2 DarkCentre(string name)
    {
        var dark = Pixels(SpriteArt.Paint(name)!.Canvas).Where(p => p.Colour.A > 0.9f && p.Colour.R < 0.3f).Select(p => p.Point).ToList();
        // The mean position of the dark, opaque pixels, both pupils together. Without such pixels
        // this is NaN, and MathF.Sign then throws, so the test can't pass on a picture without
        // pupils.
        return dark.Aggregate(Vector2.Zero, (a, b) => a + b) / dark.Count;
    }

    private static IEnumerable<(Vector2 Point, Rgba Colour)> Pixels(Canvas c)
    {
        // Rows in order, then columns: canvases of one size give the same sequence of points,
        // which lets two be zipped.
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
                yield return (c.PointOf(x, y), c.At(c.PointOf(x, y)));
    }

    [Fact]
    public void Toggle_pictures_differ_in_their_switch_and_keep_it_inside_the_right_border()
    {
        var on = SpriteArt.Paint(Sprites.ToggleOn)!;
        var off = SpriteArt.Paint(Sprites.ToggleOff)!;
        Assert.NotNull(on.Slice);
        // Slice.Right is the width of the right border, so this is the x where that border begins.
        // The middle left of it is stretched, and a switch reaching into it would be pulled out of
        // shape.
        var border = on.Canvas.UnitsWide - on.Slice!.Value.Right;
        var differ = Pixels(on.Canvas).Zip(Pixels(off.Canvas)).Where(p => p.First.Colour != p.Second.Colour).ToList();
        Assert.NotEmpty(differ);
        Assert.All(differ, p => Assert.True(p.First.Point.X > border, $"{p.First.Point} lies in the stretched middle"));
    }
}

/// <summary>The first screen's pictures are painted side by side, rows shared out: the pixels must not change for it.</summary>
public class ParallelPaintingTests
{
    [Theory]
    [InlineData("ui:tube")]
    [InlineData("icon")]
    [InlineData("body:a")]
    public void A_picture_painted_with_its_rows_shared_out_is_the_same_picture(string name)
    {
        static byte[] Bytes(GlueSlide.Desktop.Art.SpritePicture? p)
        {
            // Four bytes a pixel, and the whole canvas is compared, so one differing channel fails
            // the test.
            var bytes = new byte[p!.Canvas.Width * p.Canvas.Height * 4];
            p.Canvas.CopyBytesTo(bytes);
            return bytes;
        }
        var alone = Bytes(SpriteArt.Paint(name));
        // The painting is passed as a function because the sharing of rows applies to what is
        // painted inside the call.
        var shared = Bytes(Canvas.RowsInParallel(() => SpriteArt.Paint(name)));
        Assert.Equal(alone, shared);
    }

    [Fact]
    public void The_first_screens_pictures_made_together_are_each_the_one_made_alone_and_each_name_once()
    {
        // One name comes twice and one is unknown: the first must give a single entry, the second
        // an entry that holds null.
        string[] names = ["ui:tube", "ui:button", "ui:tube", "icon", "no such sprite"];
        var together = GlueSlide.Desktop.SpriteAtlas.LoadAll(null, names);
        Assert.Equal(names.Distinct().Order(), together.Keys.Order());
        Assert.Null(together["no such sprite"]);
        // SkipLast drops the unknown name, which has no picture to compare, so that name must stay
        // last in the array.
        foreach (var name in names.Distinct().SkipLast(1))
            Assert.Equal(GlueSlide.Desktop.SpriteImage.Of(SpriteArt.Paint(name)!).Pixels, together[name]!.Pixels);
    }
}
