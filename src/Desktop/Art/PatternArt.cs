using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The patterns that tell the glue colours and the blue rocks apart without their colour: slanted
/// stripes on red, dots on green, crosses on yellow, zigzags on purple, rings on the blue rocks. Each is
/// painted in dark ink over the face of one shape in one orientation, lined up with the screen so the
/// marks look the same on every piece of a colour however it is turned, and of a size a cell shows
/// several of, so a small piece still carries its marks.
/// </summary>
public static class PatternArt
{
    /// <summary>The pattern kinds, as <see cref="PieceLook.PatternOf"/> names them.</summary>
    public static readonly char[] Kinds = ['2', '3', '4', '5', 'r'];

    private static readonly Rgba Ink = new(0.08f, 0.09f, 0.16f, 0.42f);

    /// <summary>The picture for "pattern:K:Lo", or null when the name is not one (or the letter has no shape).</summary>
    public static SpritePicture? Paint(string name)
    {
        var parts = name.Split(':');
        if (parts.Length != 3 || parts[1].Length != 1 || !Kinds.Contains(parts[1][0]) || parts[2].Length != 2 || !char.IsAsciiDigit(parts[2][1])) return null;
        var orientation = parts[2][1] - '0';
        if (orientation > 3) return null;
        var cells = PieceTemplates.CellOffsets(parts[2][0] + "0").Select(c => Turn(c, orientation)).ToList();
        if (cells.Count == 0) return null;
        var minX = cells.Min(c => c.X) - 0.5f;
        var minY = cells.Min(c => c.Y) - 0.5f;
        var canvas = new Canvas(minX, minY, cells.Max(c => c.X) + 0.5f - minX, cells.Max(c => c.Y) + 0.5f - minY, BodyArt.PixelsPerUnit);
        // Inside the body's light face only, clear of its rim.
        var face = Sdf.Grow(BodyArt.Blob(cells), -(BodyArt.EdgeWidth + 0.06f));
        canvas.Fill(Sdf.Intersect(face, Marks(parts[1][0])), Ink);
        return new SpritePicture(canvas);
    }

    /// <summary>A cell offset of the shape turned clockwise <paramref name="orientation"/> quarter turns, as the piece is on screen.</summary>
    public static Vector2 Turn(Vector2 v, int orientation)
    {
        for (var k = 0; k < orientation; k++) v = new Vector2(v.Y, -v.X);
        return new Vector2(MathF.Round(v.X), MathF.Round(v.Y));
    }

    /// <summary>The marks of a kind, repeating over the whole plane, lined up with the cells.</summary>
    public static Func<Vector2, float> Marks(char kind) => kind switch
    {
        '2' => SlantedStripes,
        '3' => Dots,
        '4' => Crosses,
        '5' => Zigzags,
        _ => Rings,
    };

    // Repeats every period along both axes: the point folded into one tile, centred on the origin (a cell's middle).
    private static Vector2 Fold(Vector2 p, float period) =>
        new(p.X - period * MathF.Round(p.X / period), p.Y - period * MathF.Round(p.Y / period));

    // Three stripes to a cell along each side, so every cell of a piece shows them at the same places.
    private static float SlantedStripes(Vector2 p)
    {
        const float period = 1 / 3f, width = 0.085f;
        var u = p.X - p.Y;
        var folded = u - period * MathF.Round(u / period);
        return MathF.Abs(folded) / MathF.Sqrt(2) - width / 2;
    }

    // Three across a cell: the middle one hides behind the eyes, the eight around it show.
    private static float Dots(Vector2 p) => Fold(p, 1 / 3f).Length() - 0.072f;

    private static float Crosses(Vector2 p)
    {
        // Four to a cell, a quarter in from its corners: above and below the eyes, and never where a dot is.
        var q = Vector2.Abs(Fold(p - new Vector2(0.25f), 0.5f));
        const float arm = 0.1f, half = 0.03f;
        return MathF.Min(Box(q, new Vector2(arm, half)), Box(q, new Vector2(half, arm)));
    }

    private static float Zigzags(Vector2 p)
    {
        const float period = 0.25f, width = 0.05f, depth = 0.07f, step = 0.25f;
        // A line that goes up and down across the cell, repeated a quarter of a cell apart.
        var x = p.X - step * MathF.Floor(p.X / step);
        var y = p.Y - depth * (1 - 2 * MathF.Abs(x / step * 2 - 1)) / 2;
        var folded = y - period * MathF.Round(y / period);
        return MathF.Abs(folded) * 0.82f - width / 2;
    }

    private static float Rings(Vector2 p)
    {
        var d = Fold(p, 1).Length();
        return MathF.Min(MathF.Abs(d - 0.1f), MathF.Abs(d - 0.26f)) - 0.032f;
    }

    private static float Box(Vector2 q, Vector2 half)
    {
        var d = q - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }
}
