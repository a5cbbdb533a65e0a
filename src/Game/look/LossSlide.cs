using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// A loss as the player sees it: the rules take every piece off the board the moment one touches the wall,
/// and this leaves pictures of them behind. The piece that went off slides on past the edge at its speed
/// and fades as it goes; the others stay where they were for as long as the loss card is up, so the
/// player sees the board that was lost. Pictures only: the board, the rules and the loss itself are untouched.
/// </summary>
public sealed class LossSlide : Component
{
    public const float SlideSeconds = 0.45f, StaySeconds = 0.3f, FadeSeconds = 0.35f;

    /// <summary>Draws the leaving piece over the scrim that comes up under the loss panel.</summary>
    public const int Lift = GameScene.OverVeilOrder;

    public required BlobControl Board { get; init; }

    /// <summary>With less motion on, the piece that went off does not slide on: every picture just fades where it is.</summary>
    public Func<bool> ReducedMotion { get; init; } = () => false;

    private readonly List<(SceneObject Ghost, List<(SpriteRenderer Sprite, Rgba Colour)> Parts, Vector2 Velocity)> ghosts = [];
    private double lostAt;

    /// <summary>The pictures still on screen (none once they have faded).</summary>
    public int Count => ghosts.Count;

    public override void Awake()
    {
        World.Flow.EventSent += e =>
        {
            if (e == "Lose") Snapshot();
        };
        Board.Rebuilt += Clear;
    }

    // Sent before the board hides its pieces: they are all still where the player last saw them.
    private void Snapshot()
    {
        Clear();
        lostAt = World.Time;
        for (var d = 0; d < 10; d++)
            foreach (var piece in Board.List(d))
            {
                if (!piece.GameObject.ActiveInHierarchy) continue;
                var velocity = piece.rb?.Velocity ?? Vector2.Zero;
                var ghost = Ghosts.Of(World, piece.GameObject, velocity == Vector2.Zero ? 0 : Lift);
                ghosts.Add((ghost, Ghosts.Parts(ghost), velocity));
            }
    }

    public override void Update()
    {
        if (ghosts.Count == 0) return;
        if (World.Flow.Current != GameScene.LoseScreen)
        {
            Clear();
            return;
        }
        var since = (float)(World.Time - lostAt);
        foreach (var (ghost, parts, velocity) in ghosts)
        {
            if (velocity != Vector2.Zero && !ReducedMotion())
            {
                // On at the slide's own speed, easing off a little as it fades away.
                ghost.Transform.LocalPosition += new Vector3(velocity * World.DeltaTime * (1 - 0.5f * Ease.Progress(since, 0, SlideSeconds)), 0);
                Ghosts.Fade(parts, 1 - Ease.Out(since / SlideSeconds));
            }
        }
        // The rest of the board stays in view beside the loss card, as it was lost, until the card goes.
    }

    private void Clear()
    {
        foreach (var (ghost, _, _) in ghosts)
            if (!ghost.IsDestroyed) World.Destroy(ghost);
        ghosts.Clear();
    }
}
