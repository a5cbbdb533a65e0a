using System.Diagnostics;

namespace GlueSlide.Desktop;

/// <summary>
/// The game's own frame clock: each frame is due one period after the one before (at once when a frame
/// ran late), and the time in between is slept, not spun, so a game with little to draw costs little.
/// It also tells how long the frame's own work took: input, update, drawing and showing it, without
/// the wait for the next.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double period;
    private double frameStart, due;
    private bool started;

    /// <param name="framesPerSecond">The rate to keep; 0 runs frames back to back (screenshots).</param>
    public FramePacer(int framesPerSecond) => period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0;

    private double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Starts a frame; returns the seconds since the last one started (one period for the first).</summary>
    public float BeginFrame()
    {
        var now = Now;
        var elapsed = started ? now - frameStart : period;
        started = true;
        frameStart = now;
        return (float)elapsed;
    }

    /// <summary>Seconds since this frame started.</summary>
    public double WorkSeconds => Now - frameStart;

    /// <summary>Sleeps until the next frame is due. A frame that ran over its period starts the count afresh.</summary>
    public void WaitForNext()
    {
        if (period == 0) return;
        // This frame was due at `due` (when it is long gone, at its start); the next is due a period later.
        if (due < frameStart - period) due = frameStart;
        due += period;
        var wait = due - Now;
        if (wait <= 0)
        {
            // Late: the next frame starts now, and the count with it.
            due = Now;
            return;
        }
        // Whole milliseconds: the schedule is absolute, so the rounding never adds up from frame to frame.
        Thread.Sleep((int)Math.Round(wait * 1000));
    }
}
