using System.Globalization;

namespace GlueSlide.Engine;

/// <summary>One value of a store as it was written, with the cross-kind reading both stores share.</summary>
internal readonly record struct StoredValue(bool IsText, int Number, string Text)
{
    // How the kv table marks a row's kind.
    public const long IntKind = 0, TextKind = 1;

    public static StoredValue Of(int value) => new(false, value, "");

    public static StoredValue Of(string value) => new(true, 0, value);

    /// <summary>
    /// A kv row as the file holds it, whatever it holds: an integer of any size (one beyond 32 bits keeps
    /// its decimal text, which reads as 0 for a number and as itself for a text, for the game to repair),
    /// NULL, text where a number belongs and the reverse. A kind the game never writes falls back on the
    /// value that is there, the text first: a text in its place is what the key held.
    /// </summary>
    public static StoredValue FromRow(object? kind, object? number, object? text)
    {
        var isText = kind switch
        {
            long k when k == TextKind => true,
            long k when k == IntKind => false,
            _ => text is string || number is not long,
        };
        if (isText) return Of(TextOf(text) ?? TextOf(number) ?? "");
        return number is long n && n is >= int.MinValue and <= int.MaxValue ? Of((int)n) : Of(TextOf(number) ?? TextOf(text) ?? "");
    }

    /// <summary>The text of a column's value: a text as it is, a number in decimal, anything else (NULL, bytes) none.</summary>
    public static string? TextOf(object? value) => value switch
    {
        string s => s,
        long n => n.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>The whole number a column's value stands for: an integer, a whole real, or a text that spells one; else none.</summary>
    public static long? NumberOf(object? value) => value switch
    {
        long n => n,
        double d when double.IsFinite(d) && Math.Floor(d) == d && Math.Abs(d) < 9e18 => (long)d,
        string s when long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    public int AsInt() =>
        !IsText ? Number
        : int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n
        : 0;

    public string AsString() => IsText ? Text : Number.ToString(CultureInfo.InvariantCulture);
}
