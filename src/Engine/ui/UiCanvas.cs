using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// The page user-interface elements are laid out on, in canvas units, origin top left: scaled as a
/// whole to fit the window and centred in it. The game says how big its page is.
/// </summary>
public readonly record struct UiCanvas(float Width, float Height)
{
    public float Scale(Vector2 window) => MathF.Min(window.X / Width, window.Y / Height);

    public Vector2 Offset(Vector2 window)
    {
        var s = Scale(window);
        return new Vector2((window.X - Width * s) / 2, (window.Y - Height * s) / 2);
    }
}
