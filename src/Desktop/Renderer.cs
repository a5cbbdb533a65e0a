using System.Numerics;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// Draws the engine's scene: every shown camera in ascending depth, each over its own background, with
/// every active sprite in sorting order; then the menus on top in creation order. World points go
/// through <see cref="Camera.WorldToScreen"/> and menu rectangles through <see cref="UiRect.InWindow"/>,
/// the same mappings the engine uses for input, so what is drawn is what is pressed.
/// </summary>
public sealed class Renderer(SpriteAtlas atlas, Fonts fonts)
{
    public void Draw(World world, Vector2 window)
    {
        var cameras = world.All<Camera>().Where(c => c.Shown).OrderBy(c => c.Depth).ToList();
        var sprites = world.All<SpriteRenderer>()
            .Where(s => s.Sprite is not null && s.GameObject.ActiveInHierarchy)
            .OrderBy(s => s.SortingOrder)
            .ToList();

        ClearBackground(cameras.Count > 0 ? ToColor(cameras[0].BackgroundColour) : Color.Black);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < cameras.Count; i++)
        {
            // A camera drawn over another (the zoom over the board) brings its own sky.
            if (i > 0) DrawRectangle(0, 0, (int)window.X + 1, (int)window.Y + 1, Premultiplied(cameras[i].BackgroundColour));
            foreach (var sprite in sprites) DrawSprite(sprite, cameras[i], window);
        }
        EndBlendMode();
        DrawMenus(world, window);
    }

    private void DrawSprite(SpriteRenderer sprite, Camera camera, Vector2 window)
    {
        if (!atlas.TryGet(sprite.Sprite!, out var entry)) return;
        var c = entry.Picture.Canvas;
        var m = sprite.GameObject.Transform.LocalToWorld;
        Vector2 Corner(float x, float y) => camera.WorldToScreen(Vector2.Transform(new Vector2(x, y), m), window);
        var (left, bottom, right, top) = (c.Left, c.Bottom, c.Left + c.UnitsWide, c.Bottom + c.UnitsHigh);
        var topLeft = Corner(left, top);
        var bottomLeft = Corner(left, bottom);
        var bottomRight = Corner(right, bottom);
        var topRight = Corner(right, top);

        // Only what this camera sees: the zoom's copies lie far from the board.
        var min = Vector2.Min(Vector2.Min(topLeft, bottomLeft), Vector2.Min(bottomRight, topRight));
        var max = Vector2.Max(Vector2.Max(topLeft, bottomLeft), Vector2.Max(bottomRight, topRight));
        if (max.X < 0 || max.Y < 0 || min.X > window.X || min.Y > window.Y) return;

        var tint = Premultiplied(sprite.Colour);
        Rlgl.SetTexture(entry.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawMenus(World world, Vector2 window)
    {
        foreach (var component in world.All<Component>())
        {
            if (!component.GameObject.ActiveInHierarchy || component.GameObject.GetComponent<UiRect>() is not { } rect) continue;
            var (x, y, w, h) = rect.InWindow(window);
            var area = new Rectangle(x, y, w, h);
            switch (component)
            {
                case UiImage image when image.Sprite is not null:
                    DrawPicture(image.Sprite, area, image.Colour);
                    break;
                case Button button when button.Image is not null:
                    // A held button sinks a little; one with nothing to do fades back.
                    DrawPicture(button.Image, area, !button.Interactable ? Greyed : button.Pressed ? new Rgba(0.85f, 0.85f, 0.88f, 1) : Rgba.White);
                    break;
                case TextLabel label when label.Text.Length > 0:
                    var greyed = label.GetComponent<Button>() is { Interactable: false };
                    DrawLabel(label, area, world.Canvas.Scale(window), greyed ? label.Colour with { A = label.Colour.A * 0.4f } : label.Colour);
                    break;
            }
        }
    }

    /// <summary>A menu picture over a rectangle; a sliced one keeps its borders' shape, scaled with the rectangle's short side.</summary>
    private void DrawPicture(string name, Rectangle dest, Rgba colour)
    {
        if (!atlas.TryGet(name, out var entry)) return;
        var texture = entry.Texture;
        var tint = Premultiplied(colour);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        if (entry.Picture.Slice is not NineSlice slice)
            DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0, tint);
        else
        {
            var canvas = entry.Picture.Canvas;
            var ppu = canvas.PixelsPerUnit;
            var k = MathF.Min(dest.Width, dest.Height) / MathF.Min(canvas.UnitsWide, canvas.UnitsHigh);
            var across = MathF.Min(1, dest.Width / ((slice.Left + slice.Right) * k));
            var down = MathF.Min(1, dest.Height / ((slice.Top + slice.Bottom) * k));
            // The stretched middle is the same all along, so a thin strip of it serves: stretching a
            // wide one would pick a blurrier mipmap than the borders and show seams.
            var sx = Parts(texture.Width, slice.Left * ppu, slice.Right * ppu);
            var sy = Parts(texture.Height, slice.Top * ppu, slice.Bottom * ppu);
            float[] dx = [dest.X, dest.X + slice.Left * k * across, dest.X + dest.Width - slice.Right * k * across, dest.X + dest.Width];
            float[] dy = [dest.Y, dest.Y + slice.Top * k * down, dest.Y + dest.Height - slice.Bottom * k * down, dest.Y + dest.Height];
            for (var row = 0; row < 3; row++)
                for (var column = 0; column < 3; column++)
                {
                    var source = new Rectangle(sx[column].Start, sy[row].Start, sx[column].Size, sy[row].Size);
                    var part = new Rectangle(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                    if (part.Width > 0 && part.Height > 0 && source.Width > 0 && source.Height > 0)
                        DrawTexturePro(texture, source, part, Vector2.Zero, 0, tint);
                }
        }
        EndBlendMode();
    }

    /// <summary>Source spans of the three slices along one side: the first border, a strip of the middle, the last border.</summary>
    private static (float Start, float Size)[] Parts(float length, float first, float last)
    {
        const float strip = 2;
        var middle = length - first - last;
        var centre = first + middle / 2;
        return [(0, first), middle > strip ? (centre - strip / 2, strip) : (first, middle), (length - last, last)];
    }

    /// <summary>
    /// A label centred in its rectangle. Text too long for one line is wrapped at spaces when the
    /// rectangle has room for more lines, and shrunk only when it still does not fit.
    /// </summary>
    private void DrawLabel(TextLabel label, Rectangle area, float scale, Rgba colour)
    {
        var size = label.FontSize * scale;
        var lines = Layout(label.Text, area, ref size);
        var font = fonts.Get(size);
        var spacing = Spacing(size);
        var lineHeight = size * LineSpacing;
        var top = area.Y + (area.Height - lineHeight * (lines.Count - 1) - size) / 2;
        foreach (var line in lines)
        {
            var width = MeasureTextEx(font, line, size, spacing).X;
            DrawTextEx(font, line, new Vector2(MathF.Round(area.X + (area.Width - width) / 2), MathF.Round(top)), size, spacing, ToColor(colour));
            top += lineHeight;
        }
    }

    private const float LineSpacing = 1.2f;

    /// <summary>The tint of a control that has nothing to do: see-through, so the sky shows and it reads as asleep.</summary>
    private static readonly Rgba Greyed = new(1, 1, 1, 0.45f);

    private float Spacing(float size) => fonts.UsesSystemFont ? 0 : size / 10;

    private List<string> Layout(string text, Rectangle area, ref float size)
    {
        var room = area.Width * 0.96f;
        var lines = new List<string> { text };
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var (font, now, spacing) = (fonts.Get(size), size, Spacing(size));
            float Width(string s) => MeasureTextEx(font, s, now, spacing).X;
            lines = Wrap(text, room, Width);
            var widest = lines.Max(Width);
            var height = size + size * LineSpacing * (lines.Count - 1);
            if (widest <= room && height <= area.Height * 1.05f) break;
            // Still too big: shrink (by the width overrun when there is one) and lay out again.
            size *= MathF.Min(0.92f, MathF.Max(0.5f, room / MathF.Max(widest, room * 1.0001f)));
        }
        return lines;
    }

    /// <summary>Words onto lines no wider than <paramref name="room"/> (a single word longer than that gets a line of its own).</summary>
    private static List<string> Wrap(string text, float room, Func<string, float> width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && width(longer) > room)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        lines.Add(line);
        return lines;
    }

    public static Color ToColor(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour times its own opacity: how premultiplied textures take a tint.</summary>
    public static Color Premultiplied(Rgba c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
