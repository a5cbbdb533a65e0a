using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Puts a frame behind its control while the control is the chosen one of its group (the editor's colour
/// and shape). Several controls share one frame; the one chosen moves it under itself.
/// </summary>
public sealed class SelectionFrame : Component
{
    /// <summary>How far the frame reaches beyond the control on every side, in canvas units.</summary>
    public const float Margin = 4;

    public SceneObject? Frame;
    public Func<bool>? Chosen;

    public override void Update()
    {
        if (Frame?.GetComponent<UiRect>() is not { } frame || GetComponent<UiRect>() is not { } own || Chosen is null) return;
        if (Chosen())
        {
            (frame.X, frame.Y, frame.W, frame.H) = (own.X - Margin, own.Y - Margin, own.W + 2 * Margin, own.H + 2 * Margin);
            Frame.SetActive(true);
        }
        else if (frame.X == own.X - Margin && frame.Y == own.Y - Margin)
        {
            // It was here and no control claims it any more (the tooth takes no shape).
            Frame.SetActive(false);
        }
    }
}
