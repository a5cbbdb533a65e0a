namespace GlueSlide.Tools;

/// <summary>Thrown for a command line we cannot use; the message is the one line shown to the user.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>
/// A small reader for "--name value" and "--flag" options. Every option must be known to the command:
/// an unknown one is a usage error, never silently ignored.
/// </summary>
public sealed class ArgReader
{
    private readonly Dictionary<string, string?> options = new();
    private readonly List<string> positional = new();

    public ArgReader(IEnumerable<string> args, IReadOnlyCollection<string> valueOptions, IReadOnlyCollection<string> flagOptions)
    {
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            var a = e.Current;
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                if (flagOptions.Contains(a)) { options[a] = null; continue; }
                if (!valueOptions.Contains(a)) throw new UsageException($"unknown option {a}");
                if (!e.MoveNext()) throw new UsageException($"option {a} needs a value");
                options[a] = e.Current;
            }
            else positional.Add(a);
        }
    }

    public IReadOnlyList<string> Positional => positional;

    public bool Has(string name) => options.ContainsKey(name);

    public string? Get(string name) => options.TryGetValue(name, out var v) ? v : null;

    /// <summary>An integer option within [min, max], or null when absent.</summary>
    public int? GetInt(string name, int min, int max)
    {
        var text = Get(name);
        if (text is null) return null;
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v))
            throw new UsageException($"{name} must be a whole number, not \"{text}\"");
        if (v < min || v > max) throw new UsageException($"{name} must be from {min} to {max}, not {v}");
        return v;
    }
}
