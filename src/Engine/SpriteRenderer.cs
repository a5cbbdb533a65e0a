namespace GlueSlide.Engine;

/// <summary>Draws a named sprite at its object's place, tinted, in sorting order (higher on top).</summary>
public sealed class SpriteRenderer : Component
{
    public string? Sprite { get; set; }
    public Rgba Colour { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }
}
