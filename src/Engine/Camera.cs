using System.Numerics;

namespace GlueSlide.Engine;

/// <summary>
/// An orthographic camera looking down the viewing axis. The orthographic size is half the visible
/// height, times <see cref="ViewPadding"/> (room for the controls around the board); on windows
/// narrower than <see cref="MinAspect"/> the view grows so that as much stays visible across. Both
/// scale with the size, so a zoom looks the same at any window shape.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5;
    public float ViewPadding { get; set; } = 1;
    public float MinAspect { get; set; }
    public Rgba BackgroundColour { get; set; } = Rgba.Black;

    /// <summary>Cameras draw in ascending depth: higher ones on top.</summary>
    public int Depth { get; set; }

    public bool Shown => GameObject.ActiveInHierarchy;

    public float VisibleHalfHeight(Vector2 window)
    {
        var aspect = window.X / MathF.Max(window.Y, 1);
        return OrthographicSize * ViewPadding * MathF.Max(1, MinAspect / MathF.Max(aspect, 1e-6f));
    }

    /// <summary>Pixels per world unit in a window of this size.</summary>
    public float PixelsPerUnit(Vector2 window) => window.Y / (2 * VisibleHalfHeight(window));

    /// <summary>A window pixel (origin top left, y down) to a world point at the camera's depth.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, Vector2 window)
    {
        var ppu = PixelsPerUnit(window);
        var p = Transform.Position;
        return new Vector3(p.X + (screen.X - window.X / 2) / ppu, p.Y - (screen.Y - window.Y / 2) / ppu, p.Z + 10);
    }

    public Vector2 WorldToScreen(Vector2 world, Vector2 window)
    {
        var ppu = PixelsPerUnit(window);
        var p = Transform.Position;
        return new Vector2(window.X / 2 + (world.X - p.X) * ppu, window.Y / 2 - (world.Y - p.Y) * ppu);
    }
}
