using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// While the editor is shown, the main camera frames the board a little smaller and lower, between the
/// palette and the analysis, at the same place on the canvas at any window size; on every other screen it
/// is back where the puzzles are played. Checked every frame, from an object that is always there.
/// </summary>
public sealed class EditorFraming : Component
{
    public Camera? MainCamera;
    public Func<bool>? Editing;
    public float PlayingSize = ZoomControl.normalScale;
    public Vector3 PlayingPosition = new(0, 0, -10);

    public override void Update()
    {
        if (MainCamera is null || Editing is null) return;
        if (!Editing())
        {
            MainCamera.OrthographicSize = PlayingSize;
            MainCamera.Transform.Position = PlayingPosition;
            return;
        }
        var window = World.Input.WindowSize;
        if (window.X <= 0 || window.Y <= 0) return;
        var canvas = World.Canvas;
        var scale = canvas.Scale(window);
        var ppu = EditorScreen.CellSize * scale;
        // Size so that a cell spans CellSize canvas units: pixels per unit = height / (2 × visible half height).
        var aspect = window.X / window.Y;
        var stretch = MathF.Max(1, MainCamera.MinAspect / aspect);
        MainCamera.OrthographicSize = window.Y / (2 * ppu * MainCamera.ViewPadding * stretch);
        // World y 0 (the board's centre) at the canvas height BoardCentreY.
        var centreOnScreen = canvas.Offset(window).Y + EditorScreen.BoardCentreY * scale;
        MainCamera.Transform.Position = PlayingPosition with { Y = (centreOnScreen - window.Y / 2) / ppu };
    }
}
