using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Keeps a text label up to date from the game state, every frame (titles over the board and menus).</summary>
public sealed class LiveLabel : Component
{
    public Func<string>? Source;

    public override void Update() => Refresh();

    /// <summary>Takes the text from its source now; a label that is hidden (and so not updated) can be asked to.</summary>
    public void Refresh()
    {
        if (Source is not null && GetComponent<TextLabel>() is { } label) label.Text = Source();
    }
}
