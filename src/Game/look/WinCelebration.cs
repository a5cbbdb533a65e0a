using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// A win as the player sees it: a picture of the tooth stays on the star (the rules have already taken the
/// tooth away), hops for joy and lands with a squash, while sparks fly out from it. The last puzzle of a
/// world, and the end of a maze, get a moment of their own: two hops and three bursts, wider and in every
/// glue colour. All of it is drawn over the scrim of the win panel, and goes when the board does.
/// </summary>
public sealed class WinCelebration : Component
{
    public const float HopSeconds = 0.42f, LandSeconds = 0.22f, SparkSeconds = 0.7f;
    public const int Lift = GameScene.OverVeilOrder;

    public required BlobControl Board { get; init; }
    public required GameState State { get; init; }

    private SceneObject? tooth;
    private readonly List<Spark> sparks = [];
    private double wonAt;
    private bool grand;

    private sealed record Spark(SceneObject Object, SpriteRenderer Sprite, Vector2 From, Vector2 To, float Delay, float Size, Rgba Colour);

    /// <summary>True while the celebration is on screen.</summary>
    public bool Running => tooth is not null;

    /// <summary>True when this win ends a world or a maze: the bigger celebration.</summary>
    public bool Grand => grand;

    /// <summary>How high the tooth's picture is above the star now, in cells.</summary>
    public float Height => tooth is null ? 0 : tooth.Transform.LocalPosition.Y;

    public int SparkCount => sparks.Count;

    public override void Awake()
    {
        World.Flow.EventSent += e =>
        {
            if (e == "Win") Begin();
        };
        Board.Rebuilt += Clear;
    }

    private void Begin()
    {
        Clear();
        if (Board.List(0).FirstOrDefault() is not { } theTooth) return;
        wonAt = World.Time;
        grand = State.CustomPuzzle is null && (State.CurrentWorld == 7 || State.CurrentPuzzle == Data.Puzzle[State.CurrentWorld].Count - 1);
        tooth = Ghosts.Of(World, theTooth.GameObject, Lift);
        tooth.Transform.LocalPosition = Vector3.Zero;
        // With less motion on, the tooth just stands on the star: no hop and no sparks.
        var bursts = State.ReducedMotion ? 0 : grand ? 3 : 1;
        for (var b = 0; b < bursts; b++)
        {
            var count = grand ? 14 : 9;
            var reach = grand ? 2.4f : 1.3f;
            var centre = b == 0 ? Vector2.Zero : new Vector2(b == 1 ? -1.6f : 1.6f, 0.9f);
            for (var k = 0; k < count; k++)
            {
                // A fixed scatter (the golden ratio's steps), so the same win looks the same every time.
                var jitter = (k + b) * 0.618034f % 1;
                var angle = MathF.Tau * (k + 0.6f * jitter) / count;
                var to = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * (0.7f + 0.3f * jitter);
                var colour = grand ? Data.Colour[2 + (k + b) % 4] : Gold;
                var o = World.CreateObject("spark");
                var sprite = o.AddComponent(new SpriteRenderer { Sprite = Sprites.Spark, Colour = colour, SortingOrder = Lift + PieceTemplates.EyesOrder + 1 });
                o.SetActive(false);
                sparks.Add(new Spark(o, sprite, centre, to, b * 0.35f, grand ? 0.55f : 0.42f, colour));
            }
        }
    }

    private static readonly Rgba Gold = new(1, 0.84f, 0.3f, 1);

    public override void Update()
    {
        if (tooth is null) return;
        if (World.Flow.Current != GameScene.WinScreen)
        {
            Clear();
            return;
        }
        var since = (float)(World.Time - wonAt);
        var hops = grand ? 2 : 1;
        var one = HopSeconds + LandSeconds;
        var (height, squash) = (0f, 0f);
        if (State.ReducedMotion) { }
        else if (since < hops * one)
        {
            var t = since % one;
            if (t < HopSeconds) height = (grand ? 0.6f : 0.45f) * MathF.Sin(MathF.PI * t / HopSeconds);
            else squash = MathF.Sin(MathF.PI * (t - HopSeconds) / LandSeconds);
        }
        else height = 0.05f * (1 - MathF.Cos((since - hops * one) * 2.5f));
        tooth.Transform.LocalPosition = new Vector3(0, height, 0);
        // A squash that keeps the tooth's area, its feet on the ground.
        var wide = 1 + 0.16f * squash;
        tooth.Transform.LocalScale = new Vector3(wide, 1 / wide, 1);

        foreach (var spark in sparks)
        {
            var t = (since - spark.Delay) / SparkSeconds;
            spark.Object.SetActive(t is > 0 and < 1);
            if (t is <= 0 or >= 1) continue;
            var at = Vector2.Lerp(spark.From, spark.To, Ease.Out(t));
            spark.Object.Transform.LocalPosition = new Vector3(at, 0);
            var size = spark.Size * (1 - 0.6f * t);
            spark.Object.Transform.LocalScale = new Vector3(size, size, 1);
            spark.Object.Transform.LocalRotation = 90 * t;
            spark.Sprite.Colour = spark.Colour with { A = 1 - Ease.InOut(t) };
        }
    }

    private void Clear()
    {
        if (tooth is { IsDestroyed: false }) World.Destroy(tooth);
        tooth = null;
        foreach (var spark in sparks)
            if (!spark.Object.IsDestroyed) World.Destroy(spark.Object);
        sparks.Clear();
    }
}
