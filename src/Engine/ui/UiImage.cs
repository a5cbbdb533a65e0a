namespace GlueSlide.Engine;

/// <summary>A named sprite stretched over its object's <see cref="UiRect"/>, with a tint.</summary>
public sealed class UiImage : Component
{
    public string? Sprite { get; set; }
    public Rgba Colour { get; set; } = Rgba.White;
}
