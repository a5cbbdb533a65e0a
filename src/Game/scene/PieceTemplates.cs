using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The piece templates the board and the zoom copy from: entry 0 the tooth, entry n the n-th shape
/// letter ("a" is 1). Each is drawn in orientation 0 with its reference cell at the origin and carries
/// one collider box, a little smaller than a cell, for every cell.
/// </summary>
public static class PieceTemplates
{
    /// <summary>A cell's box: pieces resting side by side keep a gap, so they never touch.</summary>
    public const float BoxSize = 0.9f;

    /// <summary>Eyes sit a touch above the middle of a cell.</summary>
    public const float EyesLift = 0.04f;

    public const int BodyOrder = 10, EyesOrder = 11;

    public static List<SceneObject> Build(World world)
    {
        var list = new List<SceneObject> { Make(world, "tooth", Sprites.Tooth, "a0") };
        for (var letter = 'a'; letter <= 'z'; letter++)
            list.Add(Make(world, "piece " + letter, Sprites.Body(letter), letter + "0"));
        return list;
    }

    private static SceneObject Make(World world, string name, string body, string shapeKey)
    {
        var template = world.CreateTemplate(name);

        var image = template.AddChild("image");
        image.AddComponent(new SpriteRenderer { Sprite = body, SortingOrder = BodyOrder });
        // Under the eyes, right after its own body (same order, made after it): the colour's pattern, shown when patterns are on.
        if (body != Sprites.Tooth)
        {
            var pattern = image.AddChild("pattern");
            pattern.AddComponent(new SpriteRenderer { SortingOrder = BodyOrder });
            pattern.SetActive(false);
        }

        var rest = EyesRest(shapeKey);
        var eyes = template.AddChild("eyes");
        eyes.Transform.LocalPosition = new Vector3(rest, 0);
        eyes.AddComponent(new SpriteRenderer { Sprite = Sprites.EyesCenter, SortingOrder = EyesOrder });

        // After the eyes: the arch of a door, shown only on a blue rock, upright however it is turned.
        if (body != Sprites.Tooth)
        {
            var door = template.AddChild("door");
            door.AddComponent(new SpriteRenderer { Sprite = Sprites.Door, SortingOrder = BodyOrder });
            door.AddComponent<DoorMark>();
            door.SetActive(false);
        }

        template.AddComponent(new RockControl
        {
            eyes_go = eyes,
            eyes_center = Sprites.EyesCenter,
            eyes_up = Sprites.EyesUp,
            eyes_right = Sprites.EyesRight,
            eyes_down = Sprites.EyesDown,
            eyes_left = Sprites.EyesLeft,
            eyes_neutral_x = rest.X,
            eyes_neutral_y = rest.Y,
        });
        template.AddComponent(new blinking_script { eyes = eyes, eyes_open_sprite = Sprites.EyesCenter, eyes_closed_sprite = Sprites.EyesClosed });
        template.AddComponent<Rigidbody2D>();
        var collider = template.AddComponent<BoxCollider>();
        foreach (var offset in CellOffsets(shapeKey))
            collider.Boxes.Add(new Box(offset, new Vector2(BoxSize, BoxSize)));
        if (shapeKey == "a0") template.AddComponent<ColourChange>();
        return template;
    }

    /// <summary>
    /// Where the eyes rest: the middle of the shape (a square looks out of its centre, a bar out of its
    /// middle), or the cell nearest to it when the eyes would hang off the body there, as in an L or a U.
    /// </summary>
    public static Vector2 EyesRest(string shapeKey)
    {
        var cells = CellOffsets(shapeKey);
        if (cells.Count == 0) return new Vector2(0, EyesLift);
        var middle = cells.Aggregate(Vector2.Zero, (sum, c) => sum + c) / cells.Count;
        bool OnBody(Vector2 p) => cells.Any(c => MathF.Abs(c.X - p.X) <= 0.5f && MathF.Abs(c.Y - p.Y) <= 0.5f);
        // The pair of eyes is about 0.6 by 0.35 of a cell: all of it must sit on the body.
        var half = new Vector2(0.32f, 0.2f);
        var fits = OnBody(middle + half) && OnBody(middle - half) && OnBody(middle + new Vector2(half.X, -half.Y)) && OnBody(middle + new Vector2(-half.X, half.Y));
        var rest = fits ? middle : cells.MinBy(c => Vector2.DistanceSquared(c, middle));
        return rest + new Vector2(0, EyesLift);
    }

    /// <summary>The cells of a shape key relative to its reference cell, in world units; none for a letter without a placeable shape.</summary>
    public static IReadOnlyList<Vector2> CellOffsets(string shapeKey)
    {
        if (Shapes.Find(shapeKey) is not { CanBePlaced: true } shape) return [];
        var offsets = new Vector2[shape.CellCount];
        for (var k = 0; k < offsets.Length; k++)
            offsets[k] = new Vector2(shape.CellOffsets[k].Column, shape.CellOffsets[k].Row);
        return offsets;
    }
}
