using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A headless game with a puzzle code of our own on the board: world 1's first puzzle is opened through
/// the menu, then the puzzle control rebuilds the board from the code, as it does for a restart. The
/// pointer is scripted in world units; every press goes through the engine's input and the swipe input.
/// </summary>
public sealed class Board
{
    private Board(GameSession session)
    {
        Session = session;
        session.World.Flow.EventSent += Events.Add;
        session.Scene.Board.Rested += (code, _) => Rest = code;
    }

    /// <summary>Where the physics left the pieces when the last move came to rest, before the board took the rules' outcome.</summary>
    public string? Rest { get; private set; }

    public GameSession Session { get; }

    /// <summary>Game events sent since the board was built (or since <see cref="Events"/> was last cleared).</summary>
    public List<string> Events { get; } = new();

    public BlobControl Blob => Session.Scene.Board;
    public SwipeListener Listener => Session.Scene.Swipe;
    public string Code => Session.BoardCode;
    public bool InputOn => Session.InputOn;

    /// <summary>What the moves since the board was put up did, by the game events they sent, in the rules' words.</summary>
    public SlideKind Outcome =>
        Events.Contains("Win") ? SlideKind.Won
        : Events.Contains("Lose") ? SlideKind.Lost
        : Events.Count == 0 ? SlideKind.Unchanged
        : SlideKind.Moved;

    public static Board With(string code, IKeyValueStore? store = null)
    {
        var session = GameSession.Start(store);
        session.OpenFromMenu(1, 1);
        var board = new Board(session);
        board.Put(code);
        Assert.True(board.InputOn);
        return board;
    }

    /// <summary>Another code on the same board, built as the restart control builds it; the events so far are forgotten.</summary>
    public void Put(string code)
    {
        Session.Scene.Board.StartCode = code;
        Session.Scene.Puzzle.RestartThisPuzzle();
        Session.World.Flow.Show(GameScene.PlayingScreen);
        Events.Clear();
        Rest = null;
    }

    /// <summary>The piece codes of list d, as its pieces would write them where they stand.</summary>
    public List<string> List(int d) =>
        Blob.List(d).Select(p => p.PieceCode[..3] + (int)MathF.Round(p.Transform.Position.X + 5) + (int)MathF.Round(p.Transform.Position.Y + 5)).ToList();

    public RockControl PieceAt(int cell) => Enumerable.Range(0, 10).SelectMany(Blob.List).Single(p => p.GetCurrentCells().Contains(cell));

    private Vector2 Pixel(Vector2 world) => Session.Scene.MainCamera.WorldToScreen(world, Session.World.Input.WindowSize);

    public static Vector2 CentreOf(int cell) => new(cell / 10 - 5, cell % 10 - 5);

    /// <summary>Presses at a world point (one frame).</summary>
    public void Press(Vector2 world)
    {
        Session.World.Input.MovePointer(Pixel(world));
        Session.World.Input.PressPrimary();
        Session.Step();
    }

    /// <summary>Moves the held pointer to a world point (one frame).</summary>
    public void HoldAt(Vector2 world)
    {
        Session.World.Input.MovePointer(Pixel(world));
        Session.Step();
    }

    /// <summary>Lets go at a world point (one frame).</summary>
    public void Release(Vector2 world)
    {
        Session.World.Input.MovePointer(Pixel(world));
        Session.World.Input.ReleasePrimary();
        Session.Step();
    }

    /// <summary>Press on the centre of a cell, drag one cell in <paramref name="direction"/> (R, U, L, D) or not at all (T), release, settle.</summary>
    public void Swipe(int cell, char direction)
    {
        var drag = direction == 'T' ? Vector2.Zero
            : "RULD".IndexOf(direction) is var d and >= 0 ? SessionMoves.Drag((Direction)d)
            : throw new ArgumentException($"no direction {direction}", nameof(direction));
        Session.Gesture(cell, drag);
        Session.Settle();
    }

    /// <summary>A move of the rules swiped on the board: press on its cell, drag one cell its way, release, settle.</summary>
    public void Swipe(BoardMove move)
    {
        Session.Swipe(move);
        Session.Settle();
    }
}
