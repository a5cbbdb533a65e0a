using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// One piece on the board: a body in the physics, a body image in its colour and a pair of eyes.
/// When it touches something it stops, snaps to the grid and tells the board, which also hears of a
/// touch of a wall.
/// </summary>
public sealed class RockControl : Component
{
    // Set on the template.
    public SceneObject? eyes_go;
    public string eyes_center = "";
    public string eyes_up = "";
    public string eyes_right = "";
    public string eyes_down = "";
    public string eyes_left = "";
    public float eyes_neutral_x;
    public float eyes_neutral_y;

    // Found when the piece starts.
    public SpriteRenderer? eyes_sr;
    public Rigidbody2D? rb;
    public Transform? image_transform;
    public Transform? eyes_transform;

    // Set by initialise.
    public PuzzleControl? pc;
    public BlobControl? bc;

    public string PieceCode = "";
    public bool Movable;
    public int Colour;
    public string Shape = "";
    public int Orientation;

    public const float RestingMass = 100;

    public override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (rb is not null) rb.Mass = RestingMass;
        image_transform = GameObject.GetChild(0).Transform;
        eyes_transform = GameObject.GetChild(1).Transform;
        eyes_sr = eyes_go?.GetComponent<SpriteRenderer>();
    }

    public void initialise(PuzzleControl p, string c)
    {
        pc = p;
        PieceCode = c;
        bc = p.TheBlobControl;

        Colour = c[0] - '0';
        if (PieceLook.IsBlueRock(Colour)) Colour = PieceLook.BlueRockColour(p.State.GetMazeRoom() % 2 == 1);
        Shape = c.Substring(1, 2);
        Orientation = c[2] - '0';

        image_transform = GameObject.GetChild(0).Transform;
        eyes_transform = GameObject.GetChild(1).Transform;
        PieceLook.Apply(GameObject, c, Colour, p.State.PatternsOn);

        Transform.Position = new Vector3(c[3] - '0' - 5, c[4] - '0' - 5, 0);
        Movable = PieceLook.IsMovable(Colour);
    }

    public override void OnContactStart(SceneObject other)
    {
        switch (other.Tag)
        {
            case "Blackhole":
            case "click_listener":
                return;
            case "Wall":
                bc?.TouchedTheWall();
                Halt();
                return;
        }

        if (eyes_sr is not null) eyes_sr.Sprite = eyes_center;
        if (image_transform is not null) image_transform.LocalScale = Vector3.One;
        var blinker = GetComponent<blinking_script>();
        if (blinker is not null) blinker.can_blink = true;
        Halt();
        bc?.SomethingBumped();
    }

    public void Halt()
    {
        var body = rb ?? GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
            body.Position = new Vector2(MathF.Round(body.Position.X), MathF.Round(body.Position.Y));
            body.Mass = RestingMass;
        }
        if (eyes_sr is not null) eyes_sr.Sprite = eyes_center;
    }

    /// <summary>The cell the piece's position names, 10 × column + row: its reference cell.</summary>
    public int ReferenceCell
    {
        get
        {
            var p = Transform.Position;
            return 10 * ((int)MathF.Round(p.X) + 5) + (int)MathF.Round(p.Y) + 5;
        }
    }

    public List<int> GetCurrentCells()
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        return [.. cells[..CurrentCells(cells)]];
    }

    /// <summary>The cells the piece covers where it stands, written into <paramref name="cells"/> (at least <see cref="Shapes.MaxCells"/> long): how many.</summary>
    public int CurrentCells(Span<int> cells)
    {
        var p = Transform.Position;
        var column = (int)MathF.Round(p.X + 5);
        var row = (int)MathF.Round(p.Y + 5);
        var shape = Shapes.Find(Shape);
        if (shape is null)
        {
            World.Log.Write("this.shape = " + Shape);
            return 0;
        }
        // A shape without a reference cell cannot be placed at all; it covers nothing.
        return shape.CanBePlaced ? shape.CellsAt(10 * column + row, cells) : 0;
    }
}
