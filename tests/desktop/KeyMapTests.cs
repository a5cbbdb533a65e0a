/*
 * Checks the translation from Raylib keys to the engine's by sample pairs: letters, both ends of
 * the digit row, keypad Enter, which arrives as plain Enter, and keys without a counterpart, such
 * as F2, which give null.
 */
using GlueSlide.Desktop;
using GlueSlide.Engine;
using Raylib_cs;

namespace GlueSlide.Tests;

public class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.H, Key.H)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F2, null)]
    [InlineData(KeyboardKey.LeftControl, null)]
    public void Raylib_keys_become_the_engines_keys(KeyboardKey raylib, Key? engine)
    {
        Assert.Equal(engine, KeyMap.From(raylib));
    }
}
