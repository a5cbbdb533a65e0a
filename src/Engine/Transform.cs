using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// Position, scale and turn about the viewing axis, relative to the parent. Children follow their
/// parents. Angles are in degrees, counter-clockwise positive (a clockwise quarter turn is −90).
/// </summary>
public sealed class Transform
{
    private readonly SceneObject owner;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject GameObject => owner;

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public float LocalRotation { get; set; }

    private Transform? ParentTransform => owner.Parent?.Transform;

    /// <summary>Local-to-world mapping of the plane (x, y); depth adds up separately.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                * Matrix3x2.CreateRotation(LocalRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
            return ParentTransform is { } p ? local * p.LocalToWorld : local;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), ParentTransform?.LocalToWorld ?? Matrix3x2.Identity);
            return new Vector3(p, LocalPosition.Z + (ParentTransform?.Position.Z ?? 0));
        }
        set
        {
            var parent = ParentTransform;
            if (parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.LocalToWorld, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(p, value.Z - parent.Position.Z);
        }
    }

    /// <summary>Adds a turn, in degrees, about the viewing axis.</summary>
    public void Rotate(float degrees) => LocalRotation += degrees;
}
