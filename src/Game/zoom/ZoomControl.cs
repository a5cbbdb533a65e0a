using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The camera zoom between a maze room and a room inside one of its cells. It lays out display copies
/// of both rooms far from the board, around <see cref="MidCameraPosition"/>, and films them with its own
/// camera; the real board is never touched.
/// </summary>
public sealed class ZoomControl : Component
{
    public static readonly float scaleFactor = 20;
    public static readonly float normalScale = 3.65f;
    public static readonly Vector3 MidCameraPosition = new(100, 100, -10);

    public Vector3 MinCameraPosition = MidCameraPosition;
    public Vector3 MaxCameraPosition = MidCameraPosition;
    public PuzzleControl? pc;
    public Camera? ZoomCamera;
    public List<SceneObject> DisplayCopies = new();
    public float ZoomProgress;
    public bool Zooming;
    public bool DirectionIn;
    public bool SkyBackground = true;
    public SceneObject? ChangingGO;
    public Rgba NewColour;
    public List<SceneObject> TemplateList = new();

    private const float ZoomSpeed = 0.6f;

    /// <summary>The copy of the door the camera dives through on the way in (its arch fades as it grows).</summary>
    public SceneObject? EnteredDoor { get; private set; }

    /// <summary>
    /// How large the door's arch may grow before it has faded away: passing through a door shows the room
    /// behind it, not the arch blown up into a blur.
    /// </summary>
    public const float ArchGoneAt = 3;

    /// <summary>With less motion on, the camera does not sweep: it holds the view it starts with, then cuts to the end half way.</summary>
    public Func<bool> ReducedMotion { get; set; } = () => false;

    /// <summary>
    /// True once the room the zoom goes to fills the view: at its end, or at the cut when the camera does not
    /// sweep. The title over the board changes then, not before.
    /// </summary>
    public bool ShowsNewRoom => ZoomProgress >= (ReducedMotion() ? CutAt : 1);

    /// <summary>Where the cut falls in a zoom without the sweep.</summary>
    public const float CutAt = 0.5f;

    public override void Awake() => World.Log.Write("ZoomControl.Start()");

    public SceneObject InstantiateGO(string five_letter_code, bool normalSize)
    {
        var k = five_letter_code[0] - '0';
        if (PieceLook.IsBlueRock(k)) k = PieceLook.BlueRockColour(RoomIsOdd(normalSize));
        var copy = PieceLook.Copy(World, TemplateList, five_letter_code);
        // Display copies only show: they never touch anything and never join the board.
        if (copy.GetComponent<BoxCollider>() is { } collider) collider.Enabled = false;
        PieceLook.Apply(copy, five_letter_code, k, pc?.State.PatternsOn ?? false);
        return copy;
    }

    /// <summary>
    /// Whether the room a copy belongs to has an odd index: the room on screen (normal size) or the
    /// room entered, told apart by the direction and by the parent's background the caller chose.
    /// </summary>
    private bool RoomIsOdd(bool normalSize) => (DirectionIn == SkyBackground) != normalSize;

    public void SetupZoom(bool d, string new_code, string current_code, int X, int Y, bool sb)
    {
        var s = normalScale;
        var f = scaleFactor;
        var m = MidCameraPosition;
        DestroyEverything();
        DirectionIn = d;
        SkyBackground = sb;
        ChangingGO = null;
        EnteredDoor = null;
        ZoomProgress = 0;

        MinCameraPosition = new Vector3(m.X + X, m.Y + Y, -10);
        MaxCameraPosition = new Vector3(m.X - f * X, m.Y - f * Y, -10);

        foreach (var code in PuzzleCode.Pieces(new_code))
        {
            var c = code[3] - '0';
            var r = code[4] - '0';
            var copy = InstantiateGO(code, false);
            if (d)
            {
                copy.Transform.LocalScale = new Vector3(1 / f, 1 / f, 1);
                ShiftSorting(copy, +1);
                copy.Transform.Position = new Vector3(MinCameraPosition.X + (c - 5) / f, MinCameraPosition.Y + (r - 5) / f, 0);
            }
            else
            {
                copy.Transform.LocalScale = new Vector3(f, f, 1);
                ShiftSorting(copy, -1);
                copy.Transform.Position = new Vector3(MaxCameraPosition.X + (c - 5) * f, MaxCameraPosition.Y + (r - 5) * f, 0);
                // The door is the blue rock on the door cell; without one there is nothing to fade.
                if (c - 5 == X && r - 5 == Y && PieceLook.IsBlueRock(code[0] - '0'))
                {
                    World.Log.Write("Found ChangingGO");
                    ChangingGO = copy;
                    NewColour = Data.Colour[code[0] - '0' - 4];
                    // The arch would be twenty times its size behind the room just won; the door is solved anyway.
                    Arch(copy)?.GameObject.SetActive(false);
                }
            }
            DisplayCopies.Add(copy);
        }

        foreach (var code in PuzzleCode.Pieces(current_code))
        {
            if (code[0] == '0' && !d) continue;
            var copy = InstantiateGO(code, true);
            copy.Transform.Position = new Vector3(m.X + code[3] - '0' - 5, m.Y + code[4] - '0' - 5, 0);
            if (d && code[3] - '0' - 5 == X && code[4] - '0' - 5 == Y && PieceLook.IsBlueRock(code[0] - '0')) EnteredDoor = copy;
            DisplayCopies.Add(copy);
        }

        if (ZoomCamera is not null)
        {
            ZoomCamera.OrthographicSize = s;
            ZoomCamera.Transform.Position = m;
            ZoomCamera.BackgroundColour = sb ? Data.Colour[6] : Data.Colour[7];
        }
    }

    /// <summary>The arch on a copy of a blue rock (its child 2), if it has one.</summary>
    private static SpriteRenderer? Arch(SceneObject copy) => copy.ChildCount > 2 ? copy.GetChild(2).GetComponent<SpriteRenderer>() : null;

    private static void ShiftSorting(SceneObject copy, int by)
    {
        foreach (var sr in copy.GetComponentsInChildren<SpriteRenderer>(includeHidden: false)) sr.SortingOrder += by;
    }

    public void StartZoom()
    {
        Zooming = true;
        ZoomProgress = 0;
        archOpacity = EnteredDoor is not null && Arch(EnteredDoor) is { } arch ? arch.Colour.A : 1;
    }

    private float archOpacity = 1;

    public void DestroyEverything()
    {
        foreach (var copy in DisplayCopies)
            if (!copy.IsDestroyed) World.Destroy(copy);
        DisplayCopies = new List<SceneObject>();
    }

    public override void Update()
    {
        if (!Zooming) return;
        ZoomCamera?.GameObject.SetActive(true);
        ZoomProgress += World.DeltaTime * ZoomSpeed;
        if (ZoomProgress >= 1)
        {
            ZoomProgress = 1;
            Zooming = false;
            pc?.ZoomFinished(DirectionIn);
            if (!DirectionIn)
            {
                if (ChangingGO?.GetComponent<ColourChange>() is { } fade)
                {
                    World.Log.Write(ChangingGO.Name);
                    World.Log.Write(nameof(ColourChange));
                    fade.ChangeColourTo(NewColour);
                }
            }
        }
        if (ZoomCamera is null) return;

        // Without the sweep the camera holds its first view, then cuts to its last.
        var t = ReducedMotion() ? (ZoomProgress >= CutAt ? 1 : 0) : ZoomProgress;
        var s = normalScale;
        var f = scaleFactor;
        var m = MidCameraPosition;
        if (DirectionIn)
        {
            ZoomCamera.OrthographicSize = s / MathF.Pow(f, t * t * t);
            var p = t * (2 - t);
            ZoomCamera.Transform.Position = MinCameraPosition * p + m * (1 - p);
            if (EnteredDoor is not null && Arch(EnteredDoor) is { } arch)
            {
                var grown = MathF.Pow(f, t * t * t);
                arch.Colour = arch.Colour with { A = archOpacity * Math.Clamp((ArchGoneAt - grown) / (ArchGoneAt - 1), 0, 1) };
            }
        }
        else
        {
            var size = s * MathF.Pow(f, t * t * t);
            ZoomCamera.OrthographicSize = size;
            var w = (size - s) / (s * f - s);
            w *= w;
            ZoomCamera.Transform.Position = MaxCameraPosition * w + m * (1 - w);
        }
    }
}
