using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// The one place where the colour table of the game's data (<see cref="Data.Colour"/>, which the rules and
/// the zoom's fades work with) becomes the shades the player sees. The glue colours, the grey blocks and
/// the blue rocks are tuned to sit with the soft blue interface: none is a screen primary, each glue colour
/// differs from the others in lightness as well as hue (yellow lightest, then green, red, purple), so that
/// they stay apart through protanopia, deuteranopia and tritanopia, and purple is a real purple, not magenta.
/// Bodies, the zoom's copies and the fade of a door into its colour all pass through here, so a fade
/// between two table colours is drawn between their two shades. The skies of the rooms are the interface
/// itself and keep their colours.
/// </summary>
public static class DrawnColours
{
    /// <summary>The shade drawn for each entry of the table: tooth, block, red, green, yellow, purple, and the blue rocks.</summary>
    public static readonly IReadOnlyList<Rgba> Shades =
    [
        Rgba.White,
        Hex(0xbec3cb),
        Hex(0xd13b32),
        Hex(0x45be7f),
        Hex(0xfdd737),
        Hex(0x7c40d6),
        // Entry 6 is the blue of a rock on a sea-blue room, entry 7 of one on a sky-blue room: light on dark, dark on light.
        Hex(0xb0dcff),
        Hex(0x235598),
    ];

    private const float Near = 1e-3f;

    /// <summary>
    /// The drawn colour of a sprite's tint: a table colour becomes its shade, a colour on the way from one
    /// table colour to another (a fade) the same share of the way between their shades, anything else stays.
    /// The tint's opacity is kept.
    /// </summary>
    public static Rgba OfSprite(Rgba tint)
    {
        var table = Data.Colour;
        for (var i = 0; i < table.Count; i++)
            if (SameColour(tint, table[i])) return Shades[i] with { A = tint.A };
        for (var i = 0; i < table.Count; i++)
            for (var j = i + 1; j < table.Count; j++)
                if (Between(tint, table[i], table[j]) is float t) return Lerp(Shades[i], Shades[j], t) with { A = tint.A };
        return tint;
    }

    /// <summary>The drawn colour of a menu picture's tint: only a table colour itself (the editor's swatches) becomes its shade.</summary>
    public static Rgba OfMenu(Rgba tint)
    {
        var table = Data.Colour;
        for (var i = 0; i < table.Count; i++)
            if (SameColour(tint, table[i])) return Shades[i] with { A = tint.A };
        return tint;
    }

    private static bool SameColour(Rgba a, Rgba b) =>
        MathF.Abs(a.R - b.R) < Near && MathF.Abs(a.G - b.G) < Near && MathF.Abs(a.B - b.B) < Near;

    /// <summary>How far along from <paramref name="a"/> to <paramref name="b"/> the colour lies (strictly between), or null when it is off that line.</summary>
    private static float? Between(Rgba c, Rgba a, Rgba b)
    {
        var (dr, dg, db) = (b.R - a.R, b.G - a.G, b.B - a.B);
        var length = dr * dr + dg * dg + db * db;
        if (length < Near) return null;
        var t = ((c.R - a.R) * dr + (c.G - a.G) * dg + (c.B - a.B) * db) / length;
        if (t <= 0 || t >= 1) return null;
        var (er, eg, eb) = (a.R + dr * t - c.R, a.G + dg * t - c.G, a.B + db * t - c.B);
        return er * er + eg * eg + eb * eb < Near * Near ? t : null;
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => a + (b - a) * t;

    private static Rgba Hex(int rgb) => new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1);
}
