using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The seed field of the random screen: the digits typed while it is on screen (from the characters the
/// keyboard makes, the keypad's too). Its edit starts with the seed it held selected, so the first digit
/// replaces it; Backspace takes one back, Escape cancels the edit and brings back the seed held before.
/// </summary>
public sealed class SeedEntry : Component, IKeyboardClaim
{
    /// <summary>Digits are the field's, Backspace while there was something to take back this frame, Escape while it is edited.</summary>
    public bool Claims(Key key) => key is >= Key.Digit0 and <= Key.Digit9
        || (key == Key.Backspace && (typed.Length > 0 || typedInFrame == World.FrameCount))
        || (key == Key.Escape && (Focused || cancelledInFrame == World.FrameCount));

    // The frame whose keys the field read with something typed, and the one whose Escape cancelled an edit,
    // whoever reads those keys later in the frame.
    private long typedInFrame = -1, cancelledInFrame = -1;

    private string typed = "";
    private string beforeEdit = "";

    public bool Focused { get; private set; }

    /// <summary>The seed held is selected: the next digit replaces it.</summary>
    public bool Selected { get; private set; }

    /// <summary>The selection's colour behind the digits, and the digits, which turn light on it.</summary>
    public SceneObject? Selection { get; set; }
    public TextLabel? Digits { get; set; }

    public int? Seed => int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int seed) && seed is >= 1 and <= RandomPuzzles.MaxSeed ? seed : null;

    public void Focus()
    {
        if (!Focused) (beforeEdit, Selected) = (typed, typed.Length > 0);
        Focused = true;
    }

    /// <summary>What to tell a player who asked to play a seed the field does not hold.</summary>
    public string Complaint { get; private set; } = "";

    /// <summary>The seed typed, or null after saying what a seed looks like.</summary>
    public int? SeedToPlay()
    {
        Complaint = Seed is null ? $"Type a seed from 1 to {RandomPuzzles.MaxSeed} first" : "";
        // A seed played ends the edit, kept; the next digit starts another with this seed selected.
        if (Seed is null) Focus();
        else (Focused, Selected) = (false, false);
        return Seed;
    }

    /// <summary>The field's text, with a blinking bar while it has the focus.</summary>
    public string Shown(double time) =>
        typed.Length == 0 && !Focused ? "Seed" : typed + (Focused && !Selected && (int)(time * 2) % 2 == 0 ? "|" : "");

    public override void Update()
    {
        var input = World.Input;
        if (typed.Length > 0) typedInFrame = World.FrameCount;
        foreach (var c in input.CharactersTyped)
        {
            if (c is < '0' or > '9' || (typed.Length >= 5 && !Selected)) continue;
            Focus();
            Complaint = "";
            if (Selected) (typed, Selected) = ("", false);
            typed += c;
        }
        foreach (var key in input.KeysWentDown)
        {
            if (key == Key.Backspace && typed.Length > 0) (typed, Selected) = (Selected ? "" : typed[..^1], false);
            else if (key == Key.Escape && Focused)
            {
                cancelledInFrame = World.FrameCount;
                typed = beforeEdit;
                (Focused, Selected) = (false, false);
                Complaint = "";
            }
        }
        Selection?.SetActive(Selected);
        if (Digits is not null) Digits.Colour = Selected ? Palette.OnSelection : Palette.Ink;
    }
}
