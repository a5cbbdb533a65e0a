using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The input the player used last: what a caption that tells how to move should speak of.</summary>
public enum InputKind
{
    Pointer,
    Keyboard,
    Gamepad,
}

/// <summary>
/// The tutorial's caption in the words of the input the player uses: "Drag the Tooth" for the mouse or a
/// finger, "Press an arrow to slide the tooth" once a key is used, the stick's words for a gamepad; it
/// follows the player who changes from one to the other. The puzzle sets the pointer's words; this only
/// says them another way.
/// </summary>
public sealed class TutorialCaption : Component
{
    public required FocusControl Focus { get; init; }

    private static readonly Dictionary<string, (string Keys, string Pad)> OtherWords = new()
    {
        ["Drag the Tooth"] = ("Press an arrow to slide the tooth", "Push the stick to slide the tooth"),
        ["Drag the Square"] = ("Tab to the square, then an arrow", "RB to the square, then the stick"),
    };

    private string pointerWords = "";

    public override void Update()
    {
        if (GetComponent<TextLabel>() is not { } label) return;
        if (!IsOtherWords(label.Text)) pointerWords = label.Text;
        label.Text = For(pointerWords, Focus.LastInput);
    }

    /// <summary>The caption <paramref name="pointerWords"/> as said for <paramref name="input"/>.</summary>
    public static string For(string pointerWords, InputKind input) =>
        input == InputKind.Pointer || !OtherWords.TryGetValue(pointerWords, out var other) ? pointerWords
        : input == InputKind.Keyboard ? other.Keys : other.Pad;

    private static bool IsOtherWords(string text)
    {
        foreach (var other in OtherWords.Values)
            if (text == other.Keys || text == other.Pad) return true;
        return false;
    }
}
