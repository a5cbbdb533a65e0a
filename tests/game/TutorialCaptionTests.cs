/*
 * Checks that a tutorial caption speaks of the input device last used. The table test asks the
 * wording function directly, with the pointer's words serving as the key to the other two
 * versions. The session test then switches devices on an open puzzle and reads the same label
 * after each switch.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The tutorial captions in the words of the mouse, the keys and the gamepad, following the player from one to the other.</summary>
public class TutorialCaptionTests
{
    /// <summary>
    /// Has to stay public and static for MemberData to read it. The last two rows cover the
    /// fallback: text without a translation, even empty text, comes back unchanged.
    /// </summary>
    public static TheoryData<string, InputKind, string> Words => new()
    {
        { "Drag the Tooth", InputKind.Pointer, "Drag the Tooth" },
        { "Drag the Tooth", InputKind.Keyboard, "Press an arrow to slide the tooth" },
        { "Drag the Tooth", InputKind.Gamepad, "Push the stick to slide the tooth" },
        { "Drag the Square", InputKind.Pointer, "Drag the Square" },
        { "Drag the Square", InputKind.Keyboard, "Tab to the square, then an arrow" },
        { "Drag the Square", InputKind.Gamepad, "RB to the square, then the stick" },
        // A caption without other words is said as it is.
        { "Win this room", InputKind.Keyboard, "Win this room" },
        { "", InputKind.Gamepad, "" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void Each_caption_has_its_words_for_each_input(string pointerWords, InputKind input, string said)
    {
        Assert.Equal(said, TutorialCaption.For(pointerWords, input));
    }

    [Fact]
    public void The_caption_goes_from_the_pad_s_words_to_the_keys_and_back_to_the_pointer_s()
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        // Puzzle 1-5 shows the square's caption, and the store with open worlds makes it reachable
        // from the menu.
        s.OpenFromMenu(1, 5);
        var caption = s.Scene.Menus.Playing.Hint.GetRequiredComponent<TextLabel>();

        s.World.Input.Gamepad.PressButton(GamepadButton.RightShoulder);
        s.Step();
        Assert.Equal("RB to the square, then the stick", caption.Text);
        KeyboardFocusTests.Press(s, Key.Tab);
        Assert.Equal("Tab to the square, then an arrow", caption.Text);
        s.World.Input.Gamepad.PressButton(GamepadButton.RightShoulder);
        s.Step();
        Assert.Equal("RB to the square, then the stick", caption.Text);

        // Press and release at the same point are a tap, so the words change without any piece
        // sliding.
        s.World.Input.MovePointer(s.PixelOfCell(88));
        s.World.Input.PressPrimary();
        s.Step();
        s.World.Input.ReleasePrimary();
        s.Step();
        Assert.Equal("Drag the Square", caption.Text);
        Assert.Equal(InputKind.Pointer, s.Scene.Focus.LastInput);
    }
}
