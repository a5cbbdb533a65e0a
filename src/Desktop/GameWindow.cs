using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>
/// The window and its frame loop: the mouse and keys go to the engine, the engine steps, the renderer
/// draws. One run of the game per window.
/// </summary>
public static class GameWindow
{
    public const int MinWidth = 400, MinHeight = 560;

    /// <summary>Game time per frame when frames are counted (screenshots): the same picture on any machine.</summary>
    public const float FixedFrameTime = 1 / 60f;

    public static int Run(GameOptions options, TextWriter stderr)
    {
        // Raylib cannot fail gently without a display to open a window on: say so ourselves.
        if (X11Display.Problem() is { } problem)
        {
            stderr.WriteLine($"glueslide: no display to open the window on ({problem})");
            return 1;
        }
        // The store is opened before the world exists; its few lines are printed the same way.
        var startLog = new DebugLog();
        if (options.Log) startLog.LineWritten += stderr.WriteLine;
        var store = StoreOpener.Open(options.StorePath ?? SaveFile.DefaultPath(), startLog);
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
            InitWindow(options.Width, options.Height, "GlueSlide");
            if (!IsWindowReady())
            {
                stderr.WriteLine("glueslide: could not open a window (is there a display?)");
                return 1;
            }
            try
            {
                return Play(options, store, stderr);
            }
            finally
            {
                CloseWindow();
            }
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static int Play(GameOptions options, IKeyValueStore store, TextWriter stderr)
    {
        SetWindowMinSize(MinWidth, MinHeight);
        SetExitKey(KeyboardKey.Null);
        var counted = options.Frames is not null;
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        SetTargetFPS(counted || refresh <= 0 ? 60 : refresh);
        // Pieces are turned and squashed freely; no quad should vanish for facing the other way.
        Rlgl.DisableBackfaceCulling();

        var session = GameSession.Start(store);
        var world = session.World;
        if (options.Log)
        {
            foreach (var line in world.Log.Lines) stderr.WriteLine(line);
            world.Log.LineWritten += stderr.WriteLine;
        }
        session.Scene.Main.UrlOpener = new UrlLauncher(world.Log).Open;
        using var audio = AudioOut.TryOpen([Sounds.Win, Sounds.Button], world.Log);
        world.Audio = audio;
        using var atlas = SpriteAtlas.Paint();
        using var fonts = new Fonts(Fonts.FindSystemFont(world.Log.Write));
        var renderer = new Renderer(atlas, fonts);
        using var automation = options.AutomationPath is { } path ? Automation.Open(path) : null;

        world.Input.WindowSize = WindowSize();
        if (options.World is int w && options.Puzzle is int p)
        {
            try
            {
                session.OpenFromMenu(w, p);
            }
            catch (InvalidOperationException e)
            {
                stderr.WriteLine($"glueslide: cannot open it: {e.Message}");
                return 1;
            }
        }

        for (long frame = 0; !world.QuitRequested && !WindowShouldClose(); frame++)
        {
            var window = WindowSize();
            FeedInput(world.Input, window, options.Script, frame, session);
            world.Step(counted ? FixedFrameTime : MathF.Min(GetFrameTime(), 0.1f));
            automation?.Observe(session.Scene, window);

            fonts.Trim();
            BeginDrawing();
            renderer.Draw(world, window);
            var last = frame + 1 >= options.Frames;
            if (last && options.ScreenshotPath is { } file && !Capture(file, stderr))
            {
                EndDrawing();
                return 1;
            }
            EndDrawing();
            if (last) break;
        }
        return 0;
    }

    private static Vector2 WindowSize() => new(GetScreenWidth(), GetScreenHeight());

    private static void FeedInput(PointerInput input, Vector2 window, ScriptedInput? script, long frame, GameSession session)
    {
        input.WindowSize = window;
        if (script is not null) script.Feed(frame, session);
        else
        {
            input.MovePointer(GetMousePosition());
            if (IsMouseButtonPressed(MouseButton.Left)) input.PressPrimary();
            if (IsMouseButtonReleased(MouseButton.Left)) input.ReleasePrimary();
        }
        // The queue keeps a key that went down and up between two frames; a Control or Shift that went
        // down and up with it (a quick Ctrl+Shift+Z) counts as held, though it is up again by now.
        var ctrl = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl);
        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            var down = (KeyboardKey)key;
            if (down is KeyboardKey.LeftControl or KeyboardKey.RightControl) ctrl = true;
            else if (down is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            else if (KeyMap.From(down) is { } pressed) input.PressKey(pressed);
        }
        input.HoldModifiers(ctrl, shift);
    }

    /// <summary>Writes the frame just drawn (before it is shown) to a PNG file.</summary>
    private static bool Capture(string file, TextWriter stderr)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (ExportImage(image, full)) return true;
            stderr.WriteLine($"glueslide: could not write the screenshot {full}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
