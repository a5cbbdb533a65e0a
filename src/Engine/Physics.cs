using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// Exact, swept, straight-line motion. A moving body stops at the first touch, the start of the contact
/// is reported to the moving body and then to the other, and bodies at rest never touch anything.
/// </summary>
internal sealed class Physics
{
    // Boxes closer than this count as touching; a report fires only when a pair starts to touch.
    private const float Touch = 1e-4f;
    private readonly HashSet<(BoxCollider, BoxCollider)> touching = new();
    private readonly List<BoxCollider> colliders = new();

    public void Step(World world, float dt)
    {
        colliders.Clear();
        foreach (var c in world.LiveComponents<BoxCollider>())
            if (InPlay(c)) colliders.Add(c);
        if (touching.Count > 0) touching.RemoveWhere(static pair => !InPlay(pair.Item1) || !InPlay(pair.Item2) || !AreTouching(pair.Item1, pair.Item2));

        foreach (var body in world.LiveComponents<Rigidbody2D>())
        {
            if (body.Velocity == Vector2.Zero || !body.GameObject.ActiveInHierarchy) continue;
            var mover = body.GameObject.GetComponent<BoxCollider>();
            var move = body.Velocity * dt;
            if (mover is null || !InPlay(mover)) { body.Position += move; continue; }

            var firstTime = float.PositiveInfinity;
            BoxCollider? firstHit = null;
            foreach (var other in colliders)
            {
                if (other.GameObject == body.GameObject || !InPlay(other) || touching.Contains((mover, other))) continue;
                var t = SweepTime(mover, move, other);
                if (t < firstTime) { firstTime = t; firstHit = other; }
            }

            if (firstHit is null) { body.Position += move; continue; }

            body.Position += move * firstTime;
            // Both ways round, so that either body moving next finds the pair.
            touching.Add((mover, firstHit));
            touching.Add((firstHit, mover));
            Report(body.GameObject, firstHit.GameObject);
        }
    }

    private static void Report(SceneObject moving, SceneObject other)
    {
        foreach (var c in moving.Components.ToArray()) c.OnContactStart(other);
        // A handler may have hidden or destroyed the other object: then it hears nothing.
        if (!other.ActiveInHierarchy) return;
        foreach (var c in other.Components.ToArray()) c.OnContactStart(moving);
    }

    private static bool InPlay(BoxCollider c) => c.Enabled && c.GameObject.ActiveInHierarchy;

    private static bool AreTouching(BoxCollider a, BoxCollider b)
    {
        foreach (var (amin, amax) in a.WorldBoxes())
            foreach (var (bmin, bmax) in b.WorldBoxes())
            {
                var x = Overlap1(amin.X, amax.X, bmin.X, bmax.X);
                var y = Overlap1(amin.Y, amax.Y, bmin.Y, bmax.Y);
                // Faces that meet or boxes that overlap; corners that meet do not count.
                if (x >= -Touch && y >= -Touch && (x > Touch || y > Touch)) return true;
            }
        return false;
    }

    // Positive when the ranges overlap, zero when they just touch, negative for a gap.
    private static float Overlap1(float amin, float amax, float bmin, float bmax) => MathF.Min(amax, bmax) - MathF.Max(amin, bmin);

    /// <summary>The fraction of <paramref name="move"/> at which any box of a first touches any box of b; +∞ if never.</summary>
    private static float SweepTime(BoxCollider a, Vector2 move, BoxCollider b)
    {
        var best = float.PositiveInfinity;
        foreach (var (amin, amax) in a.WorldBoxes())
            foreach (var (bmin, bmax) in b.WorldBoxes())
            {
                var t = SweepBoxes(amin, amax, move, bmin, bmax);
                if (t < best) best = t;
            }
        return best;
    }

    private static float SweepBoxes(Vector2 amin, Vector2 amax, Vector2 move, Vector2 bmin, Vector2 bmax)
    {
        if (!Axis(amin.X, amax.X, move.X, bmin.X, bmax.X, out var enterX, out var exitX)) return float.PositiveInfinity;
        if (!Axis(amin.Y, amax.Y, move.Y, bmin.Y, bmax.Y, out var enterY, out var exitY)) return float.PositiveInfinity;
        var enter = MathF.Max(enterX, enterY);
        var exit = MathF.Min(exitX, exitY);
        // Already overlapping (enter far below zero) is left alone; a touch now and moving inward counts as 0.
        if (enter > exit || enter > 1 || enter < -Touch || exit <= 0) return float.PositiveInfinity;
        return MathF.Max(enter, 0);
    }

    /// <summary>When, along one axis, the moving range enters and leaves the other. False: never overlaps.</summary>
    private static bool Axis(float amin, float amax, float move, float bmin, float bmax, out float enter, out float exit)
    {
        if (move == 0)
        {
            // Ranges that only touch side by side do not count: neighbours in a row are not in the way.
            enter = float.NegativeInfinity;
            exit = float.PositiveInfinity;
            return amax > bmin + Touch && amin < bmax - Touch;
        }
        var t1 = (bmin - amax) / move;
        var t2 = (bmax - amin) / move;
        enter = MathF.Min(t1, t2);
        exit = MathF.Max(t1, t2);
        return true;
    }
}
