using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Why the board takes no input at this moment, in a word the player can read, and how far the board is
/// dimmed for it. It only watches (the swipe input, the puzzle being chosen, the zoom, the UI flow's
/// screen): the front end dims the board by <see cref="Dim"/>, lays <see cref="Scrim"/> under the win and
/// loss panels, and the banner over the board shows <see cref="Banner"/>.
/// </summary>
public sealed class InputStatus : Component
{
    public const string GetReady = "Get ready", RoomCleared = "Room cleared", ZoomingIn = "Zooming in…",
        Moving = "Moving", Solved = "Solved", OffTheBoard = "Off the board";

    /// <summary>Seconds a dim or a scrim takes to come or go.</summary>
    public const float FadeSeconds = 0.2f;

    public required SwipeListener Swipe { get; init; }
    public required BlobControl Board { get; init; }
    public required ZoomControl Zoom { get; init; }
    public required MainControl Main { get; init; }

    /// <summary>Null while the board takes input (or no board is on screen); otherwise why not. Worked out when asked.</summary>
    public string? Reason => ReasonNow();

    /// <summary>The reason to show over the board: the long waits only, not the slide of a move or a panel's own.</summary>
    public string? Banner => Reason is GetReady or RoomCleared or ZoomingIn ? Reason : null;

    /// <summary>How far the board is dimmed, 0 to 1, eased.</summary>
    public float Dim => Ease.InOut(dim);

    /// <summary>How dark the scrim under a panel is, 0 to 1, eased.</summary>
    public float Scrim => Ease.InOut(scrim);

    /// <summary>The last banner shown, kept while it fades out.</summary>
    public string LastBanner { get; private set; } = "";

    private float dim, scrim;

    public override void Update()
    {
        if (Banner is { } banner) LastBanner = banner;
        dim = Ease.Toward(dim, Banner is null ? 0 : 1, World.DeltaTime, FadeSeconds);
        // Only under the win's card: the loss card stands beside the lost board, which stays in full view.
        scrim = Ease.Toward(scrim, World.Flow.Current is GameScene.WinScreen ? 1 : 0, World.DeltaTime, FadeSeconds);
    }

    private string? ReasonNow()
    {
        switch (World.Flow.Current)
        {
            case GameScene.WinScreen:
                return Solved;
            case GameScene.LoseScreen:
                return OffTheBoard;
            case GameScene.ZoomingScreen:
                return Zoom.DirectionIn ? ZoomingIn : RoomCleared;
            case GameScene.PlayingScreen:
                if (Swipe.Enabled) return null;
                if (Main.IsChoosing) return GetReady;
                return AnythingSliding() ? Moving : GetReady;
            default:
                return null;
        }
    }

    private bool AnythingSliding()
    {
        for (var d = 0; d < 10; d++)
            foreach (var piece in Board.List(d))
                if (piece.GameObject.ActiveInHierarchy && piece.rb is { } body && body.Velocity != Vector2.Zero) return true;
        return false;
    }
}
