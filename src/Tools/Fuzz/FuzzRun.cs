using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// One fuzz run: a headless game on a store in memory, played by <see cref="FuzzInput"/> and checked by
/// <see cref="FuzzChecker"/> after every frame. So that every world and maze is played, it takes turns:
/// it goes through the menu, as a player would, to the next puzzle or maze of a shuffled round of all of
/// them, plays at random there for a while (the random presses may take it anywhere else too), and
/// goes on to the next. Everything follows from the seed: a run is the same frame by frame every time.
/// </summary>
public sealed class FuzzRun
{
    /// <summary>Game time the menu may take to lead to a puzzle; longer, and the game is stuck.</summary>
    public const double MaxMenuSeconds = 60;

    private static readonly Vector2[] WindowSizes = [new(640, 900), new(400, 560), new(1600, 1000), new(900, 640)];

    private readonly Random random;
    private readonly FuzzInput player;
    private readonly List<FuzzEvent> events = new();
    private readonly List<(int World, int Puzzle)> round = new();
    private (int World, int Puzzle) target;
    private int playFramesLeft;
    private int panelFrames, panelPatience;
    private double menuSince;
    private string? releaseOn;

    public FuzzRun(int seed)
    {
        Seed = seed;
        random = new Random(seed);
        player = new FuzzInput(random);
        Session = GameSession.Start(StartingStore(random), seed);
        var scene = Session.Scene;
        scene.Swipe.Launched += (piece, velocity) => events.Add(new MoveLaunched(scene.Board.CodeNow(), MoveOf(piece, velocity)));
        scene.Board.Rebuilt += () =>
        {
            events.Add(new BoardRebuilt());
            Built();
        };
        scene.State.ProgressRestarted += () => events.Add(new ProgressReset());
        Session.World.Flow.EventSent += Counted;
        NextTarget();
    }

    public int Seed { get; }

    /// <summary>The game being played; tests reach into it to plant a fault.</summary>
    public GameSession Session { get; }

    public FuzzChecker Checker { get; } = new();

    public long Frames { get; private set; }

    public int Moves { get; private set; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public int Zooms { get; private set; }

    /// <summary>Every puzzle (world, puzzle) and maze (7, maze) whose board was built.</summary>
    public HashSet<(int World, int Puzzle)> Played { get; } = new();

    /// <summary>Every maze room (maze, room) whose board was built.</summary>
    public HashSet<(int Maze, int Room)> Rooms { get; } = new();

    /// <summary>One frame: the input, the step, the checks. The first rule broken, or null.</summary>
    public string? Step()
    {
        var time = Session.World.Time;
        var dt = player.NextFrameTime();
        // Cleared before the input: a considered move is played on the board before the frame steps.
        events.Clear();
        if (releaseOn is not null)
        {
            Session.World.Input.ReleasePrimary();
            releaseOn = null;
        }
        else if (playFramesLeft > 0)
        {
            if (!LeaveOwnPuzzleScreen() && !PressPanel()) player.Feed(Session);
            if (--playFramesLeft == 0)
            {
                player.LetGo(Session.World.Input);
                menuSince = time;
                NextTarget();
            }
        }
        else if (MenuStep() is { } stuck) return stuck;

        // A press on the day's tooth makes its puzzle off the frame thread; waited for here, it starts on
        // the same frame on every run (and the run leaves it like any puzzle of one's own).
        if (!Session.Scene.Menus.Daily.WaitUntilMade(TimeSpan.FromMinutes(1))) return "the day's puzzle took more than a minute to make";
        try
        {
            Session.World.Step(dt);
        }
        catch (Exception e)
        {
            return $"the game threw {e.GetType().Name}: {e.Message} ({e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()})";
        }
        Frames++;
        return Checker.Check(Observe());
    }

    /// <summary>What the checker is shown of the frame just played.</summary>
    public FuzzObservation Observe()
    {
        var scene = Session.Scene;
        var pieces = new List<FuzzPiece>();
        for (var d = 0; d < 10; d++)
            foreach (var piece in scene.Board.List(d))
            {
                if (!piece.GameObject.ActiveInHierarchy) continue;
                var p = piece.Transform.Position;
                var atRest = piece.GetComponent<Rigidbody2D>() is not { } body || body.Velocity == Vector2.Zero;
                pieces.Add(new FuzzPiece(piece.PieceCode, new Vector2(p.X, p.Y), atRest, piece.GetCurrentCells()));
            }
        return new FuzzObservation
        {
            Frame = Frames,
            Time = Session.World.Time,
            Screen = Session.World.Flow.Current,
            InputOn = Session.InputOn,
            BoardCode = scene.Board.CodeNow(),
            Pieces = pieces,
            Progress = scene.State.Progress,
            Events = events.ToList(),
        };
    }

    /// <summary>A step through the menu towards the target: the control to press for this frame, or waiting. A complaint when the menu leads nowhere.</summary>
    private string? MenuStep()
    {
        var state = Session.State;
        var (w, p) = target;
        var screen = Session.World.Flow.Current;
        if (screen == GameScene.PlayingScreen && (state.CurrentWorld, state.CurrentPuzzle) == target && Session.InputOn)
        {
            playFramesLeft = random.Next(200, 2000);
            // Some turns are played with care, most at random.
            player.Focus = random.NextDouble() < 0.4 ? 0.7 : 0.08;
            if (random.NextDouble() < 0.25) Session.World.Input.WindowSize = WindowSizes[random.Next(WindowSizes.Length)];
            player.Feed(Session);
            return null;
        }
        if (Session.World.Time - menuSince > MaxMenuSeconds)
            return $"the menu did not lead to {(w == 7 ? $"maze {p}" : $"world {w} puzzle {p}")} within {MaxMenuSeconds} s of game time (stuck on the {screen} screen)";

        string? control = screen switch
        {
            GameScene.WorldsScreen => "world-" + w,
            GameScene.PuzzlesScreen => w != 7 && state.CurrentWorld == w ? "puzzle-" + p : "back",
            GameScene.MazesScreen => w == 7 ? "maze-" + p : "back",
            GameScene.PlayingScreen => (state.CurrentWorld, state.CurrentPuzzle) == target && state.CustomPuzzle is null ? null : Leave(),
            GameScene.WinScreen => WinPanelButton(),
            GameScene.LoseScreen => "retry",
            // A random press may open the editor, the saved puzzles or the random ones: back to the menu.
            GameScene.EditorScreen or GameScene.MyPuzzlesScreen or GameScene.RandomScreen => "back",
            _ => null,
        };
        if (control is null) return null;
        if (Session.ControlCentre(control) is not Vector2 centre)
        {
            // The world or the tooth is still locked: on to the next of the round.
            if (screen is GameScene.WorldsScreen or GameScene.PuzzlesScreen or GameScene.MazesScreen && control != "back") NextTarget();
            return null;
        }
        Session.World.Input.MovePointer(centre);
        Session.World.Input.PressPrimary();
        releaseOn = control;
        return null;
    }

    /// <summary>Out of a puzzle: the puzzle's own back control, or the way back to the editor from a design played.</summary>
    private string Leave() => Session.ControlCentre("back") is not null ? "back" : "back-to-editing";

    /// <summary>The win panel's way on: the next puzzle, or, after a puzzle of one's own, the way back from it.</summary>
    private string WinPanelButton() =>
        new[] { "next", "next-random", "back-to-editing", "my-puzzles" }.FirstOrDefault(c => Session.ControlCentre(c) is not null) ?? "next";

    /// <summary>
    /// A random press can open the editor, My puzzles or the random screen. Their work runs off the frame
    /// thread and the random screen draws seeds of its own, so the same seed would not play the same frames
    /// there: the run goes straight back to the menu from them, and plays the catalogue's puzzles and mazes.
    /// </summary>
    private bool LeaveOwnPuzzleScreen()
    {
        if (Session.World.Flow.Current is not (GameScene.EditorScreen or GameScene.MyPuzzlesScreen or GameScene.RandomScreen)) return false;
        if (Session.ControlCentre("back") is not Vector2 centre) return false;
        player.LetGo(Session.World.Input);
        Session.World.Input.MovePointer(centre);
        Session.World.Input.PressPrimary();
        releaseOn = "back";
        return true;
    }

    /// <summary>
    /// On a win or loss panel, after a little while (the player reads it), its button is pressed, as a player
    /// would: else the random presses would spend most of a run looking for it.
    /// </summary>
    private bool PressPanel()
    {
        var control = Session.World.Flow.Current switch
        {
            GameScene.WinScreen => WinPanelButton(),
            GameScene.LoseScreen => "retry",
            _ => null,
        };
        if (control is null)
        {
            panelFrames = 0;
            panelPatience = random.Next(5, 120);
            return false;
        }
        if (++panelFrames < panelPatience || Session.ControlCentre(control) is not Vector2 centre) return false;
        player.LetGo(Session.World.Input);
        Session.World.Input.MovePointer(centre);
        Session.World.Input.PressPrimary();
        releaseOn = control;
        panelFrames = 0;
        return true;
    }

    private void NextTarget()
    {
        if (round.Count == 0)
        {
            for (var w = 1; w < Data.Puzzle.Count; w++)
                for (var p = 1; p < Data.Puzzle[w].Count; p++) round.Add((w, p));
            for (var m = 1; m < Data.MazeCode.Count; m++) round.Add((7, m));
            for (var i = round.Count - 1; i > 0; i--)
            {
                var j = random.Next(i + 1);
                (round[i], round[j]) = (round[j], round[i]);
            }
        }
        target = round[^1];
        round.RemoveAt(round.Count - 1);
    }

    private void Built()
    {
        var state = Session.State;
        var room = MazeRoomOf(state);
        var puzzle = state.CustomPuzzle is null && state.CurrentWorld is >= 1 and <= 6 && state.CurrentPuzzle >= 1 && state.CurrentPuzzle < Data.Puzzle[state.CurrentWorld].Count;
        if (puzzle || room is not null) Played.Add((state.CurrentWorld, state.CurrentPuzzle));
        if (room is int r) Rooms.Add((state.CurrentPuzzle, r));
    }

    /// <summary>
    /// The maze room being played, or null when the board is no maze room: world 7 may still be current
    /// while the editor or a random puzzle builds its board, with the number of whatever was chosen last.
    /// </summary>
    public static int? MazeRoomOf(GameState state) =>
        state.CurrentWorld == 7 && state.CustomPuzzle is null && state.CurrentPuzzle >= 1 && state.CurrentPuzzle < Data.MazeCode.Count
            ? state.GetMazeRoom()
            : null;

    private void Counted(string gameEvent)
    {
        switch (gameEvent)
        {
            case "Win": Wins++; break;
            case "Lose": Losses++; break;
            case "ZoomStarted": Zooms++; break;
        }
    }

    private BoardMove MoveOf(RockControl piece, Vector2 velocity)
    {
        Moves++;
        var p = piece.Transform.Position;
        var cell = 10 * ((int)MathF.Round(p.X) + 5) + (int)MathF.Round(p.Y) + 5;
        var direction = velocity.X > 0 ? Direction.Right : velocity.X < 0 ? Direction.Left : velocity.Y > 0 ? Direction.Up : Direction.Down;
        return new BoardMove(cell, direction);
    }

    /// <summary>
    /// A player some way into the game: the first puzzle of every world and the mazes open, every other
    /// puzzle locked, open or solved at random, the switches either way.
    /// </summary>
    private static MemoryStore StartingStore(Random random)
    {
        var progress = new string('L', ProgressText.Length).ToCharArray();
        for (var w = 1; w < Data.Puzzle.Count; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++)
                progress[GameState.GetIndex(w, p)] = p == 1 ? "US"[random.Next(2)] : "LUS"[random.Next(3)];
        for (var m = 1; m < Data.MazeCode.Count; m++) progress[GameState.GetIndex(7, m)] = "US"[random.Next(2)];
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        store.SetInt("GridOn", random.Next(2));
        store.SetInt("SoundOn", random.Next(2));
        return store;
    }
}
