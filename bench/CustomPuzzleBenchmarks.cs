using BenchmarkDotNet.Attributes;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// Puzzles of one's own: the random puzzle of a seed (drawn and proven by the core), the walk through seeds
/// to a hard one, and the editor's analysis run to its cap on a crowded board that cannot be won.
/// </summary>
[MemoryDiagnoser]
public class CustomPuzzleBenchmarks
{
    /// <summary>Fifteen pieces, the tooth boxed in by two grey blocks: no win, so the search runs to its cap.</summary>
    public const string CrowdedBoard = "0a022,1a023,1a032,2a026,3a028,5a042,2a046,3a048,4a062,5a064,2a066,3a068,4a082,5a084,2a086.";

    private readonly BoardState crowded = BoardState.Parse(CrowdedBoard);

    [Params(1, 1234, 6487)]
    public int Seed { get; set; }

    [Benchmark]
    public int FromSeed() => RandomPuzzles.FromSeed(Seed).Par;

    /// <summary>The seeds from <see cref="Seed"/> on, one after the other, until one makes a hard puzzle.</summary>
    [Benchmark]
    public int NextHard()
    {
        int next = Seed;
        return RandomPuzzles.Next(RandomDifficulty.Hard, () => next++).Par;
    }

    [Benchmark]
    public int EditorCap() => WinSearch.From(crowded, DesignAnalysis.DefaultMaxBoards).BoardsExplored;
}
