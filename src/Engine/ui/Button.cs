namespace GlueSlide.Engine;

/// <summary>
/// A control over its object's <see cref="UiRect"/>: a press on it and the release over it call
/// <see cref="OnClick"/>. A press that lands on a control never reaches the game.
/// </summary>
public sealed class Button : Component
{
    public string? Image { get; set; }
    public Action? OnClick { get; set; }

    /// <summary>
    /// Whether the control has something to do now (undo with nothing to take back has not); asked
    /// whenever it matters, so it is never a frame behind. Null: always.
    /// </summary>
    public Func<bool>? UsableWhen { get; set; }

    /// <summary>
    /// False while the control has nothing to do: it is drawn greyed, and a press on it does nothing,
    /// though it still never reaches the game behind it.
    /// </summary>
    public bool Interactable => UsableWhen?.Invoke() ?? true;

    /// <summary>True from the press on this control until the release.</summary>
    public bool Pressed { get; internal set; }
}
