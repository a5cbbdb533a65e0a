/*
 * Checks the translation from Raylib gamepad buttons to the engine's, first by sample pairs, where
 * LeftThumb gives null, and then over the whole Listened list.
 */
using GlueSlide.Desktop;
using EngineButton = GlueSlide.Engine.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace GlueSlide.Tests;

public class GamepadMapTests
{
    [Theory]
    [InlineData(RaylibButton.LeftFaceUp, EngineButton.Up)]
    [InlineData(RaylibButton.LeftFaceLeft, EngineButton.Left)]
    [InlineData(RaylibButton.RightFaceDown, EngineButton.A)]
    [InlineData(RaylibButton.RightFaceRight, EngineButton.B)]
    [InlineData(RaylibButton.MiddleRight, EngineButton.Start)]
    [InlineData(RaylibButton.RightTrigger1, EngineButton.RightShoulder)]
    [InlineData(RaylibButton.LeftThumb, null)]
    public void Raylib_gamepad_buttons_become_the_engines(RaylibButton raylib, EngineButton? engine)
    {
        Assert.Equal(engine, GamepadMap.From(raylib));
    }

    [Fact]
    public void Every_button_the_window_asks_about_means_something_to_the_engine()
    {
        Assert.All(GamepadMap.Listened, b => Assert.NotNull(GamepadMap.From(b)));
        // The line above rules out null, so as many distinct results as the enum has values means
        // no engine button is out of reach. Two Raylib buttons may share one, as Distinct counts
        // them once.
        Assert.Equal(Enum.GetValues<EngineButton>().Length, GamepadMap.Listened.Select(GamepadMap.From).Distinct().Count());
    }
}
