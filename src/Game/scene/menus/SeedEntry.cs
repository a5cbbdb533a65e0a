using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The seed field of the random screen: digits typed while it has the focus, Backspace takes one back.</summary>
public sealed class SeedEntry : Component, IKeyboardClaim
{
    /// <summary>Digits are the field's, and Backspace while there was something to take back this frame.</summary>
    public bool Claims(Key key) => key is >= Key.Digit0 and <= Key.Digit9 || (key == Key.Backspace && (typed.Length > 0 || typedInFrame == World.FrameCount));

    // The frame whose keys the field read with something typed, whoever reads them later.
    private long typedInFrame = -1;

    private string typed = "";

    public bool Focused { get; private set; }

    public int? Seed => int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int seed) && seed is >= 1 and <= RandomPuzzles.MaxSeed ? seed : null;

    public void Focus() => Focused = true;

    /// <summary>What to tell a player who asked to play a seed the field does not hold.</summary>
    public string Complaint { get; private set; } = "";

    /// <summary>The seed typed, or null after saying what a seed looks like.</summary>
    public int? SeedToPlay()
    {
        Focused = true;
        Complaint = Seed is null ? $"Type a seed from 1 to {RandomPuzzles.MaxSeed} first" : "";
        return Seed;
    }

    /// <summary>The field's text, with a blinking bar while it has the focus.</summary>
    public string Shown(double time) =>
        typed.Length == 0 && !Focused ? "Seed" : typed + (Focused && (int)(time * 2) % 2 == 0 ? "|" : "");

    public override void Update()
    {
        if (typed.Length > 0) typedInFrame = World.FrameCount;
        foreach (var key in World.Input.KeysWentDown)
        {
            if (key is >= Key.Digit0 and <= Key.Digit9 && typed.Length < 5)
            {
                Focused = true;
                Complaint = "";
                typed += (char)('0' + (key - Key.Digit0));
            }
            else if (key == Key.Backspace && typed.Length > 0) typed = typed[..^1];
        }
    }
}
