using System.Numerics;
using GlueSlide.Engine;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// Draws a frame only when it shows something new, and then only what changed where it can. A frame
/// the same as the one shown is not drawn at all, so a game at rest rests. Under a software renderer
/// that can show part of a frame (<see cref="SubBufferCopy"/>) the changed rectangle alone is drawn
/// and shown; elsewhere the changed frame is drawn whole and swapped in. Either way the pixels are
/// those of the whole frame drawn afresh.
/// </summary>
public sealed class FramePresenter
{
    /// <summary>Even a frame at rest is shown again this often, in case the window's picture was lost (uncovered, say).</summary>
    public const double RestShownAgainAfter = 0.5;

    private readonly Renderer renderer;
    private readonly bool inParts;
    private readonly DrawList shown = new();
    private bool anyShown;
    private Vector2 shownSize;
    private double shownAt = double.NegativeInfinity;
    private FrameChange drawing;
    private Vector2 drawingSize;
    private bool swapping;

    public FramePresenter(Renderer renderer, DebugLog log)
    {
        this.renderer = renderer;
        inParts = SubBufferCopy.TryStart(out var why);
        log.Write($"FramePresenter: {why}");
    }

    /// <summary>What the window must be given for this list: null when it shows it already and may rest.</summary>
    public FrameChange? ChangeFor(DrawList list, Vector2 window, bool mustShow)
    {
        // A window of a new size gets a swapped-in frame: only a swap has the software renderer size its
        // back buffer afresh, and parts of a frame copied from an old one would miss the window's edges.
        swapping = !inParts || (anyShown && window != shownSize);
        var change = anyShown && window == shownSize ? FrameChange.Between(shown, list, window) : FrameChange.All;
        if (change.IsNone && !mustShow && GetTime() - shownAt < RestShownAgainAfter) return null;
        // A swapped-in frame starts from nothing: it is drawn whole.
        return swapping ? FrameChange.All : change;
    }

    /// <summary>Draws the frame by the change <see cref="ChangeFor"/> gave, between BeginDrawing and <see cref="Show"/>.</summary>
    public void Draw(DrawList list, Vector2 window, FrameChange change)
    {
        if (!change.IsNone) renderer.Draw(list, window, change.Everything ? default : change.Area);
        list.CopyTo(shown);
        // After a swap the back buffer holds nothing to draw over: the next frame is drawn whole.
        (anyShown, shownSize, shownAt) = (!(inParts && swapping), window, GetTime());
        (drawing, drawingSize) = (change, window);
    }

    /// <summary>Puts the frame drawn in the window (the part that changed, or all of it) and reads the input that came meanwhile.</summary>
    public void Show()
    {
        if (swapping)
        {
            EndDrawing();
            return;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var (w, h) = ((int)drawingSize.X, (int)drawingSize.Y);
        bool shownWell;
        if (drawing.Everything || drawing.IsNone) shownWell = SubBufferCopy.Show(0, 0, w, h, h);
        else
        {
            var (left, top) = ((int)MathF.Floor(drawing.Area.Left), (int)MathF.Floor(drawing.Area.Top));
            var (right, bottom) = ((int)MathF.Ceiling(drawing.Area.Right), (int)MathF.Ceiling(drawing.Area.Bottom));
            shownWell = SubBufferCopy.Show(left, top, right - left, bottom - top, h);
        }
        // Refused (the window changed size under it): the next frame is swapped in, whole.
        if (!shownWell) (anyShown, shownSize) = (true, default);
        PollInputEvents();
    }
}
