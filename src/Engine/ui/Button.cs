namespace GlueSlide.Engine;

/// <summary>
/// A control over its object's <see cref="UiRect"/>: a press on it and the release over it call
/// <see cref="OnClick"/>. A press that lands on a control never reaches the game.
/// </summary>
public sealed class Button : Component
{
    public string? Image { get; set; }
    public Action? OnClick { get; set; }

    /// <summary>True from the press on this control until the release.</summary>
    public bool Pressed { get; internal set; }
}
