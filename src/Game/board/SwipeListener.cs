using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Turns one press, drag and release of the pointer into one move: the nearest piece is picked, a
/// preview follows the drag, and the release launches the piece along the drag's dominant axis.
/// </summary>
public sealed class SwipeListener : Component
{
    public PuzzleControl? pc;
    public BlobControl? bc;
    public Vector3 startDragPoint;
    public Vector3 endDragPoint;
    public RockControl? dragging_rc;
    public Rigidbody2D? dragging_rb;
    public blinking_script? dragging_eyes;
    public bool mouse_down;
    public bool Enabled;

    public const float Speed = 8;

    // The window's size at the last frame of a drag: a resize moves the board under a still pointer.
    // Where the board's origin is on the screen and how large a cell is, when the drag last looked.
    private (Vector2 Origin, float PixelsPerUnit) dragMapping;

    /// <summary>A piece was let go with a speed: the move has begun. For whoever watches the game from outside (the fuzz checker).</summary>
    public event Action<RockControl, Vector2>? Launched;
    private const float Margin = 0.1f;

    public override void Awake()
    {
        World.Log.Write("SwipeListener.Start()");
        pc = GetComponent<PuzzleControl>();
        bc = GetComponent<BlobControl>();
    }

    public void Enable(bool b)
    {
        mouse_down = false;
        Enabled = b;
    }

    private Vector3 InWorld(Vector2 pixel)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("no main camera");
        return camera.ScreenToWorld(pixel, World.Input.WindowSize);
    }

    private (Vector2, float) Mapping()
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("no main camera");
        var window = World.Input.WindowSize;
        return (camera.WorldToScreen(Vector2.Zero, window), camera.PixelsPerUnit(window));
    }

    private static Vector2 CellCentre(int cell) => new(cell / 10 - 5, cell % 10 - 5);

    public RockControl? GetNearestPiece(Vector2 pos)
    {
        if (bc is null) return null;
        RockControl? best = null;
        var bestDistance = float.PositiveInfinity;
        var teeth = bc.List(0);
        if (teeth.Count > 0)
        {
            var cells = teeth[0].GetCurrentCells();
            if (cells.Count > 0)
            {
                best = teeth[0];
                bestDistance = Vector2.Distance(pos, CellCentre(cells[0]));
            }
        }
        for (var d = 2; d <= 9; d++)
            foreach (var piece in bc.List(d))
                foreach (var cell in piece.GetCurrentCells())
                {
                    var distance = Vector2.Distance(pos, CellCentre(cell));
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = piece;
                    }
                }
        return best;
    }

    public Vector2 getMomentum(Vector3 delta)
    {
        var ax = MathF.Abs(delta.X);
        var ay = MathF.Abs(delta.Y);
        if (ay > ax + Margin) return new Vector2(0, delta.Y >= 0 ? Speed : -Speed);
        if (ax > ay + Margin) return new Vector2(delta.X >= 0 ? Speed : -Speed, 0);
        return Vector2.Zero;
    }

    public override void Update()
    {
        if (!Enabled) return;
        var input = World.Input;

        // The press is taken where it landed: a quick flick that ends before the frame begins still has its length.
        if (input.PrimaryWentDown)
        {
            var at = InWorld(input.PressPosition);
            Press(at, GetNearestPiece(new Vector2(at.X, at.Y)));
        }

        // A window resized during a drag moves the board under the pointer (the window first, the board's
        // framing after it, maybe a frame later): the drag keeps the way and length it had.
        if (mouse_down && Mapping() != dragMapping)
        {
            startDragPoint = InWorld(input.PointerPosition) - (endDragPoint - startDragPoint);
            dragMapping = Mapping();
        }
        if (mouse_down && dragging_rc is not null) ShowPreview(dragging_rc, InWorld(input.PointerPosition));

        if (input.PrimaryWentUp && mouse_down && dragging_rc is not null && dragging_rb is not null)
            Release(dragging_rc, dragging_rb, InWorld(input.PointerPosition));
    }

    /// <summary>
    /// A tap on a piece from the keyboard or the gamepad, as a press without a drag: on a blue rock it goes
    /// into the room behind it, on any other piece it does nothing. False when the input is off or a
    /// pointer drag is under way.
    /// </summary>
    public bool Tap(RockControl piece)
    {
        if (!Enabled || mouse_down) return false;
        if (PieceLook.IsBlueRock(piece.Colour)) pc?.UserTappedBlueRock(piece);
        return true;
    }

    private void Press(Vector3 at, RockControl? piece)
    {
        startDragPoint = at;
        endDragPoint = at;
        dragMapping = Mapping();
        dragging_rc = piece;
        if (piece is null) return;
        if (PieceLook.IsBlueRock(piece.Colour))
        {
            pc?.UserTappedBlueRock(piece);
            mouse_down = false;
            return;
        }
        dragging_rb = piece.GetComponent<Rigidbody2D>();
        dragging_eyes = piece.GetComponent<blinking_script>();
        if (dragging_eyes is not null) dragging_eyes.can_blink = false;
        mouse_down = true;
    }

    // How far a piece's picture shifts towards each way it leans, by the letter of its shape: looked up every frame of a drag.
    private static readonly Dictionary<char, IReadOnlyList<float>> StretchByLetter = Data.stretch.ToDictionary(e => e.Key[0], e => e.Value);

    private void ShowPreview(RockControl rc, Vector3 pointer)
    {
        endDragPoint = pointer;
        var m = getMomentum(endDragPoint - startDragPoint);
        int? d = m.X > Margin && m.Y == 0 ? 0
            : m.X == 0 && m.Y > Margin ? 1
            : m.X < -Margin && m.Y == 0 ? 2
            : m.X == 0 && m.Y < -Margin ? 3
            : null;

        var image = rc.image_transform;
        var eyes = rc.eyes_transform;
        if (d is int dir)
        {
            if (rc.eyes_sr is not null)
                rc.eyes_sr.Sprite = dir switch { 0 => rc.eyes_right, 1 => rc.eyes_up, 2 => rc.eyes_left, _ => rc.eyes_down };
            var local = (dir + rc.Orientation) % 4;
            // The five-cell shapes have no stretch entry: they squash without shifting.
            var s = StretchByLetter.TryGetValue(rc.Shape[0], out var st) ? st[local] : 0f;
            var offset = local switch { 0 => new Vector2(s, 0), 1 => new Vector2(0, s), 2 => new Vector2(-s, 0), _ => new Vector2(0, -s) };
            if (image is not null)
            {
                image.LocalScale = local % 2 == 0 ? new Vector3(1.06f, 0.94f, 1) : new Vector3(0.94f, 1.06f, 1);
                image.LocalPosition = new Vector3(offset, 1);
            }
            if (eyes is not null) eyes.LocalPosition = new Vector3(rc.eyes_neutral_x + offset.X, rc.eyes_neutral_y + offset.Y, 1);
        }
        else
        {
            if (rc.eyes_sr is not null) rc.eyes_sr.Sprite = rc.eyes_center;
            if (image is not null)
            {
                image.LocalScale = Vector3.One;
                image.LocalPosition = new Vector3(0, 0, 1);
            }
            if (eyes is not null) eyes.LocalPosition = new Vector3(rc.eyes_neutral_x, rc.eyes_neutral_y, 0);
        }
    }

    private void Release(RockControl rc, Rigidbody2D body, Vector3 pointer)
    {
        if (dragging_eyes is not null) dragging_eyes.can_blink = true;
        endDragPoint = pointer;
        var v = getMomentum(endDragPoint - startDragPoint);
        mouse_down = false;
        if (v.X == 0 && v.Y == 0) return;
        var direction = v.X > 0 ? Direction.Right : v.X < 0 ? Direction.Left : v.Y > 0 ? Direction.Up : Direction.Down;
        // A drag let go is a move like any other: the line of play takes it and sends the piece.
        if (pc is not null) pc.Play(new BoardMove(rc.ReferenceCell, direction));
        else Send(rc, direction);
    }

    /// <summary>
    /// Sends a piece sliding <paramref name="direction"/> at the swipe's speed, looking and stretching its way
    /// as a drag let go does, and switches the input off until the board has taken the move. Only the
    /// puzzle control calls it, once the line of play has taken the move.
    /// </summary>
    public void Send(RockControl rc, Direction direction)
    {
        var v = direction switch
        {
            Direction.Right => new Vector2(Speed, 0),
            Direction.Up => new Vector2(0, Speed),
            Direction.Left => new Vector2(-Speed, 0),
            _ => new Vector2(0, -Speed),
        };
        var body = rc.GetComponent<Rigidbody2D>();
        if (body is null) return;
        // The look of a drag that way, then of the release.
        var at = rc.Transform.Position with { Z = 0 };
        startDragPoint = at;
        ShowPreview(rc, at + new Vector3(v / Speed, 0));
        body.Velocity = v;

        var horizontal = v.X != 0;
        var even = rc.Orientation % 2 == 0;
        if (rc.image_transform is not null)
        {
            rc.image_transform.LocalScale = horizontal == even ? new Vector3(1.05f, 0.95f, 1) : new Vector3(0.95f, 1.05f, 1);
            rc.image_transform.LocalPosition = new Vector3(0, 0, 1);
        }
        if (rc.eyes_transform is not null) rc.eyes_transform.LocalPosition = new Vector3(rc.eyes_neutral_x, rc.eyes_neutral_y, 0);

        if (rc.GetComponent<blinking_script>() is { } eyes) eyes.can_blink = false;
        mouse_down = false;
        Enabled = false;
        body.Mass = 1;
        Launched?.Invoke(rc, v);
    }
}
