namespace GlueSlide.Engine;

/// <summary>A named sprite stretched over its object's <see cref="UiRect"/>, with a tint.</summary>
public sealed class UiImage : Component
{
    public string? Sprite { get; set; }
    public Rgba Colour { get; set; } = Rgba.White;

    /// <summary>
    /// For a sliced picture: its borders at their own size times this, in canvas units, however large the
    /// rectangle (a big card keeps the frame of a small one). Null: the borders grow with the rectangle's short side.
    /// </summary>
    public float? BorderScale { get; set; }
}
