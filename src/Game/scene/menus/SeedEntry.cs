using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The seed field of the random screen: the digits typed while it is on screen (from the characters the
/// keyboard makes, the keypad's too), Backspace takes one back, Escape cancels the edit and brings back
/// the seed the field held before it.
/// </summary>
public sealed class SeedEntry : Component, IKeyboardClaim
{
    /// <summary>Digits are the field's, Backspace while there was something to take back this frame, Escape while it is edited.</summary>
    public bool Claims(Key key) => key is >= Key.Digit0 and <= Key.Digit9
        || (key == Key.Backspace && (typed.Length > 0 || typedInFrame == World.FrameCount))
        || (key == Key.Escape && (Focused || typedInFrame == World.FrameCount));

    // The frame whose keys the field read with something typed (or cancelled), whoever reads them later.
    private long typedInFrame = -1;

    private string typed = "";
    private string beforeEdit = "";

    public bool Focused { get; private set; }

    public int? Seed => int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int seed) && seed is >= 1 and <= RandomPuzzles.MaxSeed ? seed : null;

    public void Focus()
    {
        if (!Focused) beforeEdit = typed;
        Focused = true;
    }

    /// <summary>What to tell a player who asked to play a seed the field does not hold.</summary>
    public string Complaint { get; private set; } = "";

    /// <summary>The seed typed, or null after saying what a seed looks like.</summary>
    public int? SeedToPlay()
    {
        Focus();
        Complaint = Seed is null ? $"Type a seed from 1 to {RandomPuzzles.MaxSeed} first" : "";
        return Seed;
    }

    /// <summary>The field's text, with a blinking bar while it has the focus.</summary>
    public string Shown(double time) =>
        typed.Length == 0 && !Focused ? "Seed" : typed + (Focused && (int)(time * 2) % 2 == 0 ? "|" : "");

    public override void Update()
    {
        var input = World.Input;
        if (typed.Length > 0 || Focused) typedInFrame = World.FrameCount;
        foreach (var c in input.CharactersTyped)
        {
            if (c is < '0' or > '9' || typed.Length >= 5) continue;
            Focus();
            Complaint = "";
            typed += c;
        }
        foreach (var key in input.KeysWentDown)
        {
            if (key == Key.Backspace && typed.Length > 0) typed = typed[..^1];
            else if (key == Key.Escape && Focused)
            {
                typed = beforeEdit;
                Focused = false;
                Complaint = "";
            }
        }
    }
}
