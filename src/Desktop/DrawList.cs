using System.Drawing;
using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>A sprite's textured quad in window pixels, corners in the texture's order (top left, bottom left, bottom right, top right).</summary>
public readonly record struct SpriteQuad(string Sprite, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Rgba Tint)
{
    /// <summary>Whether it leaves any mark: faded out altogether (under half a step of eight-bit alpha) it draws nothing.</summary>
    public bool Shows => Tint.A * 255 > 0.5f;
}

/// <summary>One shown camera: the sky it lays over the cameras below it (none for the first), then its quads in <see cref="DrawList.Quads"/>.</summary>
public readonly record struct CameraPass(Rgba? Sky, int FirstQuad, int QuadCount);

/// <summary>
/// One step of the menus: a piece of a menu picture (<paramref name="Source"/> in texture pixels,
/// stretched over <paramref name="Area"/>), or, when <paramref name="Label"/> is set, that text laid
/// out in <paramref name="Area"/>. <paramref name="Text"/> and <paramref name="FontSize"/> are the
/// label's as the list was made, so that two lists compare by what they show. <paramref name="Scale"/>
/// is how many window pixels a painted pixel of the picture covers where it has detail (a sliced
/// picture's borders: its stretched middle is the same all along).
/// </summary>
public readonly record struct MenuStep(string? Sprite, RectangleF Source, RectangleF Area, Rgba Tint, TextLabel? Label = null, string? Text = null, float FontSize = 0, float Scale = 0);

/// <summary>
/// What one frame draws, in order, worked out from the scene before any drawing call: the clear colour,
/// the cameras in ascending depth each with its sprites, the veils over them, then the menus on top.
/// </summary>
public sealed class DrawList
{
    public Rgba Background { get; set; }
    public List<CameraPass> Passes { get; } = [];
    public List<SpriteQuad> Quads { get; } = [];
    public List<MenuStep> Menu { get; } = [];

    /// <summary>Colours laid over the whole window after the cameras and before the menus, in order.</summary>
    public List<Rgba> Veils { get; } = [];

    /// <summary>The quads drawn over the veils (sorting order <see cref="Game.GameScene.OverVeilOrder"/> and above), if any.</summary>
    public CameraPass? OverVeils { get; set; }

    /// <summary>The menus' scale for this window, which text sizes are multiplied by.</summary>
    public float MenuScale { get; set; }

    /// <summary>Makes <paramref name="copy"/> the same list as this one (keeping its storage).</summary>
    public void CopyTo(DrawList copy)
    {
        copy.Clear();
        copy.Background = Background;
        copy.Passes.AddRange(Passes);
        copy.Quads.AddRange(Quads);
        copy.Menu.AddRange(Menu);
        copy.Veils.AddRange(Veils);
        copy.OverVeils = OverVeils;
        copy.MenuScale = MenuScale;
    }

    public void Clear()
    {
        Passes.Clear();
        Quads.Clear();
        Menu.Clear();
        Veils.Clear();
        OverVeils = null;
    }
}
