namespace GlueSlide.Desktop;

/// <summary>
/// Control and Shift as the game should see them beside a key: held now, or let go so shortly before that
/// they were part of the same chord. A quick Ctrl+Shift+Z (or a remote or synthetic one) can reach the
/// window with its modifiers already up again, even a frame ahead of the Z on a busy machine.
/// </summary>
public sealed class ChordKeys
{
    /// <summary>How long after it was last seen down a modifier still counts, in seconds: well under any deliberate pause.</summary>
    public const double Grace = 0.3;

    private double ctrlSeen = double.NegativeInfinity;
    private double shiftSeen = double.NegativeInfinity;

    /// <summary>
    /// The modifiers for the keys of this frame, given what is down now (<paramref name="ctrlDown"/>,
    /// <paramref name="shiftDown"/>) and whether each went down since the last frame.
    /// </summary>
    public (bool Ctrl, bool Shift) Read(double now, bool ctrlDown, bool ctrlWentDown, bool shiftDown, bool shiftWentDown)
    {
        if (ctrlDown || ctrlWentDown) ctrlSeen = now;
        if (shiftDown || shiftWentDown) shiftSeen = now;
        return (now - ctrlSeen <= Grace, now - shiftSeen <= Grace);
    }
}
