using System.Diagnostics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The shortest winning line of every puzzle of worlds 1 to 6, found once per test run by searching on
/// the board (<see cref="BoardSearch"/>), each puzzle in a headless game of its own.
/// </summary>
public sealed class WorldSolutions
{
    public WorldSolutions()
    {
        var clock = Stopwatch.StartNew();
        for (var w = 1; w <= 6; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++)
            {
                var started = clock.Elapsed;
                var session = GameSession.Start(AllOpenStore());
                session.OpenFromMenu(w, p);
                var search = new BoardSearch(session);
                var line = search.Solve();
                Lines[(w, p)] = line;
                Notes[(w, p)] = $"{search.Expanded} states expanded, {search.Swipes} swipes, {(clock.Elapsed - started).TotalSeconds:0.00} s";
            }
        SearchTime = clock.Elapsed;
    }

    public Dictionary<(int World, int Puzzle), List<SwipeMove>?> Lines { get; } = new();
    public Dictionary<(int World, int Puzzle), string> Notes { get; } = new();
    public TimeSpan SearchTime { get; }

    /// <summary>A store whose progress has every puzzle of worlds 1 to 6 unlocked, so the menu opens any of them.</summary>
    public static MemoryStore AllOpenStore()
    {
        var progress = new string('L', GameState.ProgressLength).ToCharArray();
        for (var w = 1; w <= 6; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++) progress[GameState.GetIndex(w, p)] = 'U';
        var store = new MemoryStore();
        store.SetString("Progress", new string(progress));
        return store;
    }
}
