using System.Numerics;
using System.Text;
using System.Text.Json;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// Describes the screen for tools that drive the real window from outside: one JSON object per line,
/// written whenever the description changes (window size, screen, the controls on it and their
/// rectangles, the board), and flushed at once. It only looks: the game never reads it back.
/// </summary>
public sealed class Automation(TextWriter output) : IDisposable
{
    private string? last;

    /// <summary>
    /// Starts a new file in place of whatever is at <paramref name="path"/> (a link is replaced, not followed);
    /// its folder must be there already (the command line checked it). The buffer holds a whole line, so each
    /// line reaches the file in one write and a reader sees whole lines only.
    /// </summary>
    public static Automation Open(string path) => new(new StreamWriter(WholeFile.Replace(path), new UTF8Encoding(false), 1 << 20));

    /// <summary>Writes the description of this frame when it differs from the last one written.</summary>
    public void Observe(GameScene scene, Vector2 window, bool fullScreen = false)
    {
        var line = Describe(scene, window, fullScreen);
        if (line == last) return;
        last = line;
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>
    /// The screen as one line: window size in pixels, whether the window fills its monitor, the UI flow's screen, every visible control in
    /// window pixels (a greyed one with "enabled": false), the main camera's mapping (pixel of world (0, 0),
    /// pixels per world unit), whether the board takes a drag now and, when it does not, why ("Get ready",
    /// "Room cleared", "Moving"…), the board code, what has the keyboard's focus (a control's name, "piece:"
    /// and the focused piece's entry in the board code, or null), and the notice that progress can't be
    /// saved (null while it can); while a puzzle is played, won or lost also its "moves", its "par", the
    /// "hint" shown, if any, and the "solution" being stepped through, if any.
    /// </summary>
    public static string Describe(GameScene scene, Vector2 window, bool fullScreen = false)
    {
        var world = scene.World;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("width", (int)window.X);
            json.WriteNumber("height", (int)window.Y);
            json.WriteBoolean("fullScreen", fullScreen);
            json.WriteString("screen", world.Flow.Current);
            json.WriteStartArray("controls");
            foreach (var button in world.VisibleButtons())
            {
                var (x, y, w, h) = button.GetComponent<UiRect>()!.InWindow(window);
                json.WriteStartObject();
                json.WriteString("name", button.GameObject.Name);
                Number(json, "x", x);
                Number(json, "y", y);
                Number(json, "w", w);
                Number(json, "h", h);
                if (!button.Interactable) json.WriteBoolean("enabled", false);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            var origin = scene.MainCamera.WorldToScreen(Vector2.Zero, window);
            json.WriteStartObject("origin");
            Number(json, "x", origin.X);
            Number(json, "y", origin.Y);
            json.WriteEndObject();
            Number(json, "pixelsPerUnit", scene.MainCamera.PixelsPerUnit(window));
            json.WriteBoolean("input", scene.Swipe.Enabled);
            json.WriteString("inputOffBecause", scene.Status.Reason);
            json.WriteString("board", scene.Board.CodeNow());
            json.WriteString("focus", scene.Focus.Name);
            json.WriteString("notice", scene.State.SaveNotice);
            if (world.Flow.Current is GameScene.PlayingScreen or GameScene.WinScreen or GameScene.LoseScreen && scene.Puzzle.Line.Start is not null)
                WriteScore(json, scene);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// While a puzzle is played, won or lost: its moves, its par (null while searched or when there is none),
    /// the hint said, and where the solution stands ({"step":K,"of":N}; null while none is being stepped through).
    /// </summary>
    private static void WriteScore(Utf8JsonWriter json, GameScene scene)
    {
        json.WriteNumber("moves", scene.Puzzle.Line.Moves);
        if (scene.Puzzle.Line.Par is int par) json.WriteNumber("par", par);
        else json.WriteNull("par");
        if (scene.Hints.Shown is { } hint) json.WriteString("hint", hint.Text);
        if (scene.Solution.Progress is var (step, of))
        {
            json.WriteStartObject("solution");
            json.WriteNumber("step", step);
            json.WriteNumber("of", of);
            json.WriteEndObject();
        }
        else json.WriteNull("solution");
    }

    // Two decimals: enough to aim a click, and a description that does not flicker with rounding noise.
    private static void Number(Utf8JsonWriter json, string name, float value) =>
        json.WriteNumber(name, Math.Round((decimal)value, 2));

    public void Dispose() => output.Dispose();
}
