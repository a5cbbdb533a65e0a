using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop.Art;

/// <summary>
/// The focus ring of the keyboard and the gamepad: a gold band between two dark edges, which shows on
/// the sky-blue background and on every piece colour alike. Around a piece it follows the piece's
/// outline; around a control it is a rounded frame stretched over the control's rectangle.
/// </summary>
public static class FocusArt
{
    private static readonly Rgba Dark = new(0.08f, 0.1f, 0.22f, 1);
    private static readonly Rgba Gold = new(1, 0.8f, 0.12f, 1);

    /// <summary>How far the frame of a control stands out from its rectangle, in canvas units.</summary>
    public const float FrameOutset = 7;

    /// <summary>The ring around a piece of shape letter <paramref name="letter"/>, in its own frame like the body.</summary>
    public static SpritePicture? Ring(char letter)
    {
        var cells = PieceTemplates.CellOffsets(letter + "0").ToList();
        if (cells.Count == 0) return null;
        const float margin = 0.2f;
        var minX = cells.Min(c => c.X) - 0.5f - margin;
        var minY = cells.Min(c => c.Y) - 0.5f - margin;
        var canvas = new Canvas(minX, minY, cells.Max(c => c.X) + 0.5f + margin - minX, cells.Max(c => c.Y) + 0.5f + margin - minY, BodyArt.PixelsPerUnit);
        var body = BodyArt.Blob(cells);
        canvas.Fill(Band(body, 0.01f, 0.15f), Dark);
        canvas.Fill(Band(body, 0.04f, 0.12f), Gold);
        return new SpritePicture(canvas);
    }

    /// <summary>The frame around a control: a rounded rectangle band, its corners kept when stretched.</summary>
    public static SpritePicture Frame()
    {
        const float w = 120, h = 120, radius = 30, ppu = MenuArt.PixelsPerUnit;
        var canvas = new Canvas(0, 0, w, h, ppu);
        var box = Sdf.Box(new Vector2(w / 2, h / 2), new Vector2(w / 2 - 1, h / 2 - 1), radius);
        canvas.Fill(Sdf.Outline(box, 8), Dark);
        canvas.Fill(Sdf.Outline(Sdf.Grow(box, -2), 4), Gold);
        return new SpritePicture(canvas, new NineSlice(radius + 4, radius + 4, radius + 4, radius + 4));
    }

    // The part of the plane between two outlines grown from a shape.
    private static Func<Vector2, float> Band(Func<Vector2, float> shape, float from, float to) =>
        Sdf.Subtract(Sdf.Grow(shape, to), Sdf.Grow(shape, from));
}
