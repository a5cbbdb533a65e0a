namespace GlueSlide.Engine;

/// <summary>A line of text drawn centred in its object's <see cref="UiRect"/>.</summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public Rgba Colour { get; set; } = Rgba.Black;
}
