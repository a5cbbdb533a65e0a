using System.Diagnostics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A shortest winning line of every puzzle of worlds 1 to 6, found once per test run by the rules' search
/// (<see cref="WinningLine"/>), for the tests to play on the game itself.
/// </summary>
public sealed class WorldSolutions
{
    public WorldSolutions()
    {
        var clock = Stopwatch.StartNew();
        var puzzles = Enumerable.Range(1, 6).SelectMany(w => Enumerable.Range(1, Data.Puzzle[w].Count - 1).Select(p => (World: w, Puzzle: p)));
        Lines = puzzles.AsParallel()
            .Select(key => (key, Line: WinningLine.Shortest(BoardState.Parse(Data.Puzzle[key.World][key.Puzzle]))))
            .ToDictionary(found => found.key, found => found.Line);
        SearchTime = clock.Elapsed;
    }

    public Dictionary<(int World, int Puzzle), List<BoardMove>?> Lines { get; }
    public TimeSpan SearchTime { get; }

}
