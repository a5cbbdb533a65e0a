using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// More of a lean for the piece being held, drawn over the swipe input's own preview: the further the drag
/// goes along its axis, the more the piece stretches that way (keeping its area) and the further its picture
/// follows the pointer, up to a limit, easing after it. Display only: it reads the swipe input's drag and
/// gives the front end a transform for the held piece's sprites; the piece, its body and its image are never
/// touched.
/// </summary>
public sealed class DragLean : Component
{
    /// <summary>Most extra stretch along the drag (0.14: 14 % longer, 12 % narrower), reached at a drag of 1.4 cells.</summary>
    public const float MaxStretch = 0.14f, StretchPerCell = 0.1f;

    /// <summary>How far the picture follows the pointer: a quarter of the drag, at most 0.22 of a cell.</summary>
    public const float Follow = 0.25f, MaxFollow = 0.22f;

    /// <summary>Seconds the lean takes to catch up with the pointer.</summary>
    public const float Catch = 0.06f;

    public required SwipeListener Swipe { get; init; }

    /// <summary>With less motion on, a held piece keeps its shape and place: no extra lean.</summary>
    public Func<bool> ReducedMotion { get; init; } = () => false;

    /// <summary>The piece held now, or null.</summary>
    public RockControl? Piece { get; private set; }

    /// <summary>The extra transform of the held piece's sprites in world units (identity when nothing is held).</summary>
    public Matrix3x2 Extra { get; private set; } = Matrix3x2.Identity;

    /// <summary>The stretch along the drag and the offset of the picture now.</summary>
    public float Stretch { get; private set; }
    public Vector2 Offset { get; private set; }

    private Vector2 axis;

    public override void Update()
    {
        var held = Swipe.Enabled && Swipe.mouse_down ? Swipe.dragging_rc : null;
        if (held is null || !held.GameObject.ActiveInHierarchy || ReducedMotion())
        {
            (Piece, Stretch, Offset, Extra) = (null, 0, Vector2.Zero, Matrix3x2.Identity);
            return;
        }
        if (held != Piece) (Stretch, Offset) = (0, Vector2.Zero);
        Piece = held;

        var drag = new Vector2(Swipe.endDragPoint.X - Swipe.startDragPoint.X, Swipe.endDragPoint.Y - Swipe.startDragPoint.Y);
        var way = Swipe.getMomentum(new Vector3(drag, 0));
        if (way != Vector2.Zero) axis = Vector2.Normalize(way);
        var along = way == Vector2.Zero ? 0 : MathF.Max(0, Vector2.Dot(drag, axis));
        var stretch = MathF.Min(MaxStretch, StretchPerCell * along);
        var offset = drag * Follow;
        if (offset.Length() > MaxFollow) offset = Vector2.Normalize(offset) * MaxFollow;

        var k = 1 - MathF.Exp(-World.DeltaTime / Catch);
        Stretch += (stretch - Stretch) * k;
        Offset += (offset - Offset) * k;
        Extra = Around(held, axis, Stretch, Offset);
    }

    /// <summary>Stretched by 1 + s along the axis and squeezed to keep the area, about the middle of the piece's cells, then moved.</summary>
    private static Matrix3x2 Around(RockControl piece, Vector2 axis, float stretch, Vector2 offset)
    {
        // Every frame of a drag: the cells on the stack.
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        var count = piece.CurrentCells(cells);
        var centre = new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y);
        if (count > 0)
        {
            var sum = Vector2.Zero;
            foreach (var c in cells[..count]) sum += new Vector2(c / 10 - 5, c % 10 - 5);
            centre = sum / count;
        }
        var along = 1 + stretch;
        var across = 1 / along;
        var scale = axis.X != 0 ? Matrix3x2.CreateScale(along, across) : Matrix3x2.CreateScale(across, along);
        return Matrix3x2.CreateTranslation(-centre) * scale * Matrix3x2.CreateTranslation(centre + offset);
    }

    /// <summary>Whether a sprite's object is part of the held piece.</summary>
    public bool Holds(SceneObject o)
    {
        if (Piece is null) return false;
        for (var at = o; at is not null; at = at.Parent)
            if (at == Piece.GameObject) return true;
        return false;
    }
}
