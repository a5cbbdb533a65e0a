using System.Collections.Concurrent;
using System.Numerics;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>
/// Every text of every screen against what is drawn behind it, as the frame's draw list lays it: the sky,
/// the dim or the scrim, and the pictures under the text (a button's face, a card, a tube), their painted
/// pixels tinted as drawn. The WCAG contrast is at least 4.5 : 1, or 3 : 1 for large text (24 px and up).
/// The word of a greyed control is left out: a control that cannot be used asks for no contrast.
/// </summary>
public sealed class TextContrastTests
{
    public const double Normal = 4.5, Large = 3, LargeSize = 24;

    public static TheoryData<string> Screens() => new(LookScreens.All.Keys);

    // Painting a picture is slow and always gives the same pixels: each is painted once for all screens.
    private static readonly ConcurrentDictionary<string, SpritePicture?> Painted = new();

    private static SpritePicture? Paint(string name) => Painted.GetOrAdd(name, SpriteArt.Paint);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_stands_out_from_what_lies_behind_it(string screen)
    {
        var s = LookScreens.All[screen]();
        s.StepSeconds(0.5);
        var scene = s.Scene;
        var list = new DrawListBuilder(name => Paint(name)?.Layout, scene.Focus, scene.Status, scene.Lean, scene.Entrance)
            .Build(s.World, s.World.Input.WindowSize);

        var texts = 0;
        for (var i = 0; i < list.Menu.Count; i++)
        {
            if (list.Menu[i].Label is not { Text.Length: > 0 } label || Greyed(label)) continue;
            texts++;
            var area = list.Menu[i].Area;
            var needed = label.FontSize >= LargeSize ? Large : Normal;
            // Down the middle of the text, where its letters stand: the worst of three heights.
            foreach (var share in new[] { 0.35f, 0.5f, 0.65f })
            {
                var at = new Vector2(area.X + area.Width / 2, area.Y + area.Height * share);
                var behind = Behind(list, i, at);
                var ink = Over(list.Menu[i].Tint, behind);
                var ratio = Contrast(ink, behind);
                Assert.True(ratio >= needed, $"{screen}: \"{label.Text}\" ({label.FontSize} px) {ratio:0.00} : 1 on {behind}, needs {needed}");
            }
        }
        Assert.True(texts > 0, $"{screen} shows no text");
    }

    [Theory]
    [InlineData(0, 0, 0, 1, 1, 1, 21)]
    [InlineData(1, 1, 1, 1, 1, 1, 1)]
    [InlineData(0.5, 0.5, 0.5, 1, 1, 1, 3.98)]
    public void The_contrast_is_the_one_WCAG_gives(float r1, float g1, float b1, float r2, float g2, float b2, double expected) =>
        Assert.Equal(expected, Contrast(new Rgba(r1, g1, b1, 1), new Rgba(r2, g2, b2, 1)), 2);

    private static bool Greyed(TextLabel label) =>
        (label.GetComponent<Button>() ?? label.GameObject.Parent?.GetComponent<Button>()) is { Interactable: false };

    /// <summary>The colour drawn at a window pixel just before menu step <paramref name="step"/>.</summary>
    private static Rgba Behind(DrawList list, int step, Vector2 at)
    {
        var colour = list.Passes.LastOrDefault(p => p.Sky is not null).Sky ?? list.Background;
        foreach (var veil in list.Veils) colour = Over(veil, colour);
        for (var i = 0; i < step; i++)
        {
            var m = list.Menu[i];
            if (m.Sprite is null || !m.Area.Contains(at.X, at.Y) || Paint(m.Sprite)?.Canvas is not { } canvas) continue;
            // Where in the picture this pixel of its stretched piece comes from.
            var sx = m.Source.X + (at.X - m.Area.X) / m.Area.Width * m.Source.Width;
            var sy = m.Source.Y + (at.Y - m.Area.Y) / m.Area.Height * m.Source.Height;
            var painted = canvas.At(new Vector2(canvas.Left + sx / canvas.PixelsPerUnit, canvas.Bottom + canvas.UnitsHigh - sy / canvas.PixelsPerUnit));
            colour = Over(new Rgba(painted.R * m.Tint.R, painted.G * m.Tint.G, painted.B * m.Tint.B, painted.A * m.Tint.A), colour);
        }
        return colour;
    }

    private static Rgba Over(Rgba top, Rgba under) => new(
        top.R * top.A + under.R * (1 - top.A),
        top.G * top.A + under.G * (1 - top.A),
        top.B * top.A + under.B * (1 - top.A),
        1);

    public static double Contrast(Rgba a, Rgba b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
