using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Tells the session when a puzzle is lost and when its loss card has gone, for the first loss's lesson.</summary>
public sealed class LossLesson : Component
{
    public required GameState State { get; init; }

    public override void Awake() => World.Flow.EventSent += e =>
    {
        if (e == "Lose") State.Lost();
    };

    public override void Update()
    {
        if (World.Flow.Current != GameScene.LoseScreen) State.LossCardGone();
    }
}
