using System.Numerics;
using GlueSlide.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RectangleF = System.Drawing.RectangleF;

namespace GlueSlide.Desktop;

/// <summary>
/// Draws the engine's scene: the <see cref="DrawListBuilder"/> works out what goes where, and this
/// hands it to Raylib. Sprites blend as the premultiplied colour their textures hold; text as plain alpha.
/// </summary>
public sealed class Renderer(SpriteAtlas atlas, Fonts fonts, GlueSlide.Game.GameScene? scene = null) : IDisposable
{
    private readonly VeilShader veilShader = new();

    private readonly DrawListBuilder builder = new(atlas.Layout, scene?.Focus, scene?.Status, scene?.Lean, scene?.Entrance);

    private string? screen;

    /// <summary>What this frame shows, worked out without drawing anything.</summary>
    public DrawList Prepare(World world, Vector2 window)
    {
        // A screen comes up: what it shows is painted side by side first, not one picture after another.
        if (!ReferenceEquals(world.Flow.Current, screen))
        {
            screen = world.Flow.Current;
            atlas.MakeReady(DrawListBuilder.SpriteNames(world, window));
        }
        return builder.Build(world, window);
    }

    public void Draw(World world, Vector2 window) => Draw(Prepare(world, window), window, RectangleF.Empty);

    /// <summary>
    /// Draws the list; with a <paramref name="clip"/>, only what touches it, and only inside it (the
    /// rest of the target already shows the same). What lies under a camera's opaque sky is not drawn.
    /// </summary>
    public void Draw(DrawList list, Vector2 window, RectangleF clip)
    {
        var clipped = !clip.IsEmpty;
        area = clipped ? WholePixels(clip) : new RectangleF(0, 0, window.X, window.Y);
        height = window.Y;
        scissored = clipped;
        if (clipped) Scissor(area);
        var firstPass = Math.Max(0, list.Passes.FindLastIndex(static p => p.Sky is { A: >= 1 }));
        var background = firstPass > 0 ? list.Passes[firstPass].Sky!.Value : list.Background;
        // The dim and the scrim go over each sprite as it is drawn, and over the clear colour: no pass over the whole window of their own.
        var veil = Veil.Of(list.Veils);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var folded = !veil.IsNone && veilShader.Begin(veil);
        drawnVeil = folded ? veil : Veil.None;
        var clear = ToColor(folded ? veil.Over(background with { A = 1 }) : background);
        // A flat face over most of the window (the zoom's door) is cleared in with the rest, which is
        // the fastest way to cover pixels, and only the window round it then in the sky's colour.
        Color face = default;
        prefilled = firstPass < list.Passes.Count ? PrefilledFace(list.Quads, list.Passes[firstPass], out face) : -1;
        if (prefilled >= 0)
        {
            ClearBackground(face);
            ClearAround(prefilledHole, clear);
        }
        else ClearBackground(clear);
        for (var p = firstPass; p < list.Passes.Count; p++)
        {
            var pass = list.Passes[p];
            if (pass.Sky is { } sky && p > firstPass) DrawRectangle(0, 0, (int)window.X + 1, (int)window.Y + 1, Premultiplied(sky));
            DrawQuads(list, pass);
        }
        prefilled = -1;
        if (folded) VeilShader.End();
        else
            foreach (var v in list.Veils) DrawRectangle(0, 0, (int)window.X + 1, (int)window.Y + 1, Premultiplied(v));
        drawnVeil = Veil.None;
        if (list.OverVeils is { } over) DrawQuads(list, over);
        EndBlendMode();
        DrawMenus(list, clipped ? clip : RectangleF.Empty);
        if (scissored) EndScissor();
    }

    public void Dispose() => veilShader.Dispose();

    // This frame's: the whole pixels it draws in, the window's height (the scissor counts from the bottom), the veil its sprites take.
    private RectangleF area;
    private float height;
    private Veil drawnVeil;
    private bool scissored;

    private void DrawQuads(DrawList list, CameraPass pass)
    {
        for (var i = pass.FirstQuad; i < pass.FirstQuad + pass.QuadCount; i++)
        {
            // What lies under the face cleared in would be covered by it.
            if (i < prefilled && prefilledHole.Contains(Box(list.Quads[i]))) continue;
            if (area.IntersectsWith(FrameChange.Bounds(list.Quads[i]))) DrawQuad(list.Quads[i], filled: i == prefilled);
        }
    }

    private static RectangleF WholePixels(RectangleF r) =>
        RectangleF.FromLTRB(MathF.Floor(r.Left), MathF.Floor(r.Top), MathF.Ceiling(r.Right), MathF.Ceiling(r.Bottom));

    // In the window's pixels: Raylib's own scissor would scale it again on a high-DPI screen.
    private void Scissor(RectangleF r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)r.X, (int)(height - r.Bottom), (int)r.Width, (int)r.Height);
    }

    private static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void DrawQuad(in SpriteQuad quad, bool filled = false)
    {
        // Faded out altogether (a door's arch once the camera is through it): it would leave every pixel as it is.
        if (!quad.Shows || !atlas.TryGet(quad.Sprite, out var entry)) return;
        var tint = Premultiplied(quad.Tint);
        if (Fill(quad, entry, tint) is { } hole)
            DrawAround(quad, entry.Texture, tint, hole, filled ? null : FlatFill.Colour(entry.Flat!.Value, tint, drawnVeil));
        else Emit(quad, entry.Texture, tint);
    }

    /// <summary>The whole pixels of this frame's area that show only the sprite's flat face, if there are enough to fill.</summary>
    private RectangleF? Fill(in SpriteQuad quad, SpriteAtlas.Entry entry, Color tint)
    {
        if (tint.A != 255 || entry.Flat is not { } flat || FlatFill.Hole(quad, entry.Layout.Width, entry.Layout.Height, flat) is not { } hole) return null;
        hole.Intersect(Box(quad));
        return hole.IsEmpty ? null : hole;
    }

    /// <summary>The whole pixels of this frame's area a quad may touch.</summary>
    private RectangleF Box(in SpriteQuad quad)
    {
        var box = WholePixels(FrameChange.Bounds(quad));
        box.Intersect(area);
        return box;
    }

    // The quad of the first pass whose flat face was cleared in with the frame (-1 for none), and its hole.
    private int prefilled = -1;
    private RectangleF prefilledHole;

    /// <summary>
    /// The quad of the first pass drawn whose flat face fills the most of the frame, if every quad drawn
    /// before it lies either clear of that face or wholly under it (those are then not drawn); -1 if none.
    /// </summary>
    private int PrefilledFace(List<SpriteQuad> quads, CameraPass pass, out Color colour)
    {
        colour = default;
        var (best, largest) = (-1, 0f);
        for (var i = pass.FirstQuad; i < pass.FirstQuad + pass.QuadCount; i++)
        {
            if (!quads[i].Shows || !atlas.TryGet(quads[i].Sprite, out var entry)) continue;
            var tint = Premultiplied(quads[i].Tint);
            if (Fill(quads[i], entry, tint) is not { } fill || fill.Width * fill.Height <= largest) continue;
            (best, largest, prefilledHole) = (i, fill.Width * fill.Height, fill);
            colour = FlatFill.Colour(entry.Flat!.Value, tint, drawnVeil);
        }
        for (var i = pass.FirstQuad; best >= 0 && i < best; i++)
        {
            if (!quads[i].Shows) continue;
            var box = Box(quads[i]);
            if (box.IntersectsWith(prefilledHole) && !prefilledHole.Contains(box)) return -1;
        }
        return best;
    }

    /// <summary>
    /// A sprite blown up over much of the window: the hole that shows only its flat face is filled with
    /// that colour (a cleared rectangle), and the sprite is drawn around it, in strips cut from it.
    /// </summary>
    private void DrawAround(in SpriteQuad quad, Texture2D texture, Color tint, RectangleF hole, Color? fill)
    {
        Span<RectangleF> strips = stackalloc RectangleF[4];
        Around(Box(quad), hole, strips);
        foreach (var strip in strips) EmitPart(quad, strip, texture, tint);
        if (fill is { } colour)
        {
            Scissor(hole);
            ClearBackground(colour);
        }
        // Back to the frame's own clip (the whole window for a frame drawn whole).
        Scissor(area);
        scissored = true;
    }

    /// <summary>The frame's area cleared but for a hole that a flat face fills later anyway.</summary>
    private void ClearAround(RectangleF hole, Color colour)
    {
        Span<RectangleF> strips = stackalloc RectangleF[4];
        Around(area, hole, strips);
        foreach (var strip in strips)
        {
            if (strip.Width <= 0 || strip.Height <= 0) continue;
            Scissor(strip);
            ClearBackground(colour);
        }
        Scissor(area);
        scissored = true;
    }

    /// <summary>A rectangle less a hole inside it, in four strips (above, below, left, right; some may be empty).</summary>
    private static void Around(RectangleF box, RectangleF hole, Span<RectangleF> strips)
    {
        strips[0] = RectangleF.FromLTRB(box.Left, box.Top, box.Right, hole.Top);
        strips[1] = RectangleF.FromLTRB(box.Left, hole.Bottom, box.Right, box.Bottom);
        strips[2] = RectangleF.FromLTRB(box.Left, hole.Top, hole.Left, hole.Bottom);
        strips[3] = RectangleF.FromLTRB(hole.Right, hole.Top, box.Right, hole.Bottom);
    }

    /// <summary>
    /// The part of a quad square to the window inside <paramref name="part"/>, as a quad of its own with the
    /// texture coordinates there: the software renderer then works through that part only, which it does
    /// not for a quad drawn under the scissor.
    /// </summary>
    private static void EmitPart(in SpriteQuad quad, RectangleF part, Texture2D texture, Color tint)
    {
        var min = Vector2.Min(Vector2.Min(quad.TopLeft, quad.BottomLeft), Vector2.Min(quad.BottomRight, quad.TopRight));
        var max = Vector2.Max(Vector2.Max(quad.TopLeft, quad.BottomLeft), Vector2.Max(quad.BottomRight, quad.TopRight));
        part.Intersect(RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y));
        if (part.Width <= 0 || part.Height <= 0) return;
        var (origin, across, down) = (quad.TopLeft, quad.TopRight - quad.TopLeft, quad.BottomLeft - quad.TopLeft);
        // Square to the window, upright or turned: each of u and v follows one of x and y.
        var upright = MathF.Abs(across.X) > MathF.Abs(across.Y);
        Vector2 Uv(float x, float y) => upright
            ? new((x - origin.X) / across.X, (y - origin.Y) / down.Y)
            : new((y - origin.Y) / across.Y, (x - origin.X) / down.X);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(Uv(part.Left, part.Top), part.Left, part.Top);
        Corner(Uv(part.Left, part.Bottom), part.Left, part.Bottom);
        Corner(Uv(part.Right, part.Bottom), part.Right, part.Bottom);
        Corner(Uv(part.Right, part.Top), part.Right, part.Top);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 uv, float x, float y)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(x, y);
    }

    private static void Emit(in SpriteQuad quad, Texture2D texture, Color tint)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(quad.TopLeft.X, quad.TopLeft.Y);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(quad.BottomLeft.X, quad.BottomLeft.Y);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(quad.BottomRight.X, quad.BottomRight.Y);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(quad.TopRight.X, quad.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private readonly MenuDrawOrder menuOrder = new();
    private readonly List<int> menuSteps = [];

    // Pictures blend premultiplied and text plainly; the mode changes only between the two, since each change flushes Raylib's batch.
    private void DrawMenus(DrawList list, RectangleF clip)
    {
        menuOrder.Order(list.Menu, clip, menuSteps);
        var premultiplied = false;
        foreach (var index in menuSteps)
        {
            var step = list.Menu[index];
            if (step.Label is { } label)
            {
                if (premultiplied) EndBlendMode();
                premultiplied = false;
                DrawLabel(label, Rect(step.Area), list.MenuScale, step.Tint);
                continue;
            }
            if (!atlas.TryGet(step.Sprite!, step.Scale, out var entry)) continue;
            if (!premultiplied) BeginBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
            DrawTexturePro(entry.Texture, Rect(step.Source), Rect(step.Area), Vector2.Zero, 0, Premultiplied(step.Tint));
        }
        if (premultiplied) EndBlendMode();
    }

    private static Rectangle Rect(System.Drawing.RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A label centred in its rectangle. Text too long for one line is wrapped at spaces when the
    /// rectangle has room for more lines, and shrunk only when it still does not fit.
    /// </summary>
    private void DrawLabel(TextLabel label, Rectangle area, float scale, Rgba colour)
    {
        var (lines, size) = LayOut(label, ref area, scale, size => fonts.Get(size, label.Text), !fonts.HasFontFile);
        var font = fonts.Get(size, label.Text);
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

    /// <summary>
    /// Rasterises, before there is a window, the fonts the labels of this list are drawn in: first the sizes
    /// they ask for, side by side, then the smaller ones some shrink to. The first frame then only uploads them.
    /// </summary>
    public static void PrepareFonts(Fonts fonts, DrawList list)
    {
        if (!fonts.HasFontFile) return;
        var labels = list.Menu.Where(step => step.Label is not null).ToList();
        fonts.Prepare(labels.Select(step => (step.Label!.FontSize * list.MenuScale, step.Label.Text)));
        fonts.Prepare(labels.Where(step => fonts.Measurable(step.Label!.FontSize * list.MenuScale, step.Label.Text) is not null).Select(step =>
        {
            var label = step.Label!;
            var area = Rect(step.Area);
            return (LayOut(label, ref area, list.MenuScale, size => fonts.Measurable(size, label.Text) ?? default, spaced: false).Size, label.Text);
        }));
    }

    /// <summary>The lines of a label and the size they are drawn at; <paramref name="area"/> becomes the part of it they are centred in.</summary>
    private static (List<string> Lines, float Size) LayOut(TextLabel label, ref Rectangle area, float scale, Func<float, Font> fontAt, bool spaced)
    {
        // The word of a button keeps clear of its round ends, on one line: it shrinks rather than wraps.
        var onButton = label.GetComponent<Button>() is { Image: not null };
        if (onButton) area = area with { X = area.X + area.Height * RoundEnd, Width = area.Width - 2 * area.Height * RoundEnd };
        var size = label.FontSize * scale;
        var lines = Layout(label.Text, area, ref size, fontAt, spaced, wrap: !onButton);
        return (lines, size);
    }

    private const float LineSpacing = 1.2f;

    /// <summary>How far into a button, in its heights, its round end reaches at the height of its word.</summary>
    private const float RoundEnd = 0.22f;

    private float Spacing(float size) => Spacing(size, !fonts.HasFontFile);

    private static float Spacing(float size, bool spaced) => spaced ? size / 10 : 0;

    private static List<string> Layout(string text, Rectangle area, ref float size, Func<float, Font> fontAt, bool spaced, bool wrap)
    {
        var room = area.Width * 0.96f;
        var lines = new List<string> { text };
        // Text measures in proportion to its size with any one font, so trying smaller sizes loads no more of them.
        var font = fontAt(size);
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var (now, spacing) = (size, Spacing(size, spaced));
            float Width(string s) => MeasureTextEx(font, s, now, spacing).X;
            lines = wrap ? Wrap(text, room, Width) : [text];
            var widest = lines.Max(Width);
            var height = size + size * LineSpacing * (lines.Count - 1);
            if (widest <= room && height <= area.Height * 1.05f) break;
            // Still too big: shrink (by the width overrun when there is one) and lay out again.
            size *= MathF.Min(0.92f, MathF.Max(0.5f, room / MathF.Max(widest, room * 1.0001f)));
        }
        return lines;
    }

    /// <summary>
    /// Words onto lines no wider than <paramref name="room"/> (a single word longer than that gets a line of
    /// its own); a line break in the text always starts a new line.
    /// </summary>
    private static List<string> Wrap(string text, float room, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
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
        }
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
