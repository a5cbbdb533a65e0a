namespace GlueSlide.Engine;

/// <summary>
/// The game's trace: the latest lines, which tests read and the front end prints on request. It keeps
/// a few thousand lines at most, so a long session never grows it without end.
/// </summary>
public sealed class DebugLog
{
    /// <summary>Most lines kept; past it the oldest quarter is dropped at once.</summary>
    public const int MaxLines = 4000;

    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Raised for every line as it is written (the front end's --log prints them).</summary>
    public event Action<string>? LineWritten;

    /// <summary>Adds a line; pictures painted side by side at start-up may write from several threads at once.</summary>
    public void Write(string line)
    {
        lock (lines)
        {
            if (lines.Count >= MaxLines) lines.RemoveRange(0, MaxLines / 4);
            lines.Add(line);
            LineWritten?.Invoke(line);
        }
    }

    public void Clear() => lines.Clear();

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);
}
