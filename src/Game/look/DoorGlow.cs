using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// A glow round the blue rock under the pointer, or the one the keyboard's focus is on, while the board
/// takes input: a tap there goes in. It fades in and out, breathing a little while it stays. Display only.
/// </summary>
public sealed class DoorGlow : Component
{
    public const float FadeSeconds = 0.15f;

    public required BlobControl Board { get; init; }
    public required SwipeListener Swipe { get; init; }
    public required FocusControl Focus { get; init; }

    /// <summary>The rock glowing now (or fading out), if any.</summary>
    public RockControl? Rock { get; private set; }

    /// <summary>How bright the glow is, 0 to 1.</summary>
    public float Glow { get; private set; }

    private SceneObject? halo;
    private SpriteRenderer? light;

    public override void Awake()
    {
        halo = World.CreateObject("door glow");
        light = halo.AddComponent(new SpriteRenderer { Sprite = Sprites.DoorGlow, SortingOrder = PieceTemplates.BodyOrder - 1 });
        halo.SetActive(false);
    }

    public override void Update()
    {
        var now = Swipe.Enabled && !Swipe.mouse_down && World.Flow.Current == GameScene.PlayingScreen ? Pointed() : null;
        if (now is not null) Rock = now;
        Glow = Ease.Toward(Glow, now is null ? 0 : 1, World.DeltaTime, FadeSeconds);
        if (Rock is null || !Rock.GameObject.ActiveInHierarchy || Glow <= 0)
        {
            if (Glow <= 0 || Rock is { GameObject.ActiveInHierarchy: false }) Rock = null;
            halo!.SetActive(false);
            return;
        }
        halo!.SetActive(true);
        halo.Transform.LocalPosition = Rock.Transform.Position with { Z = 0 };
        var breath = 0.85f + 0.15f * MathF.Sin((float)World.Time * 4);
        light!.Colour = new Rgba(1, 1, 1, Ease.Out(Glow) * breath);
    }

    /// <summary>The blue rock whose cell the pointer is over, else the focused one when the ring shows.</summary>
    private RockControl? Pointed()
    {
        if (World.MainCamera is not { } camera) return null;
        var at = camera.ScreenToWorld(World.Input.PointerPosition, World.Input.WindowSize);
        for (var d = 6; d <= 9; d++)
            foreach (var rock in Board.List(d))
            {
                if (!rock.GameObject.ActiveInHierarchy) continue;
                var p = rock.Transform.Position;
                if (MathF.Abs(at.X - p.X) <= 0.5f && MathF.Abs(at.Y - p.Y) <= 0.5f) return rock;
            }
        return Focus.RingShown && Focus.Piece is { } piece && PieceLook.IsBlueRock(piece.Colour) ? piece : null;
    }
}
