using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Keeps a text label up to date from the game state, every frame (titles over the board and menus).</summary>
public sealed class LiveLabel : Component
{
    public Func<string>? Source;

    public override void Update()
    {
        if (Source is not null && GetComponent<TextLabel>() is { } label) label.Text = Source();
    }
}
