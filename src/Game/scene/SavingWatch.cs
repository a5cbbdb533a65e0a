using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Keeps an eye on the store: while progress can't be saved it shows the banner with the reason, and
/// every few seconds of game time it has the store try the file again; once everything held is written
/// the banner goes, and the session goes on with what the file holds.
/// </summary>
public sealed class SavingWatch : Component
{
    public const double RetrySeconds = 3;

    public required GameState State { get; init; }
    public SceneObject? Banner;

    private double nextRetry = double.PositiveInfinity;

    public override void Update()
    {
        var store = State.Store;
        if (store.SaveProblem is null) nextRetry = double.PositiveInfinity;
        else if (double.IsPositiveInfinity(nextRetry)) nextRetry = World.Time + RetrySeconds;
        else if (World.Time >= nextRetry)
        {
            nextRetry = World.Time + RetrySeconds;
            store.RetrySaving();
            // Everything held went to the file, and the file may hold more (it could not be read before).
            if (store.SaveProblem is null) State.StoreCameBack();
        }

        if (Banner is null) return;
        var notice = State.SaveNotice;
        Banner.SetActive(notice is not null);
        if (notice is not null && Banner.GetComponent<TextLabel>() is { } label) label.Text = notice;
    }
}
