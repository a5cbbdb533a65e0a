using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>The busiest screens of the game, reached headless through the real game the way a player gets there.</summary>
public static class FrameScenes
{
    public const string Maze3Room5 = "maze3-room5";
    public const string Drag = "drag";
    public const string Zoom = "zoom";
    public const string Menu = "menu";
    public const string WinCard = "win-card";

    /// <summary>Maze 2's first room won in seven moves, then the blue rock at 62 tapped: the dive into the room behind it.</summary>
    private static readonly (int Cell, Vector2 Drag)[] ToTheZoom =
    [
        (58, -Vector2.UnitY), (54, -Vector2.UnitX), (86, -Vector2.UnitY), (72, -Vector2.UnitX),
        (34, Vector2.UnitX), (84, -Vector2.UnitX), (54, Vector2.UnitY), (62, Vector2.Zero),
    ];

    /// <summary>The largest board: maze 3, room 5, with eleven pieces, at rest and taking input.</summary>
    public static GameSession Maze3Room5Session()
    {
        var store = new MemoryStore();
        store.SetString("Progress", new string('U', GameState.ProgressLength));
        // A first run writes the mazes' keys; the second starts with maze 3 in room 5.
        GameSession.Start(store, seed: 1);
        store.SetInt("Maze3CurrentRoom", 5);
        var session = GameSession.Start(store, seed: 1);
        session.OpenFromMenu(7, 3);
        session.Settle();
        var pieces = session.BoardCode.Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
        if (pieces != 11 || !session.InputOn) throw new InvalidOperationException($"expected maze 3 room 5 at rest with 11 pieces, not {session.BoardCode}");
        return session;
    }

    /// <summary>
    /// Maze 3, room 5 with its tooth held in a drag: pressed, pulled most of a cell and held there for a
    /// second, so that the piece leans and looks the way it would go.
    /// </summary>
    public static GameSession DragSession()
    {
        var session = Maze3Room5Session();
        var tooth = session.BoardCode.Split(',')[0];
        var at = session.PixelOfCell(int.Parse(tooth[3..5], System.Globalization.CultureInfo.InvariantCulture));
        var input = session.World.Input;
        input.MovePointer(at);
        input.PressPrimary();
        session.Step(2);
        input.MovePointer(at + DragPull(session, 0));
        session.Step(60);
        if (!session.Scene.Swipe.Enabled || session.Scene.Lean.Piece is null) throw new InvalidOperationException("the tooth is not held in a drag");
        return session;
    }

    /// <summary>Where the pointer of the held drag is on frame <paramref name="frame"/>: most of a cell down, wandering a little.</summary>
    public static Vector2 DragPull(GameSession session, int frame)
    {
        var ppu = session.Scene.MainCamera.PixelsPerUnit(session.World.Input.WindowSize);
        return new Vector2(0.2f * MathF.Sin(frame / 9f), 0.7f + 0.1f * MathF.Sin(frame / 23f)) * ppu;
    }

    /// <summary>The session of a steady case: the board at rest or held in a drag, the menu, the win card.</summary>
    public static GameSession Steady(string scene) => scene switch
    {
        Drag => DragSession(),
        Menu => MenuSession(),
        WinCard => WinCardSession(),
        Maze3Room5 => Maze3Room5Session(),
        _ => throw new ArgumentException($"no steady scene {scene}", nameof(scene)),
    };

    /// <summary>The menu as a new player first sees it: one tube open, whose share of puzzles solved its label works out every frame.</summary>
    public static GameSession MenuSession()
    {
        var session = GameSession.Start(new MemoryStore(), seed: 1);
        session.Step(60);
        if (session.World.Flow.Current != GameScene.WorldsScreen) throw new InvalidOperationException($"expected the menu, not {session.World.Flow.Current}");
        return session;
    }

    /// <summary>World 1, puzzle 1 won in its two moves, the win card risen into place over the board.</summary>
    public static GameSession WinCardSession()
    {
        var session = Played(1, 1, [(23, Vector2.UnitX), (53, Vector2.UnitY)]);
        session.Step(60);
        if (session.World.Flow.Current != GameScene.WinScreen) throw new InvalidOperationException($"expected the win card, not {session.World.Flow.Current}");
        return session;
    }

    /// <summary>A session on the first frame of the zoom into maze 2's room 2.</summary>
    public static GameSession ZoomStartSession()
    {
        var session = Played(7, 2, ToTheZoom[..^1]);
        var (rock, tap) = ToTheZoom[^1];
        session.Gesture(rock, tap);
        for (var i = 0; i < 600 && !session.Scene.Zoom.Zooming; i++) session.Step();
        if (!session.Scene.Zoom.Zooming) throw new InvalidOperationException("the tap on the blue rock started no zoom");
        return session;
    }

    /// <summary>Puzzle <paramref name="puzzle"/> of world <paramref name="world"/> (every one open), opened from the menu and played, each move to its end.</summary>
    private static GameSession Played(int world, int puzzle, IEnumerable<(int Cell, Vector2 Drag)> moves)
    {
        var store = new MemoryStore();
        store.SetString("Progress", new string('U', GameState.ProgressLength));
        var session = GameSession.Start(store, seed: 1);
        session.OpenFromMenu(world, puzzle);
        foreach (var (cell, drag) in moves)
        {
            session.Gesture(cell, drag);
            session.Settle();
        }
        return session;
    }

    /// <summary>Frames from the start of the zoom to its end.</summary>
    public static int ZoomFrames()
    {
        var session = ZoomStartSession();
        var frames = 0;
        while (session.Scene.Zoom.Zooming && frames < 6000)
        {
            session.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>A session halfway through the zoom, both rooms on screen.</summary>
    public static GameSession MidZoomSession()
    {
        var half = ZoomFrames() / 2;
        var session = ZoomStartSession();
        session.Step(half);
        return session;
    }
}
