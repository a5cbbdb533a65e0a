using System.Drawing;
using System.Numerics;

namespace GlueSlide.Game;

/// <summary>
/// Moving the focus between controls the way they lie on screen: an arrow goes to the nearest control
/// whose centre lies that way, where being off to the side counts double, so the focus keeps to a row
/// or a column before it jumps across. Nothing that way: the focus stays.
/// </summary>
public static class MenuNavigation
{
    public static int? Next(IReadOnlyList<RectangleF> controls, int from, FocusDirection direction)
    {
        var way = direction.OnCanvas();
        var side = new Vector2(way.Y, way.X);
        var start = Centre(controls[from]);
        int? best = null;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < controls.Count; i++)
        {
            if (i == from) continue;
            var d = Centre(controls[i]) - start;
            var ahead = Vector2.Dot(d, way);
            if (ahead <= 0.5f) continue;
            var score = ahead + 2 * MathF.Abs(Vector2.Dot(d, side));
            if (score < bestScore - 0.01f)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 Centre(RectangleF r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
