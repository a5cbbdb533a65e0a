using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Keeps a menu picture's tint up to date from the game state, every frame (the editor's shapes take the chosen colour).</summary>
public sealed class LiveTint : Component
{
    public UiImage? Image;
    public Func<Rgba>? Source;

    public override void Update()
    {
        if (Image is not null && Source is not null) Image.Colour = Source();
    }
}
