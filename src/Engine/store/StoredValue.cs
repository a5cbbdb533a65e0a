using System.Globalization;

namespace GlueSlide.Engine;

/// <summary>One value of a store as it was written, with the cross-kind reading both stores share.</summary>
internal readonly record struct StoredValue(bool IsText, int Number, string Text)
{
    public static StoredValue Of(int value) => new(false, value, "");

    public static StoredValue Of(string value) => new(true, 0, value);

    public int AsInt() =>
        !IsText ? Number
        : int.TryParse(Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n
        : 0;

    public string AsString() => IsText ? Text : Number.ToString(CultureInfo.InvariantCulture);
}
