/*
 * Tests the marks painted on pieces by sampling the canvases at points measured in cells. Mask
 * turns a pattern into a list of inked-or-not flags, and KindPairs supplies the pairs of kinds
 * whose masks are compared. Another test paints a pattern for the four orientations of one shape
 * and holds it against the outline that BodyArt gives. The last one hands SpriteArt names that are
 * not patterns and expects null.
 */
using System.Numerics;
using GlueSlide.Desktop.Art;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class PatternArtTests
{
    /// <summary>Where a pattern inks a square of three by three cells, sampled on a fine grid.</summary>
    private static bool[] Mask(char kind)
    {
        var picture = PatternArt.Paint(Sprites.Pattern(kind, 'k', 0))!;
        var c = picture.Canvas;
        var mask = new List<bool>();
        // The same loop runs for whichever kind is asked for, so two masks have equal length and
        // equal indexes mean the same point.
        for (var y = -0.3f; y <= 0.3f; y += 0.02f)
            for (var x = -0.3f; x <= 0.3f; x += 0.02f)
                mask.Add(c.At(new Vector2(x, y)).A > 0.2f);
        return [.. mask];
    }

    public static TheoryData<char, char> KindPairs()
    {
        var pairs = new TheoryData<char, char>();
        // The test a < b keeps one of (a, b) and (b, a) and drops a kind paired with itself, which
        // would overlap fully.
        foreach (var a in PatternArt.Kinds)
            foreach (var b in PatternArt.Kinds)
                if (a < b) pairs.Add(a, b);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void Every_two_patterns_ink_different_shapes(char a, char b)
    {
        var (x, y) = (Mask(a), Mask(b));
        // Shared ink must stay under half of the ink in either: of 180 inked points, 89 shared
        // pass and 90 fail.
        var both = x.Zip(y).Count(p => p.First && p.Second);
        var either = x.Zip(y).Count(p => p.First || p.Second);
        Assert.True(both < 0.5 * either, $"{a} and {b} overlap in {both} of {either} inked points");
        Assert.True(x.Count(i => i) / (double)x.Length is > 0.08 and < 0.45, $"{a} inks {x.Count(i => i)} of {x.Length} points");
    }

    [Theory]
    [InlineData('2')]
    [InlineData('3')]
    [InlineData('r')]
    public void Marks_stay_on_the_face_of_the_body_and_line_up_with_the_screen_however_the_piece_is_turned(char kind)
    {
        for (var orientation = 0; orientation < 4; orientation++)
        {
            var pattern = PatternArt.Paint(Sprites.Pattern(kind, 'f', orientation))!.Canvas;
            var cells = PieceTemplates.CellOffsets("f0").Select(c => PatternArt.Turn(c, orientation)).ToList();
            var outline = BodyArt.Blob(cells);
            for (var y = 0; y < pattern.Height; y += 3)
                for (var x = 0; x < pattern.Width; x += 3)
                {
                    var p = pattern.PointOf(x, y);
                    // The outline is negative inside the body, so ink must lie deeper than the
                    // edge is wide.
                    if (pattern.At(p).A > 0.01f) Assert.True(outline(p) < -BodyArt.EdgeWidth, $"ink at {p} outside the face");
                }
            // The same marks at the same places on screen: upright whatever the orientation.
            var straight = PatternArt.Paint(Sprites.Pattern(kind, 'f', 0))!.Canvas;
            // A cell covered both before and after the turn, so both canvases can be read at one
            // point; First throws if there is none.
            var shared = cells.Intersect(PieceTemplates.CellOffsets("f0")).First();
            Assert.Equal(straight.At(shared + new Vector2(0.1f, 0.12f)).A, pattern.At(shared + new Vector2(0.1f, 0.12f)).A, 2);
        }
    }

    [Theory]
    [InlineData("pattern:2:f4")]
    [InlineData("pattern:1:f0")]
    [InlineData("pattern:2:b")]
    [InlineData("pattern:2:m0")]
    public void A_name_that_is_not_a_pattern_draws_nothing(string name) => Assert.Null(SpriteArt.Paint(name));
}
