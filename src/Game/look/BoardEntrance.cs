using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// How a board comes up when a puzzle is chosen from a menu: the empty board (its edge, the grid, the
/// star) fades in during the second before the pieces are there, and the pieces pop up onto it, a little
/// small and faint at first. Display only: the tray and the markers are tinted, the pieces only drawn so
/// by the front end (<see cref="PieceOpacity"/>, <see cref="PieceScale"/>).
/// </summary>
public sealed class BoardEntrance : Component
{
    public const float TraySeconds = 0.35f, PieceSeconds = 0.28f;

    public required MainControl Main { get; init; }
    public required BlobControl Board { get; init; }

    /// <summary>With less motion on, the board and its pieces are there at once, without a pop.</summary>
    public Func<bool> ReducedMotion { get; init; } = () => false;

    /// <summary>The board's edge, the grid and the star: faded in together.</summary>
    public List<SpriteRenderer> Markers { get; } = [];

    /// <summary>How opaque the pieces are drawn now, 0 to 1.</summary>
    public float PieceOpacity { get; private set; } = 1;

    /// <summary>How large the pieces are drawn now, about their own places.</summary>
    public float PieceScale { get; private set; } = 1;

    /// <summary>How opaque the empty board is drawn now, 0 to 1.</summary>
    public float TrayOpacity { get; private set; } = 1;

    private bool trayShown;
    private double trayAt = double.NegativeInfinity, piecesAt = double.NegativeInfinity;

    public override void Awake() => Board.Rebuilt += () =>
    {
        // Only a board chosen from a menu comes up this way; a restart or the end of a zoom is there at once.
        if (Main.IsChoosing) piecesAt = World.Time;
    };

    public override void Update()
    {
        var shown = Markers.Count > 0 && Markers[0].GameObject.ActiveInHierarchy;
        if (shown && !trayShown) trayAt = World.Time;
        trayShown = shown;

        if (ReducedMotion())
        {
            (trayAt, piecesAt) = (double.NegativeInfinity, double.NegativeInfinity);
        }
        TrayOpacity = Ease.InOut(Ease.Progress(World.Time, trayAt, TraySeconds));
        foreach (var marker in Markers) marker.Colour = Rgba.White with { A = TrayOpacity };
        var t = Ease.Progress(World.Time, piecesAt, PieceSeconds);
        PieceOpacity = Ease.Out(t * 1.6f);
        PieceScale = 0.82f + 0.18f * Ease.OutBack(t);
    }
}
