using System.Drawing;
using System.Numerics;

namespace GlueSlide.Desktop;

/// <summary>
/// What differs on screen between the frame shown and the next one: nothing, one rectangle of the
/// window (every pixel outside it would be drawn the same again), or all of it.
/// </summary>
public readonly record struct FrameChange(bool Everything, RectangleF Area)
{
    public static readonly FrameChange None = new(false, RectangleF.Empty);
    public static readonly FrameChange All = new(true, RectangleF.Empty);

    public bool IsNone => !Everything && Area.IsEmpty;

    /// <summary>A change over this share of the window or more is drawn whole: cutting it out saves nothing.</summary>
    private const float WholeShare = 0.6f;

    /// <summary>Room around a quad for the pixels its soft edge touches.</summary>
    private const float Margin = 2;

    /// <summary>
    /// The change from <paramref name="shown"/> to <paramref name="next"/>. Lists are compared step by step:
    /// where a quad or a menu step differs, both where it was and where it is now are changed (a quad that
    /// shows nothing either way changes nothing). Anything
    /// that covers the whole window (the clear colour, a camera's sky, a veil) changes everything, and so
    /// does a list of another length (what comes after a step put in or taken out is all out of place).
    /// </summary>
    public static FrameChange Between(DrawList shown, DrawList next, Vector2 window)
    {
        if (shown.Background != next.Background || shown.MenuScale != next.MenuScale || shown.OverVeils != next.OverVeils
            || !Same(shown.Passes, next.Passes) || !Same(shown.Veils, next.Veils) || shown.Quads.Count != next.Quads.Count
            || shown.Menu.Count != next.Menu.Count)
            return All;
        var area = RectangleF.Empty;
        for (var i = 0; i < next.Quads.Count; i++)
        {
            if (shown.Quads[i] == next.Quads[i] || (!shown.Quads[i].Shows && !next.Quads[i].Shows)) continue;
            area = Union(area, Bounds(shown.Quads[i]));
            area = Union(area, Bounds(next.Quads[i]));
        }
        for (var i = 0; i < next.Menu.Count; i++)
        {
            if (shown.Menu[i] == next.Menu[i]) continue;
            area = Union(area, Bounds(shown.Menu[i]));
            area = Union(area, Bounds(next.Menu[i]));
        }
        if (area.IsEmpty) return None;
        area.Intersect(new RectangleF(0, 0, window.X, window.Y));
        if (area.IsEmpty) return None;
        return area.Width * area.Height >= WholeShare * window.X * window.Y ? All : new FrameChange(false, area);
    }

    /// <summary>The pixels a quad may touch.</summary>
    public static RectangleF Bounds(in SpriteQuad q)
    {
        var min = Vector2.Min(Vector2.Min(q.TopLeft, q.BottomLeft), Vector2.Min(q.BottomRight, q.TopRight));
        var max = Vector2.Max(Vector2.Max(q.TopLeft, q.BottomLeft), Vector2.Max(q.BottomRight, q.TopRight));
        return RectangleF.FromLTRB(min.X - Margin, min.Y - Margin, max.X + Margin, max.Y + Margin);
    }

    /// <summary>
    /// The pixels a menu step may touch. Text is centred in its area and shrunk to fit it, yet a glyph's
    /// overhang and a word too long to fit may reach past it: a label gets generous room.
    /// </summary>
    public static RectangleF Bounds(in MenuStep step)
    {
        var a = step.Area;
        if (step.Label is null) return RectangleF.FromLTRB(a.Left - Margin, a.Top - Margin, a.Right + Margin, a.Bottom + Margin);
        var across = a.Height + a.Width * 0.1f + Margin;
        var down = a.Height * 0.5f + 4 * Margin;
        return RectangleF.FromLTRB(a.Left - across, a.Top - down, a.Right + across, a.Bottom + down);
    }

    private static RectangleF Union(RectangleF a, RectangleF b) => a.IsEmpty ? b : b.IsEmpty ? a : RectangleF.Union(a, b);

    private static bool Same<T>(List<T> a, List<T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!a[i].Equals(b[i])) return false;
        return true;
    }
}
