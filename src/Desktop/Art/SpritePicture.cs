namespace GlueSlide.Desktop.Art;

/// <summary>
/// Borders of a picture that keep their shape when the picture is stretched over a larger rectangle
/// (round ends of a button, the switch of a toggle), in picture units. What lies between the borders
/// must look the same all along, so that any strip of it can be stretched.
/// </summary>
public readonly record struct NineSlice(float Left, float Top, float Right, float Bottom);

/// <summary>
/// A painted sprite. World sprites are laid out in world units around their object's origin (the
/// canvas's left and bottom say where); menu pictures are stretched over their rectangle, keeping
/// their <see cref="Slice"/> borders.
/// </summary>
public sealed record SpritePicture(Canvas Canvas, NineSlice? Slice = null)
{
    public SpriteLayout Layout => new(Canvas.Left, Canvas.Bottom, Canvas.Width, Canvas.Height, Canvas.PixelsPerUnit, Slice);
}
