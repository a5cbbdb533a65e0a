using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Lays a menu out for the shape of the window: the page as it is drawn in a narrow window, or, when the
/// window shows far more than the page across (1600 × 1000 and wider), spread out to use that room. It
/// calls its screen's arrangement whenever the window crosses from one to the other.
/// </summary>
public sealed class WideMenu : Component
{
    /// <summary>Canvas units across the window must show for the spread-out layout (the page is 640).</summary>
    public const float WideFrom = 1100;

    public required Action<bool> Arrange { get; init; }

    private bool? wide;

    /// <summary>True when the window shows at least <see cref="WideFrom"/> canvas units across.</summary>
    public static bool IsWide(World world)
    {
        var window = world.Input.WindowSize;
        return window.X > 0 && window.Y > 0 && window.X / world.Canvas.Scale(window) >= WideFrom;
    }

    // A press in the very frame the window changed (a command line that opens a puzzle through the menu)
    // lands on the menu as it is drawn for the new size.
    public override void Awake() => World.Input.WindowResized += Update;

    public override void Update()
    {
        var now = IsWide(World);
        if (now == wide) return;
        wide = now;
        Arrange(now);
    }
}
