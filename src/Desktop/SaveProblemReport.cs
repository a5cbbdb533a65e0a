using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// Says on the terminal, one line each time, when progress stops being saved to the file and when it is
/// saved again, and at the end what this run could not save. The game says the same on screen. A game
/// with no file at all was told once already, when the store was opened.
/// </summary>
public sealed class SaveProblemReport(SafeStore store, TextWriter stderr)
{
    private string? told;

    /// <summary>Called every frame; writes only when the state has changed.</summary>
    public void Check()
    {
        var now = store.SaveProblem;
        if (now == told || !store.HasFile) return;
        stderr.WriteLine(now is null
            ? $"glueslide: progress is saved to {store.FilePath} again"
            : $"glueslide: progress can't be saved to {store.FilePath}: {now}; the game goes on and keeps it in memory until it can");
        told = now;
    }

    /// <summary>After the store is closed (with its last try at writing).</summary>
    public void AtExit()
    {
        var left = store.HeldWrites;
        if (left > 0) stderr.WriteLine($"glueslide: {left} {(left == 1 ? "change" : "changes")} of this run could not be saved to {store.FilePath} ({store.SaveProblem})");
    }
}
