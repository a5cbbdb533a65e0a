using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The game's icon, for the window and the desktop's menus: the white tooth with its eyes on a tile of
/// the board's sky, painted at <see cref="Size"/> pixels square (its mipmaps give the smaller sizes), or
/// larger for a desktop that shows icons larger (macOS' app icons go up to 512 × 512 points).
/// </summary>
public static class IconArt
{
    public const int Size = 256;

    private static readonly Rgba SkyTop = new(0.62f, 0.86f, 1, 1), SkyBottom = new(0.36f, 0.66f, 0.98f, 1);
    private static readonly Rgba Outline = new(0.2f, 0.33f, 0.55f, 1);

    public static SpritePicture Icon(int size = Size)
    {
        var canvas = new Canvas(-0.5f, -0.5f, 1, 1, size);
        var tile = Sdf.Box(Vector2.Zero, new Vector2(0.47f), 0.2f);
        canvas.Fill(tile, Outline);
        canvas.Fill(Sdf.Grow(tile, -0.025f), p => SkyBottom + (SkyTop - SkyBottom) * Math.Clamp(p.Y + 0.5f, 0, 1));

        // The tooth as the menu draws it: a dark edge, a light rim and the face a little high inside it.
        var tooth = Sdf.Move(BodyArt.ToothShape(0.74f), new Vector2(0, -0.02f));
        canvas.Fill(Sdf.Move(Sdf.Grow(tooth, 0.012f), new Vector2(0, -0.02f)), new Rgba(0.05f, 0.1f, 0.25f, 0.25f));
        canvas.Fill(Sdf.Grow(tooth, 0.012f), new Rgba(0.42f, 0.47f, 0.58f, 1));
        canvas.Fill(Sdf.Grow(tooth, -0.022f), BodyArt.Grey(0.88f));
        canvas.Fill(Sdf.Move(Sdf.Grow(tooth, -0.045f), new Vector2(0, 0.012f)), Rgba.White);
        EyesArt.Paint(canvas, new Vector2(0, 0.05f), 0.8f, Vector2.Zero);
        return new SpritePicture(canvas);
    }
}
