using System.Numerics;
using GlueSlide.Desktop.Art;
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
        if (X11Display.OpenGlProblem() is { } openGl)
        {
            stderr.WriteLine($"glueslide: could not open a window: {openGl}");
            return 1;
        }
        // Before the start's threads allocate: they share the C library's heaps (see MallocArenas).
        MallocArenas.KeepToOne();
        // What needs no window is made while the window opens: the store, the scene, the first screen's
        // pictures and the font file read.
        var start = Task.Run(() => StartSession(options, stderr));
        try
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            // No multisampling: every edge the game draws is already soft in its texture (screenshots with and
            // without it differ by at most 1 in 255), and on a software renderer it cost about 0.1 s of start-up
            // and three times the CPU of each frame.
            var screenshot = options.ScreenshotPath is not null;
            var placed = new PlacedWindow(PlacedWindow.Remembers(options));
            // High-DPI: on a scaled monitor the window gets as many pixels as the scale says, and the game
            // draws and reads the mouse in those real pixels (see Play), so text and pieces are sharp.
            SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (screenshot ? 0 : ConfigFlags.VSyncHint) | (placed.OpensHidden ? ConfigFlags.HiddenWindow : 0));
            InitWindow(options.Width, options.Height, "GlueSlide");
            if (!IsWindowReady())
            {
                stderr.WriteLine("glueslide: could not open a window (is there a display?)");
                return 1;
            }
            try
            {
                return Play(options, start.GetAwaiter().GetResult(), placed, stderr);
            }
            finally
            {
                CloseWindow();
            }
        }
        finally
        {
            // The scene may still be building when the window fails to open; its store is closed either way,
            // with a last try at writing what it holds, and what never reached the file is said.
            try
            {
                var started = start.GetAwaiter().GetResult();
                started.Store.Dispose();
                started.Saving.AtExit();
            }
            catch when (start.IsFaulted) { }
        }
    }

    /// <summary>The game before its window: the scene, its sprite cache, the pictures its first screen shows and the fonts of its text.</summary>
    /// <remarks>The first screen's pictures wait in the atlas alone, so that each is let go once it is on the GPU.</remarks>
    private sealed record Started(GameSession Session, SafeStore Store, SaveProblemReport Saving, SpriteCache Cache, SpriteAtlas Atlas, Fonts Fonts);

    /// <summary>
    /// The store opened (its few lines printed as they come with --log), the scene built on it, the
    /// pictures of the menu read (or painted) and the fonts of its text rasterised, all for
    /// the size the window is expected at, so that only their upload waits for the window.
    /// </summary>
    private static Started StartSession(GameOptions options, TextWriter stderr)
    {
        var startLog = new DebugLog();
        if (options.Log) startLog.LineWritten += stderr.WriteLine;
        var opened = options.StorePath is { } path ? StoreOpener.Open(path, startLog) : DefaultProgressFile.Open(startLog);
        if (opened.NotKeptBecause is { } why) stderr.WriteLine($"glueslide: progress will not be kept after this run: {why}");
        var store = opened.Store;
        try
        {
            var session = GameSession.Start(store);
            var cache = SpriteCache.ForUser(session.World.Log);
            var window = PlacedWindow.ExpectedSize(options, store);
            var names = options.World is null ? DrawListBuilder.SpriteNames(session.World, window) : [];
            var pictures = SpriteAtlas.LoadAll(cache, names);
            var fonts = new Fonts(Fonts.ReadShipped(session.World.Log.Write));
            if (options.World is null)
            {
                var list = new DrawListBuilder(name => pictures.GetValueOrDefault(name)?.Layout).Build(session.World, window);
                Renderer.PrepareFonts(fonts, list);
            }
            return new Started(session, store, new SaveProblemReport(store, stderr), cache, new SpriteAtlas(cache, pictures), fonts);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    private static int Play(GameOptions options, Started start, PlacedWindow placed, TextWriter stderr)
    {
        var session = start.Session;
        var dpi = GetWindowScaleDPI();
        SetWindowMinSize((int)MathF.Ceiling(MinWidth * dpi.X), (int)MathF.Ceiling(MinHeight * dpi.Y));
        // Raylib scales drawing and the mouse from its own screen units up to the framebuffer; the game
        // works in the framebuffer's pixels throughout instead (the mouse on X11 already is in pixels).
        SetMouseScale(1, 1);
        SetExitKey(KeyboardKey.Null);
        placed.Restore(start.Store);
        var counted = options.Frames is not null;
        // A screenshot's frames each take 1/60 s of game time whatever the clock says: nothing to wait for.
        // The game keeps its frame rate itself (Raylib's own wait spins through its last part).
        var refresh = GetMonitorRefreshRate(GetCurrentMonitor());
        var pacer = new FramePacer(options.ScreenshotPath is not null ? 0 : counted || refresh <= 0 ? 60 : refresh);
        SetTargetFPS(0);
        var frameTimes = options.FrameTimesPath is { } timesPath ? new FrameTimes(timesPath) : null;
        // Pieces are turned and squashed freely; no quad should vanish for facing the other way.
        Rlgl.DisableBackfaceCulling();

        var world = session.World;
        if (options.Log)
        {
            foreach (var line in world.Log.Lines) stderr.WriteLine(line);
            world.Log.LineWritten += stderr.WriteLine;
        }
        session.Scene.Main.UrlOpener = new UrlLauncher(world.Log).Open;
        world.Clipboard = new RaylibClipboard();
        // What the first frame does not show waits until it is up: the sound device opens beside the game
        // then, and the window's icon follows it.
        using var audio = new AudioOpening();
        using var atlas = start.Atlas;
        // While a player looks at the menu, every other picture is painted into the cache on another
        // thread, so that the editor, which shows every shape at once, opens without a long first frame.
        // A screenshot run draws what it was asked to and leaves the cache at that.
        using var stopWarming = new CancellationTokenSource();
        if (options.ScreenshotPath is null) _ = Task.Run(() => SpriteAtlas.Warm(start.Cache, SpriteArt.AllNames(), stopWarming.Token));
        using var fonts = start.Fonts;
        using var renderer = new Renderer(atlas, fonts, session.Scene);
        var presenter = new FramePresenter(renderer, world.Log);
        using var automation = options.AutomationPath is { } path ? Automation.Open(path) : null;
        // The mouse hook goes in before the first frame: put in later, the window tests' drags were lost.
        if (options.Script is null) MouseButtonHook.Install(world.Log);

        world.Input.WindowSize = WindowSize();
        if (options.RandomSeed is int seed) session.OpenRandom(seed, options.RandomBand);
        if (options.World is int w && options.Puzzle is int p)
        {
            try
            {
                session.OpenFromMenu(w, p);
            }
            catch (InvalidOperationException e)
            {
                // A puzzle this store has not opened yet is a command line the game cannot use, as any other: 2.
                stderr.WriteLine($"glueslide: cannot open it: {e.Message}");
                return 2;
            }
        }

        var chords = new ChordKeys();
        // The window's icon is read (or painted) beside the frames that follow the first.
        Task<SpriteImage?>? icon = null;
        // What the start made and no longer needs (the painting of pictures the cache lacked, above all)
        // goes before the first frame adds its textures; the pictures waiting for their upload go after it.
        LetGoOfTheStart();
        try
        {
            for (long frame = 0; !world.QuitRequested && !WindowShouldClose(); frame++)
            {
                var elapsed = pacer.BeginFrame();
                var window = WindowSize();
                FeedInput(world.Input, window, options.Script, frame, session, chords, placed);
                world.Step(counted ? FixedFrameTime : MathF.Min(elapsed, 0.1f));
                start.Saving.Check();
                automation?.Observe(session.Scene, window, placed.FullScreen);

                var list = renderer.Prepare(world, window);
                var last = frame + 1 >= options.Frames;
                // A frame that would show what the window shows already is not drawn.
                var change = presenter.ChangeFor(list, window, mustShow: last);
                if (change is { } drawn)
                {
                    BeginDrawing();
                    // Raylib's screen scale would stretch what is drawn; the game's coordinates are pixels already.
                    Rlgl.LoadIdentity();
                    presenter.Draw(list, window, drawn);
                    if (frame == 0) LetGoOfTheStart();
                    if (last && options.ScreenshotPath is { } file && !Capture(file, stderr))
                    {
                        presenter.Show();
                        return 1;
                    }
                    presenter.Show();
                }
                frameTimes?.Add(pacer.WorkSeconds, change is not null, world.Flow.Current ?? "");
                if (last) break;
                if (frame == 0)
                {
                    audio.Start(Sounds.All, world.Log);
                    icon = Task.Run(() => atlas.ReadOrPaint(SpriteArt.Icon));
                }
                if (icon is { IsCompleted: true })
                {
                    if (icon.Result is { } picture) IconImages.SetOnWindow(picture);
                    icon = null;
                }
                world.Audio ??= audio.Ready;
                pacer.WaitForNext();
                if (change is null) PollInputEvents();
            }
        }
        finally
        {
            frameTimes?.Write();
        }
        placed.Keep(start.Store);
        stopWarming.Cancel();
        return 0;
    }

    /// <summary>
    /// Most of what the start made (the pictures' pixels once the first frame has them on the GPU, the
    /// painting of those the cache lacked, the pages of the store read, the scene's scaffolding) is
    /// garbage that no collection has been due for yet: collected, and the memory given back, before the
    /// first frame and again once it is drawn, a few milliseconds each; so is what the C library's heaps
    /// hold freed (the fonts' atlases, now textures). The collection only in the native program, where it
    /// was measured: the Windows package runs on the JIT, and under Wine it crashed once in its first
    /// frame with this collection there (a page fault executing freed code), so it keeps to the
    /// collector's own pace.
    /// </summary>
    private static void LetGoOfTheStart()
    {
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        MallocArenas.GiveBackFreed();
    }

    /// <summary>The window's size in real pixels (its framebuffer), which is what the game lays out and draws in.</summary>
    private static Vector2 WindowSize() => new(GetRenderWidth(), GetRenderHeight());

    private static void FeedInput(PointerInput input, Vector2 window, ScriptedInput? script, long frame, GameSession session, ChordKeys chords, PlacedWindow placed)
    {
        input.WindowSize = window;
        if (script is not null) script.Feed(frame, session);
        else if (MouseButtonHook.Installed)
        {
            // Every press and release in the order they came, each where it happened: quick taps count.
            foreach (var (down, at) in MouseButtonHook.Take())
            {
                input.MovePointer(at);
                if (down) input.PressPrimary();
                else input.ReleasePrimary();
            }
            input.MovePointer(GetMousePosition());
        }
        else
        {
            input.MovePointer(GetMousePosition());
            if (IsMouseButtonPressed(MouseButton.Left)) input.PressPrimary();
            if (IsMouseButtonReleased(MouseButton.Left)) input.ReleasePrimary();
        }
        FeedGamepad(input.Gamepad);
        // The queue keeps a key that went down and up between two frames, modifiers among them.
        bool ctrlWentDown = false, shiftWentDown = false;
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            var down = (KeyboardKey)key;
            if (down is KeyboardKey.LeftControl or KeyboardKey.RightControl) ctrlWentDown = true;
            else if (down is KeyboardKey.LeftShift or KeyboardKey.RightShift) shiftWentDown = true;
            // Full screen is the window's business: the Enter of Alt+Enter never reaches the game.
            else if (down is KeyboardKey.F11 || (down is KeyboardKey.Enter or KeyboardKey.KpEnter && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt)))) placed.ToggleFullScreen();
            else if (KeyMap.From(down) is { } pressed) input.PressKey(pressed);
        }
        // What the keys typed, as the keyboard's layout makes it: case, punctuation and accents included.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is > 0 and <= char.MaxValue) input.TypeCharacter((char)c);
        var (ctrl, shift) = chords.Read(
            GetTime(),
            IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl), ctrlWentDown,
            IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift), shiftWentDown);
        input.HoldModifiers(ctrl, shift);
    }

    /// <summary>The first gamepad plugged in: its buttons that went down this frame and its left stick (y turned up).</summary>
    private static void FeedGamepad(GamepadInput pad)
    {
        for (var g = 0; g < 4; g++)
        {
            if (!IsGamepadAvailable(g)) continue;
            foreach (var button in GamepadMap.Listened)
                if (IsGamepadButtonPressed(g, button) && GamepadMap.From(button) is { } pressed) pad.PressButton(pressed);
            pad.MoveStick(new Vector2(GetGamepadAxisMovement(g, GamepadAxis.LeftX), -GetGamepadAxisMovement(g, GamepadAxis.LeftY)));
            return;
        }
        pad.MoveStick(Vector2.Zero);
    }

    /// <summary>
    /// Writes the frame just drawn (before it is shown) to the file as PNG, whatever the file is called.
    /// The folder must be there already (the command line checked it); the file is overwritten.
    /// </summary>
    private static unsafe bool Capture(string file, TextWriter stderr)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null)
            {
                stderr.WriteLine("glueslide: could not encode the screenshot as PNG");
                return false;
            }
            WholeFile.Write(file, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"glueslide: could not write the screenshot {Path.GetFullPath(file)}: {e.Message}");
            return false;
        }
        finally
        {
            if (png != null) MemFree(png);
            UnloadImage(image);
        }
    }
}
