namespace GlueSlide.Desktop.Art;

/// <summary>
/// Where a painted sprite lies and how it is stretched, without its pixels: a world sprite spans
/// <see cref="UnitsWide"/> × <see cref="UnitsHigh"/> units from (<see cref="Left"/>, <see cref="Bottom"/>)
/// around its object's origin; a menu picture keeps its <see cref="Slice"/> borders.
/// </summary>
public readonly record struct SpriteLayout(float Left, float Bottom, int Width, int Height, float PixelsPerUnit, NineSlice? Slice = null)
{
    public float UnitsWide => Width / PixelsPerUnit;
    public float UnitsHigh => Height / PixelsPerUnit;
}
