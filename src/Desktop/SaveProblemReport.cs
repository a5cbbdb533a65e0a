using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// Says on the terminal, one line each time, when progress stops being saved and when it is saved again,
/// and at the end what this run could not save. The game says the same on screen.
/// </summary>
public sealed class SaveProblemReport(SafeStore store, string path, TextWriter stderr)
{
    private string? told;

    /// <summary>Called every frame; writes only when the state has changed.</summary>
    public void Check()
    {
        var now = store.SaveProblem;
        if (now == told) return;
        if (now is null) stderr.WriteLine($"glueslide: progress is saved to {path} again");
        else if (store.HasFile) stderr.WriteLine($"glueslide: progress can't be saved to {path}: {now}; the game goes on and keeps it in memory until it can");
        else stderr.WriteLine($"glueslide: progress can't be kept in {path}: {now}; this run plays on memory only");
        told = now;
    }

    /// <summary>After the store is closed (with its last try at writing).</summary>
    public void AtExit()
    {
        var left = store.HeldWrites;
        if (left > 0) stderr.WriteLine($"glueslide: {left} {(left == 1 ? "change" : "changes")} of this run could not be saved to {path} ({store.SaveProblem})");
    }
}
