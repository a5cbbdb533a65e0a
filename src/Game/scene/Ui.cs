using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>Small builders for menu objects: rectangles on the game's canvas with a picture, a text or a control.</summary>
public static class Ui
{
    /// <summary>A number as the menus print it.</summary>
    public static string N(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.AddChild(name);
        o.AddComponent(new UiRect { X = x, Y = y, W = w, H = h });
        return o;
    }

    public static SceneObject Label(SceneObject parent, string name, float x, float y, float w, float h, string text, float size, Rgba? colour = null)
    {
        var o = Rect(parent, name, x, y, w, h);
        o.AddComponent(new TextLabel { Text = text, FontSize = size, Colour = colour ?? Palette.Ink });
        return o;
    }

    public static SceneObject Image(SceneObject parent, string name, float x, float y, float w, float h, string sprite, Rgba? tint = null)
    {
        var o = Rect(parent, name, x, y, w, h);
        o.AddComponent(new UiImage { Sprite = sprite, Colour = tint ?? Rgba.White });
        return o;
    }

    /// <summary>
    /// An on/off switch: a control whose picture carries the toggle at its right end, with its label in
    /// the room left of the toggle (a label over the whole control would run into it).
    /// </summary>
    public static SceneObject Switch(SceneObject parent, string name, float x, float y, float w, float h, Action onClick, string text)
    {
        var o = Control(parent, name, x, y, w, h, Sprites.ToggleOff, onClick);
        const float toggle = 84;
        // Clear of the round left end as well.
        Label(o, "label", x + 14, y, w - toggle - 10, h, text, MathF.Min(24, h * 0.42f));
        return o;
    }

    /// <summary>
    /// Moves an object's rectangle so that its top left corner is at (<paramref name="x"/>, <paramref name="y"/>),
    /// and everything drawn inside it (its labels, its pictures) with it.
    /// </summary>
    public static void MoveTo(SceneObject o, float x, float y)
    {
        if (o.GetComponent<UiRect>() is not { } rect) return;
        var (dx, dy) = (x - rect.X, y - rect.Y);
        if (dx == 0 && dy == 0) return;
        MoveBy(o, dx, dy);
    }

    // Depth first by index: controls move every frame while a card rises, and this makes no garbage.
    private static void MoveBy(SceneObject o, float dx, float dy)
    {
        if (o.GetComponent<UiRect>() is { } r)
        {
            r.X += dx;
            r.Y += dy;
        }
        for (var i = 0; i < o.ChildCount; i++) MoveBy(o.GetChild(i), dx, dy);
    }

    /// <summary>Gives an object and every rectangle below it the same place (a card and the words on it).</summary>
    public static void SetRectOfAll(SceneObject o, float x, float y, float w, float h)
    {
        if (o.GetComponent<UiRect>() is not null) SetRect(o, x, y, w, h);
        for (var i = 0; i < o.ChildCount; i++) SetRectOfAll(o.GetChild(i), x, y, w, h);
    }

    /// <summary>Sets an object's whole rectangle (a label's: what is inside it is only its text).</summary>
    public static void SetRect(SceneObject o, float x, float y, float w, float h)
    {
        var r = RectOf(o);
        (r.X, r.Y, r.W, r.H) = (x, y, w, h);
    }

    /// <summary>The rectangle of an object on the canvas.</summary>
    public static UiRect RectOf(SceneObject o) => o.GetRequiredComponent<UiRect>();

    /// <summary>
    /// A control named for the automation output; its picture is the button's image. On a picture with an
    /// icon at its left end (back, again, undo, redo, hint) the text sits in the room right of the icon.
    /// </summary>
    public static SceneObject Control(SceneObject parent, string name, float x, float y, float w, float h, string? image, Action onClick, string? text = null)
    {
        var o = Rect(parent, name, x, y, w, h);
        o.AddComponent(new Button { Image = image, OnClick = onClick });
        if (text is null) return o;
        var size = MathF.Min(30, h * 0.45f);
        if (image is Sprites.Back or Sprites.Restart or Sprites.Undo or Sprites.Redo or Sprites.HintButton) Label(o, "label", x + IconRoom, y, w - IconRoom - 10, h, text, size);
        else o.AddComponent(new TextLabel { Text = text, FontSize = size, Colour = Palette.Ink });
        return o;
    }

    /// <summary>Canvas units the icon of a back, again, undo, redo or hint button takes at its left end.</summary>
    public const float IconRoom = 38;
}

/// <summary>The colours of the menus.</summary>
public static class Palette
{
    public static readonly Rgba Ink = new(0.16f, 0.18f, 0.26f, 1);

    /// <summary>Ink for the quieter second line of a panel.</summary>
    public static readonly Rgba Muted = new(0.3f, 0.34f, 0.45f, 1);
    public static readonly Rgba ToothWhite = new(1, 1, 1, 1);
    public static readonly Rgba ToothYellow = new(1, 0.87f, 0.35f, 1);

    /// <summary>The frame behind the chosen control of a group.</summary>
    public static readonly Rgba Selection = new(0.2f, 0.36f, 0.7f, 1);

    /// <summary>Text on the selection's colour (a name selected in its field).</summary>
    public static readonly Rgba OnSelection = new(1, 1, 1, 1);

    /// <summary>Short messages that say no (a refused piece, a bad code): a deep red that reads on the sky.</summary>
    public static readonly Rgba Warning = new(0.62f, 0.1f, 0.12f, 1);
}
