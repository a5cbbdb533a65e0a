using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// A body that moves in a straight line at its velocity until it touches something. The mass is kept
/// because the game sets it; pushing is not modelled.
/// </summary>
public sealed class Rigidbody2D : Component
{
    public Vector2 Velocity { get; set; }
    public float Mass { get; set; } = 1;

    /// <summary>The body's place in the plane: the object's world x and y.</summary>
    public Vector2 Position
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { var z = Transform.Position.Z; Transform.Position = new Vector3(value, z); }
    }
}
