using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>An axis-aligned box in the owner's local units: a centre and a full size.</summary>
public readonly record struct Box(Vector2 Centre, Vector2 Size);

/// <summary>
/// The shape an object touches with: one or more boxes in its own frame (a piece has one a little
/// smaller than a cell for each of its cells). Quarter turns keep the boxes axis-aligned.
/// </summary>
public sealed class BoxCollider : Component
{
    public List<Box> Boxes { get; set; } = new();

    /// <summary>Display copies switch this off so that they never touch anything.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The boxes in world space, as (min, max) corners.</summary>
    public IEnumerable<(Vector2 Min, Vector2 Max)> WorldBoxes()
    {
        var m = Transform.LocalToWorld;
        foreach (var b in Boxes)
        {
            var half = b.Size / 2;
            var a = Vector2.Transform(b.Centre - half, m);
            var c = Vector2.Transform(b.Centre + half, m);
            yield return (Vector2.Min(a, c), Vector2.Max(a, c));
        }
    }
}
