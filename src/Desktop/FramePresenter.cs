using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// Draws only what changed. The frame shown is kept in a texture of the window's size; a frame that
/// differs from it in one part of the window is drawn there only (into the texture, then copied to the
/// window whole), and a frame that shows nothing new is not drawn at all, so a game at rest rests. A
/// frame that changes nearly everything (a zoom, a fade) is drawn straight to the window. Every way
/// gives the same pixels as drawing the whole frame.
/// </summary>
public sealed class FramePresenter(Renderer renderer) : IDisposable
{
    /// <summary>Even a frame at rest is shown again this often, in case the window's picture was lost (uncovered, say).</summary>
    public const double RestShownAgainAfter = 0.5;

    private readonly DrawList shown = new();
    private bool anyShown;
    private Vector2 shownSize;
    private double shownAt = double.NegativeInfinity;
    private RenderTexture2D kept;
    private bool keptValid;

    /// <summary>What the window must be given for this list: null when it already shows it and may rest.</summary>
    public FrameChange? ChangeFor(DrawList list, Vector2 window, bool mustShow)
    {
        var change = anyShown && window == shownSize ? FrameChange.Between(shown, list, window) : FrameChange.All;
        if (change.IsNone && !mustShow && GetTime() - shownAt < RestShownAgainAfter) return null;
        return change;
    }

    /// <summary>Draws the frame between BeginDrawing and EndDrawing, by the change <see cref="ChangeFor"/> gave.</summary>
    public void Draw(DrawList list, Vector2 window, FrameChange change)
    {
        if (change.Everything)
        {
            renderer.Draw(list, window, default);
            keptValid = false;
        }
        else
        {
            if (!KeptFits(window))
            {
                if (kept.Id != 0) UnloadRenderTexture(kept);
                kept = LoadRenderTexture((int)window.X, (int)window.Y);
                keptValid = false;
            }
            if (!keptValid || !change.IsNone)
            {
                BeginTextureMode(kept);
                renderer.Draw(list, window, keptValid ? change.Area : default);
                EndTextureMode();
                keptValid = true;
            }
            // Back on the window: its coordinates are pixels, as in the game's frame (see GameWindow).
            Rlgl.LoadIdentity();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            // Render textures are upside down.
            DrawTextureRec(kept.Texture, new Rectangle(0, 0, kept.Texture.Width, -kept.Texture.Height), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        list.CopyTo(shown);
        (anyShown, shownSize) = (true, window);
        shownAt = GetTime();
    }

    private bool KeptFits(Vector2 window) => kept.Id != 0 && kept.Texture.Width == (int)window.X && kept.Texture.Height == (int)window.Y;

    public void Dispose()
    {
        if (kept.Id != 0) UnloadRenderTexture(kept);
        kept = default;
    }
}
