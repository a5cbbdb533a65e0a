/*
 * Maps a screen's name to a function that starts a fresh session over its own in-memory store and
 * drives it to that screen by clicks, keys and moves. Nothing runs until the function is called,
 * and a second call gives a new session, so a test may resize or step its own freely. Most entries
 * go through Reached, which starts the session and then runs the steps; what the store must hold
 * at the start is put in beforehand. ScreenLayoutTests makes its cases from the names, and other
 * tests borrow AllOpen for a player with nothing locked.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Every screen of the game, each reached the way a player reaches it, for the tests of how the screens look.</summary>
public static class LookScreens
{
    /// <summary>Each screen, reached the way a player reaches it.</summary>
    public static readonly IReadOnlyDictionary<string, Func<GameSession>> All = new Dictionary<string, Func<GameSession>>
    {
        ["menu at first launch"] = () => GameSession.Start(new MemoryStore()),
        ["menu with everything open"] = () => GameSession.Start(AllOpen()),
        ["a world's puzzles"] = () => Reached(AllOpen(), s => s.Click("world-1")),
        ["a new player's world: one tooth open, eleven locked"] = () => Reached(new MemoryStore(), s => s.Click("world-1")),
        ["a world's puzzles with their best counts"] = () =>
        {
            var store = AllOpen();
            var best = new BestMoves(store);
            // Puzzles 1 to 12 get bests of 2 to 13 moves, and 3, 6, 9 and 12 count as helped, so
            // both sorts of best are on the screen.
            for (var p = 1; p <= 12; p++) best.Offer(PuzzleKey.World(1, p), p + 1, helped: p % 3 == 0);
            return Reached(store, s => s.Click("world-1"));
        },
        ["the mazes"] = () => Reached(AllOpen(), s => s.Click("world-7")),
        ["a puzzle with its tutorial"] = () => Reached(new MemoryStore(), s => s.OpenFromMenu(1, 1)),
        ["a puzzle after a move"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(3, 10);
            // The move is picked by its outcome, so the board has changed but is neither won nor
            // lost.
            Plays.PlayLine(s, Rules.Moves(BoardState.Parse(s.BoardCode)).First(m => m.Outcome.Kind == SlideKind.Moved).Move.ToString());
        }),
        ["a puzzle with a hint shown"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(2, 6);
            s.Click("hint");
            // The click only asks for the hint; the screen wanted is the one with the answer
            // showing.
            s.WaitForHint();
        }),
        ["a maze room"] = () => Reached(AllOpen(), s => s.OpenFromMenu(7, 2)),
        ["a maze room with its map open"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(7, 2);
            // A room is won first, so the map is opened by a player who has already gone on from
            // the starting room.
            WinTheRoom(s);
            s.PressKey(Key.M);
        }),
        ["a zoom into a room, half way"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(7, 2);
            WinTheRoom(s);
            s.Gesture(36, System.Numerics.Vector2.Zero);
            // The session is returned half a second after the gesture because the screen wanted is
            // the one in motion, not the one it ends on.
            s.StepSeconds(0.5);
        }),
        ["the next room, after a hand-over"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(7, 2);
            WinTheRoom(s);
        }),
        ["the win panel"] = () => Reached(new MemoryStore(), s =>
        {
            s.OpenFromMenu(1, 1);
            Plays.WinFirstPuzzle(s);
        }),
        ["the loss panel"] = () => Reached(new MemoryStore(), s =>
        {
            s.OpenFromMenu(1, 1);
            // Sliding from cell 23 to the left loses this puzzle in one move; ReducedMotionTests
            // relies on the same move.
            Plays.PlayLine(s, "23:L");
        }),
        ["the end of a world"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(1, 12);
            Plays.WinWithSolverLine(s);
        }),
        ["the editor"] = () => Reached(new MemoryStore(), s => s.Click("create")),
        ["my puzzles"] = () => Reached(new MemoryStore(), s => s.Click("my-puzzles")),
        ["my puzzles with three designs kept"] = () =>
        {
            var store = new MemoryStore();
            var designs = new SavedDesigns(store);
            // The second design passes null where the other two pass a number, so the list is laid
            // out with both.
            designs.Create("Corner pocket", "0a023,1a063,1a056,2b144,3d275.", 2);
            designs.Create("Glue race", "0a082,2a024,2a042,3a066,3a028,4f156,5k047.", null);
            designs.Create("Long way round", "0a048,1a027,1a035,1a042,1a054,1b166,1a083,1a088.", 9);
            return Reached(store, s => s.Click("my-puzzles"));
        },
        ["my puzzles, a name being typed"] = () => Reached(new MemoryStore(), s =>
        {
            // The design goes into the running session's store, and has to be there before the
            // list is opened and its rename control clicked.
            new SavedDesigns(s.World.Store).Create("Old name", "0a023,1a063,1a056.", 2);
            s.Click("my-puzzles");
            s.Click("design-1-rename");
        }),
        ["random puzzles"] = () => Reached(new MemoryStore(), s => s.Click("random")),
        ["a random puzzle"] = () => Reached(new MemoryStore(), s => s.OpenRandom(6487)),
        ["the editor asking before a paste replaces unsaved work"] = () => Reached(new MemoryStore(), s =>
        {
            s.Click("create");
            // Press and release at cell 33 each get a step of their own, so the game sees them in
            // separate frames. This edit is the unsaved work the paste would replace.
            s.World.Input.MovePointer(s.PixelOfCell(33));
            s.World.Input.PressPrimary();
            s.Step();
            s.World.Input.ReleasePrimary();
            s.Step();
            // The clipboard must hold the code before the paste is clicked.
            s.World.Clipboard.SetText("0a077,1a087.");
            s.Click("paste-code");
        }),
        ["the keys card over the menu"] = () => Reached(new MemoryStore(), s => s.PressKey(Key.F1)),
        ["the keys card over a puzzle"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(3, 7);
            s.PressKey(Key.F1);
        }),
    };

    /// <summary>Plays the rules core's shortest win of the room and follows the hand-over to its end.</summary>
    private static void WinTheRoom(GameSession s)
    {
        var room = s.State.GetMazeRoom();
        // The room number in the store is the sign of the win: the loop goes on until a hand-over
        // changes it.
        while (s.State.GetMazeRoom() == room)
        {
            // The search starts again from the board as it now stands, and only its first move is
            // played. A board with no win throws, which keeps the loop from going on without a
            // move.
            var move = WinSearch.From(BoardState.Parse(s.BoardCode)).FirstMove ?? throw new InvalidOperationException("no win from " + s.BoardCode);
            s.Swipe(move);
            s.Settle();
        }
        s.Settle();
    }

    /// <summary>A store whose player has every world, puzzle and maze open.</summary>
    public static MemoryStore AllOpen()
    {
        var store = new MemoryStore();
        // The text takes its length from a new player's progress, so it still fits if that length
        // changes.
        store.SetString("Progress", new string('U', ProgressText.New.Length));
        return store;
    }

    private static GameSession Reached(MemoryStore store, Action<GameSession> way)
    {
        // The store is read as it stands here; the steps then act on the live session.
        var s = GameSession.Start(store);
        way(s);
        return s;
    }
}
