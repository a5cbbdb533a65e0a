using System.Drawing;
using System.Numerics;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// Turns the engine's scene into a <see cref="DrawList"/>: every shown camera in ascending depth with
/// every active sprite in sorting order (creation order among equals), cut to what the camera sees;
/// then the menus in creation order, sliced pictures cut into their nine pieces. World points go through
/// <see cref="Camera.WorldToScreen"/> and menu rectangles through <see cref="UiRect.InWindow"/>, the same
/// mappings the engine uses for input, so what is drawn is what is pressed. With the game's focus, its
/// ring too. No drawing calls: it runs without a window, and the renderer only has to hand the list to Raylib.
/// </summary>
public sealed class DrawListBuilder(Func<string, SpriteLayout?> layouts, FocusControl? focusControl = null, InputStatus? status = null, DragLean? lean = null, BoardEntrance? entrance = null)
{
    /// <summary>The haze over a fully dimmed board: a light fog that washes the board out while the pieces still show.</summary>
    public static readonly Rgba DimColour = new(0.93f, 0.97f, 1, 0.45f);

    /// <summary>The scrim under a panel: the interface's ink, this opaque at most.</summary>
    public static readonly Rgba ScrimColour = new(0.1f, 0.14f, 0.26f, 0.38f);

    private readonly DrawList list = new();
    private readonly List<(int Depth, int Index, Camera Camera)> cameras = [];
    private readonly List<(int Order, int Index, string Sprite, Matrix3x2 Place, Rgba Tint, SpriteLayout Layout)> sprites = [];

    /// <summary>The sprite names a frame of this scene draws, each once, in drawing order.</summary>
    public static IReadOnlyCollection<string> SpriteNames(World world, Vector2 window)
    {
        var names = new List<string>();
        var placeholder = new SpriteLayout(0, 0, 1, 1, 1);
        new DrawListBuilder(name =>
        {
            if (!names.Contains(name)) names.Add(name);
            return placeholder;
        }).Build(world, window);
        return names;
    }

    /// <summary>The list for this frame; the same object, refilled, every call.</summary>
    public DrawList Build(World world, Vector2 window)
    {
        list.Clear();
        var focus = focusControl is { RingShown: true } ? focusControl : null;
        CollectCameras(world);
        CollectSprites(world, focus);
        list.Background = cameras.Count > 0 ? cameras[0].Camera.BackgroundColour : Rgba.Black;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i].Camera;
            var first = list.Quads.Count;
            foreach (var (order, _, sprite, place, tint, layout) in sprites)
                if (order < GameScene.OverVeilOrder) AddQuad(sprite, place, tint, layout, camera, window);
            // A camera drawn over another (the zoom over the board) brings its own sky.
            list.Passes.Add(new CameraPass(i > 0 ? camera.BackgroundColour : null, first, list.Quads.Count - first));
        }
        AddVeils();
        // What shows over the dim and the scrim (a win's celebration), through the camera on top.
        if (cameras.Count > 0 && sprites.Count > 0 && sprites[^1].Order >= GameScene.OverVeilOrder)
        {
            var first = list.Quads.Count;
            foreach (var (order, _, sprite, place, tint, layout) in sprites)
                if (order >= GameScene.OverVeilOrder) AddQuad(sprite, place, tint, layout, cameras[^1].Camera, window);
            list.OverVeils = new CameraPass(null, first, list.Quads.Count - first);
        }
        list.MenuScale = world.Canvas.Scale(window);
        AddMenus(world, window);
        AddControlFocus(focus, window);
        return list;
    }

    /// <summary>Over the board and under the menus: the dim while the board takes no input, the scrim under a panel.</summary>
    private void AddVeils()
    {
        if (status is null || cameras.Count == 0) return;
        if (status.Dim > 0) list.Veils.Add(DimColour with { A = DimColour.A * status.Dim });
        if (status.Scrim > 0) list.Veils.Add(ScrimColour with { A = ScrimColour.A * status.Scrim });
    }

    private void CollectCameras(World world)
    {
        cameras.Clear();
        foreach (var camera in world.All<Camera>())
            if (camera.Shown) cameras.Add((camera.Depth, cameras.Count, camera));
        cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
    }

    private void CollectSprites(World world, FocusControl? focus)
    {
        sprites.Clear();
        foreach (var sprite in world.All<SpriteRenderer>())
        {
            if (sprite.Sprite is not { } name || !sprite.GameObject.ActiveInHierarchy || layouts(name) is not { } layout) continue;
            var place = sprite.GameObject.Transform.LocalToWorld;
            var tint = DrawnColours.OfSprite(sprite.Colour);
            if (lean is { Piece: not null } && lean.Holds(sprite.GameObject)) place *= lean.Extra;
            if (entrance is { PieceOpacity: < 1 } && PieceOf(sprite.GameObject) is { } piece)
            {
                // Popping up onto the board, each piece about its own place.
                var at = new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y);
                place *= Matrix3x2.CreateScale(entrance.PieceScale, at);
                tint = tint with { A = tint.A * entrance.PieceOpacity };
            }
            sprites.Add((sprite.SortingOrder, sprites.Count, name, place, tint, layout));
        }
        AddPieceFocus(focus);
        sprites.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));
    }

    /// <summary>The piece a sprite is drawn for, if it is part of one.</summary>
    private static SceneObject? PieceOf(SceneObject o)
    {
        var root = o;
        while (root.Parent is { } parent) root = parent;
        return root.GetComponent<RockControl>() is not null ? root : null;
    }

    /// <summary>The focus ring around the focused piece, over the eyes and under the markers, following the body as it leans.</summary>
    private void AddPieceFocus(FocusControl? focus)
    {
        if (focus?.Piece is not { } piece) return;
        if (!piece.GameObject.ActiveInHierarchy || piece.Shape.Length == 0) return;
        var name = Sprites.FocusRing(piece.Shape[0]);
        if (layouts(name) is not { } layout) return;
        var place = (piece.image_transform ?? piece.Transform).LocalToWorld;
        if (lean is { Piece: not null } && lean.Piece == piece) place *= lean.Extra;
        sprites.Add((PieceTemplates.EyesOrder, int.MaxValue, name, place, Rgba.White, layout));
    }

    /// <summary>The focus frame around the focused control, on top of the menus, its band as thick on every control.</summary>
    private void AddControlFocus(FocusControl? focus, Vector2 window)
    {
        if (focus?.Control is not { } control) return;
        if (control.GameObject.GetComponent<UiRect>() is not { } rect) return;
        // A card over everything (the keys) hides the control; its ring would show through.
        if (control.World.ModalShown is { } modal && !control.GameObject.IsWithin(modal.GameObject)) return;
        var (x, y, w, h) = rect.InWindow(window);
        var outset = FocusArt.FrameOutset * list.MenuScale;
        AddPicture(Sprites.FocusFrame, new RectangleF(x - outset, y - outset, w + 2 * outset, h + 2 * outset), Rgba.White, borderScale: list.MenuScale);
    }

    private void AddQuad(string sprite, Matrix3x2 m, Rgba tint, SpriteLayout layout, Camera camera, Vector2 window)
    {
        Vector2 Corner(float x, float y) => camera.WorldToScreen(Vector2.Transform(new Vector2(x, y), m), window);
        var (left, bottom, right, top) = (layout.Left, layout.Bottom, layout.Left + layout.UnitsWide, layout.Bottom + layout.UnitsHigh);
        var topLeft = Corner(left, top);
        var bottomLeft = Corner(left, bottom);
        var bottomRight = Corner(right, bottom);
        var topRight = Corner(right, top);

        // Only what this camera sees: the zoom's copies lie far from the board.
        var min = Vector2.Min(Vector2.Min(topLeft, bottomLeft), Vector2.Min(bottomRight, topRight));
        var max = Vector2.Max(Vector2.Max(topLeft, bottomLeft), Vector2.Max(bottomRight, topRight));
        if (max.X < 0 || max.Y < 0 || min.X > window.X || min.Y > window.Y) return;
        list.Quads.Add(new SpriteQuad(sprite, topLeft, bottomLeft, bottomRight, topRight, tint));
    }

    private void AddMenus(World world, Vector2 window)
    {
        foreach (var component in world.All<Component>())
        {
            if (!component.GameObject.ActiveInHierarchy || component.GameObject.GetComponent<UiRect>() is not { } rect) continue;
            var (x, y, w, h) = rect.InWindow(window);
            var area = new RectangleF(x, y, w, h);
            switch (component)
            {
                case UiImage image when image.Sprite is not null:
                    AddPicture(image.Sprite, area, DrawnColours.OfMenu(image.Colour), image.BorderScale * list.MenuScale);
                    break;
                case Button button when button.Image is not null:
                    // A held button sinks a little; one with nothing to do fades back.
                    AddPicture(button.Image, area, !button.Interactable ? Greyed : button.Pressed ? new Rgba(0.85f, 0.85f, 0.88f, 1) : Rgba.White);
                    break;
                case TextLabel label when label.Text.Length > 0:
                    // A control's word fades with it, whether it is the control's own or stands beside its icon.
                    var asleep = (label.GetComponent<Button>() ?? label.GameObject.Parent?.GetComponent<Button>()) is { Interactable: false };
                    list.Menu.Add(new MenuStep(null, default, area, asleep ? label.Colour with { A = label.Colour.A * 0.4f } : label.Colour, label, label.Text, label.FontSize));
                    break;
            }
        }
    }

    /// <summary>The tint of a control that has nothing to do: see-through, so the sky shows and it reads as asleep.</summary>
    private static readonly Rgba Greyed = new(1, 1, 1, 0.45f);

    /// <summary>A menu picture over a rectangle; a sliced one keeps its borders' shape, scaled with the rectangle's short side.</summary>
    private void AddPicture(string name, RectangleF dest, Rgba tint, float? borderScale = null)
    {
        if (layouts(name) is not { } layout) return;
        if (layout.Slice is not NineSlice slice)
        {
            list.Menu.Add(new MenuStep(name, new RectangleF(0, 0, layout.Width, layout.Height), dest, tint, Scale: MathF.Max(dest.Width / layout.Width, dest.Height / layout.Height)));
            return;
        }
        var ppu = layout.PixelsPerUnit;
        var k = borderScale ?? MathF.Min(dest.Width, dest.Height) / MathF.Min(layout.UnitsWide, layout.UnitsHigh);
        var across = MathF.Min(1, dest.Width / ((slice.Left + slice.Right) * k));
        var down = MathF.Min(1, dest.Height / ((slice.Top + slice.Bottom) * k));
        var scale = k * MathF.Max(across, down) / ppu;
        // The stretched middle is the same all along, so a thin strip of it serves: stretching a
        // wide one would pick a blurrier mipmap than the borders and show seams.
        Span<(float Start, float Size)> sx = stackalloc (float, float)[3], sy = stackalloc (float, float)[3];
        Parts(layout.Width, slice.Left * ppu, slice.Right * ppu, sx);
        Parts(layout.Height, slice.Top * ppu, slice.Bottom * ppu, sy);
        Span<float> dx = [dest.X, dest.X + slice.Left * k * across, dest.X + dest.Width - slice.Right * k * across, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + slice.Top * k * down, dest.Y + dest.Height - slice.Bottom * k * down, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var source = new RectangleF(sx[column].Start, sy[row].Start, sx[column].Size, sy[row].Size);
                var part = new RectangleF(dx[column], dy[row], dx[column + 1] - dx[column], dy[row + 1] - dy[row]);
                if (part.Width > 0 && part.Height > 0 && source.Width > 0 && source.Height > 0)
                    list.Menu.Add(new MenuStep(name, source, part, tint, Scale: scale));
            }
    }

    /// <summary>Source spans of the three slices along one side: the first border, a strip of the middle, the last border.</summary>
    private static void Parts(float length, float first, float last, Span<(float Start, float Size)> parts)
    {
        const float strip = 2;
        var middle = length - first - last;
        var centre = first + middle / 2;
        parts[0] = (0, first);
        parts[1] = middle > strip ? (centre - strip / 2, strip) : (first, middle);
        parts[2] = (length - last, last);
    }
}
