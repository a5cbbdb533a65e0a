using System.Numerics;

namespace GlueSlide.Tests;

/// <summary>The colours a player would name on the screenshots, and patches of pixels to judge them on.</summary>
public static class Colours
{
    public const string White = "white", Grey = "grey", Sky = "sky", Gold = "gold", Tube = "blue tube", Dark = "dark", Green = "green";

    /// <summary>The sky under the scrim of a win or loss panel.</summary>
    public const string ScrimmedSky = "scrimmed sky";

    private static readonly (int R, int G, int B) UnderScrim = Veiled((135, 206, 255), GlueSlide.Desktop.DrawListBuilder.ScrimColour);

    private static (int, int, int) Veiled((int R, int G, int B) under, GlueSlide.Engine.Rgba veil) =>
        ((int)MathF.Round(under.R * (1 - veil.A) + veil.R * 255 * veil.A),
         (int)MathF.Round(under.G * (1 - veil.A) + veil.G * 255 * veil.A),
         (int)MathF.Round(under.B * (1 - veil.A) + veil.B * 255 * veil.A));

    public static bool Is(string colour, (byte R, byte G, byte B) p)
    {
        int r = p.R, g = p.G, b = p.B;
        var spread = Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
        return colour switch
        {
            White => Math.Min(r, Math.Min(g, b)) >= 210,
            Grey => spread <= 14 && (r + g + b) / 3 is >= 150 and < 225,
            Sky => Math.Abs(r - 135) <= 8 && Math.Abs(g - 206) <= 8 && Math.Abs(b - 255) <= 8,
            ScrimmedSky => Math.Abs(r - UnderScrim.R) <= 8 && Math.Abs(g - UnderScrim.G) <= 8 && Math.Abs(b - UnderScrim.B) <= 8,
            Gold => r >= 220 && g >= 160 && b <= 140,
            Tube => r < 120 && g is >= 150 and <= 215 && b >= 220,
            Dark => Math.Max(r, Math.Max(g, b)) < 100,
            Green => g >= 150 && r < 120 && b < 140,
            _ => throw new ArgumentException(colour),
        };
    }

    /// <summary>The share of a square patch (half side <paramref name="half"/> pixels, 5 × 5 samples) that is the colour.</summary>
    public static double Share(Png png, Vector2 centre, float half, string colour)
    {
        var hits = 0;
        for (var i = -2; i <= 2; i++)
            for (var j = -2; j <= 2; j++)
                if (Is(colour, png[(int)MathF.Round(centre.X + i * half / 2), (int)MathF.Round(centre.Y + j * half / 2)])) hits++;
        return hits / 25.0;
    }

    /// <summary>How many pixels of a rectangle are of the colour.</summary>
    public static int Count(Png png, int x, int y, int w, int h, string colour)
    {
        var n = 0;
        for (var v = y; v < y + h; v++)
            for (var u = x; u < x + w; u++)
                if (Is(colour, png[u, v])) n++;
        return n;
    }
}
