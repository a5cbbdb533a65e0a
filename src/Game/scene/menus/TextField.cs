using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>What became of a text field in one frame.</summary>
public enum TextFieldOutcome
{
    Editing,
    Kept,
    Cancelled,
}

/// <summary>
/// A line of text being typed: it takes the characters the keyboard makes (case, punctuation, accented
/// letters), not key names. It starts with the old text selected, so the first character typed replaces
/// it and Backspace clears it; an arrow, Home or End lets go of the selection to add to the old text.
/// Enter keeps the text, Escape cancels the edit and brings the old text back.
/// </summary>
public sealed class TextField(int maxLength)
{
    /// <summary>Every character the menus' font draws: printable ASCII, the Latin letters with accents (Ö, é, ł…), the dashes and "…".</summary>
    public static readonly IReadOnlyList<int> Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 0x180 - 0xA0), 0x2013, 0x2014, 0x2026];

    private static readonly HashSet<int> Drawable = [.. Codepoints];

    public string Text { get; private set; } = "";

    /// <summary>The whole text is selected: the next character replaces it.</summary>
    public bool Selected { get; private set; }

    private string original = "";

    /// <summary>Starts an edit of <paramref name="old"/>, all of it selected.</summary>
    public void Begin(string old)
    {
        ArgumentNullException.ThrowIfNull(old);
        Text = original = old;
        Selected = old.Length > 0;
    }

    /// <summary>Takes one frame's characters, then its keys (a frame rarely holds both).</summary>
    public TextFieldOutcome Read(PointerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var c in input.CharactersTyped) Add(c);
        foreach (var key in input.KeysWentDown)
        {
            switch (key)
            {
                case Key.Enter:
                    Selected = false;
                    return TextFieldOutcome.Kept;
                case Key.Escape:
                    Text = original;
                    Selected = false;
                    return TextFieldOutcome.Cancelled;
                case Key.Backspace when Selected:
                    Text = "";
                    Selected = false;
                    break;
                case Key.Backspace when Text.Length > 0:
                    Text = Text[..^1];
                    break;
                case Key.Left or Key.Right or Key.Home or Key.End:
                    Selected = false;
                    break;
            }
        }
        return TextFieldOutcome.Editing;
    }

    private void Add(char c)
    {
        if (!Drawable.Contains(c)) return;
        if (Selected)
        {
            Text = "";
            Selected = false;
        }
        if (Text.Length < maxLength) Text += c;
    }
}
