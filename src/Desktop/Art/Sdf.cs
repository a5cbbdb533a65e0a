using System.Numerics;

namespace GlueSlide.Desktop.Art;

/// <summary>Signed-distance shapes (negative inside) and the ways to combine them.</summary>
public static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Func<Vector2, float> Box(Vector2 centre, Vector2 half, float radius = 0) => p =>
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>An ellipse; the distance is approximate, which is plenty for one pixel of soft edge.</summary>
    public static Func<Vector2, float> Ellipse(Vector2 centre, Vector2 radii) => p =>
    {
        var d = p - centre;
        var k = (d / radii).Length();
        if (k < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        return k * (k - 1) / (d / (radii * radii)).Length();
    };

    /// <summary>A line from a to b with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float radius) => p =>
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
        return Vector2.Distance(p, a + ab * t) - radius;
    };

    /// <summary>A ring around a circle, <paramref name="thickness"/> wide.</summary>
    public static Func<Vector2, float> Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness / 2;

    /// <summary>A closed polygon (points in order, either direction).</summary>
    public static Func<Vector2, float> Polygon(IReadOnlyList<Vector2> v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    /// <summary>A star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Func<Vector2, float> Star(Vector2 centre, float outer, float inner, int points)
    {
        var corners = new List<Vector2>();
        for (var k = 0; k < points * 2; k++)
        {
            var angle = MathF.PI / 2 + k * MathF.PI / points;
            var r = k % 2 == 0 ? outer : inner;
            corners.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }
        return Polygon(corners);
    }

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>A union that melts shapes together where they meet, filling the creases by about <paramref name="k"/>.</summary>
    public static Func<Vector2, float> SmoothUnion(float k, params Func<Vector2, float>[] shapes) => p =>
    {
        var d = shapes[0](p);
        for (var i = 1; i < shapes.Length; i++)
        {
            var e = shapes[i](p);
            var h = Math.Clamp(0.5f + 0.5f * (e - d) / k, 0, 1);
            d = e * (1 - h) + d * h - k * h * (1 - h);
        }
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut) => p => MathF.Max(shape(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="by"/>.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float by) => p => shape(p) - by;

    /// <summary>The shape moved by <paramref name="offset"/>.</summary>
    public static Func<Vector2, float> Move(Func<Vector2, float> shape, Vector2 offset) => p => shape(p - offset);

    /// <summary>The band just inside the outline of a shape, <paramref name="width"/> wide.</summary>
    public static Func<Vector2, float> Outline(Func<Vector2, float> shape, float width) => p =>
    {
        var d = shape(p);
        return MathF.Max(d, -d - width);
    };
}
