using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// One run of the game in a world of its own: the scene built and stepped, driven by a scripted pointer
/// exactly as a player's mouse would drive it. The replay command, the tests and the window all start here.
/// </summary>
public sealed class GameSession
{
    public const float DefaultFrameTime = 1 / 60f;

    /// <summary>Longest a move or a hand-over may take before we call the board stuck.</summary>
    private const int MaxSettleFrames = 60 * 30;

    private GameSession(World world, GameScene scene)
    {
        World = world;
        Scene = scene;
    }

    public World World { get; }

    /// <summary>Game time per frame: a 60 Hz display by default; searches may take longer steps, the physics is swept.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    public GameScene Scene { get; }

    /// <summary>The session's shared state: current world and puzzle, settings, progress, mazes.</summary>
    public GameState State => Scene.State;

    /// <summary>A fresh run: a world of its own, its scene built on the given store, the window at its first size.</summary>
    public static GameSession Start(IKeyValueStore? store = null, int? seed = null)
    {
        var world = new World(seed);
        if (store is not null) world.Store = store;
        world.Input.WindowSize = new Vector2(GameScene.Canvas.Width, GameScene.Canvas.Height);
        var scene = GameScene.Build(world);
        var session = new GameSession(world, scene);
        session.Step();
        return session;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(FrameTime);
    }

    public void StepSeconds(double seconds)
    {
        var end = World.Time + seconds;
        while (World.Time < end - 1e-9) World.Step(FrameTime);
    }

    public bool InputOn => Scene.Swipe.Enabled;

    public string BoardCode => Scene.Board.CodeNow();

    /// <summary>The window pixel at the centre of a board cell (column digit, row digit).</summary>
    public Vector2 PixelOfCell(int cell)
    {
        var world = new Vector2(cell / 10 - 5, cell % 10 - 5);
        return Scene.MainCamera.WorldToScreen(world, World.Input.WindowSize);
    }

    /// <summary>The centre of the visible control of that name, or null when none is on screen.</summary>
    public Vector2? ControlCentre(string name)
    {
        var button = World.VisibleButtons().LastOrDefault(b => b.GameObject.Name == name);
        if (button is null) return null;
        var (x, y, w, h) = button.GameObject.GetRequiredComponent<UiRect>().InWindow(World.Input.WindowSize);
        return new Vector2(x + w / 2, y + h / 2);
    }

    /// <summary>Presses and releases a control; false when it is not on screen.</summary>
    public bool Click(string name)
    {
        if (ControlCentre(name) is not Vector2 at) return false;
        World.Input.MovePointer(at);
        World.Input.PressPrimary();
        Step();
        World.Input.ReleasePrimary();
        Step();
        return true;
    }

    /// <summary>A key going down for one frame, with Control and Shift held as asked (undo is Z, redo Y, a hint H).</summary>
    public void PressKey(Key key, bool ctrl = false, bool shift = false)
    {
        World.Input.HoldModifiers(ctrl, shift);
        World.Input.PressKey(key);
        Step();
        World.Input.HoldModifiers(false, false);
    }

    /// <summary>Waits for the hint asked for to be found and puts it on screen; the window's frames never wait like this.</summary>
    public void WaitForHint() => Scene.Hints.WaitForAnswer();

    /// <summary>From the menu into a puzzle or maze, through the world tube and the tooth, and on until the input is on.</summary>
    public void OpenFromMenu(int world, int puzzle)
    {
        // A frame first, so that a menu laid out for the window's shape (a wide one spreads out) is where it is drawn.
        Step();
        if (!Click("world-" + world)) throw new InvalidOperationException($"world {world} is not on the menu");
        // And one for the world's screen to lay itself out likewise.
        Step();
        var tooth = world == 7 ? "maze-" + puzzle : "puzzle-" + puzzle;
        if (!Click(tooth)) throw new InvalidOperationException($"{tooth} of world {world} is not open");
        for (var i = 0; i < MaxSettleFrames && !InputOn; i++) Step();
    }

    /// <summary>
    /// From the menu into the random puzzle of <paramref name="seed"/> in <paramref name="band"/> ("Hard 1234"), and on until the
    /// input is on. The puzzle is drawn on another thread, as in play; this waits for it in real time too.
    /// </summary>
    public void OpenRandom(int seed, RandomDifficulty band = RandomDifficulty.Medium)
    {
        if (!Click("random")) throw new InvalidOperationException("random puzzles are not on the menu");
        Scene.Menus.Random.Play.Difficulty = band;
        Scene.Menus.Random.Play.PlaySeed(seed);
        for (var i = 0; i < MaxSettleFrames && !(InputOn && World.Flow.Current == GameScene.PlayingScreen); i++)
        {
            Step();
            if (Scene.Menus.Random.Play.Drawing) Thread.Sleep(1);
        }
    }

    /// <summary>Press on the centre of a cell, drag one cell that way (or not at all), release.</summary>
    public void Gesture(int cell, Vector2 direction)
    {
        var from = PixelOfCell(cell);
        var ppu = Scene.MainCamera.PixelsPerUnit(World.Input.WindowSize);
        var to = from + new Vector2(direction.X, -direction.Y) * ppu;
        World.Input.MovePointer(from);
        World.Input.PressPrimary();
        Step();
        World.Input.MovePointer(to);
        Step();
        World.Input.ReleasePrimary();
        Step();
    }

    /// <summary>
    /// Plays a move on the piece a press on the centre of <paramref name="cell"/> would take, exactly as the
    /// game plays every move: that way (<paramref name="way"/>), or, for a tap (null) and for any press on a
    /// blue rock, a tap. The board is not waited for: settle afterwards. False when nothing was played.
    /// </summary>
    public bool PlayAt(int cell, Direction? way)
    {
        if (Scene.Swipe.GetNearestPiece(new Vector2(cell / 10 - 5, cell % 10 - 5)) is not { } piece) return false;
        if (way is not { } direction || PieceLook.IsBlueRock(piece.Colour)) return Scene.Swipe.Tap(piece);
        return Scene.Puzzle.Play(new BoardMove(piece.ReferenceCell, direction));
    }

    /// <summary>
    /// Steps until the move has played out: the input is back on and nothing moves, or the puzzle has
    /// ended. A zoom hand-over is followed to its end.
    /// </summary>
    public void Settle()
    {
        for (var i = 0; i < MaxSettleFrames; i++)
        {
            if (Ended || (InputOn && !AnythingMoving() && !Scene.Zoom.Zooming)) return;
            Step();
        }
    }

    public bool Ended => World.Flow.Current is GameScene.WinScreen or GameScene.LoseScreen;

    private bool AnythingMoving()
    {
        foreach (var body in World.All<Rigidbody2D>())
            if (body.GameObject.ActiveInHierarchy && body.Velocity != Vector2.Zero) return true;
        return false;
    }
}
