namespace GlueSlide.Engine;

/// <summary>The game's trace: a list of lines that tests read and the front end prints on request.</summary>
public sealed class DebugLog
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    /// <summary>Raised for every line as it is written (the front end's --log prints them).</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lines.Add(line);
        LineWritten?.Invoke(line);
    }

    public void Clear() => lines.Clear();

    public bool Contains(string line) => lines.Contains(line);

    public int Count(string line) => lines.Count(l => l == line);
}
