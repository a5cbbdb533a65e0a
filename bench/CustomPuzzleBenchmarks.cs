using BenchmarkDotNet.Attributes;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// Puzzles of one's own: the random puzzle of a band and seed (drawn and proven by the core, the quality
/// rules checked), and the editor's analysis run to its cap on a crowded board that cannot be won.
/// bench/RandomBandTimes.cs measures the spread of the random puzzles' times over many seeds.
/// </summary>
[MemoryDiagnoser]
public class CustomPuzzleBenchmarks
{
    /// <summary>Fifteen pieces, the tooth boxed in by two grey blocks: no win, so the search runs to its cap.</summary>
    public const string CrowdedBoard = "0a022,1a023,1a032,2a026,3a028,5a042,2a046,3a048,4a062,5a064,2a066,3a068,4a082,5a084,2a086.";

    private readonly BoardState crowded = BoardState.Parse(CrowdedBoard);

    [Params(1, 1234)]
    public int Seed { get; set; }

    [Params(RandomDifficulty.Easy, RandomDifficulty.Medium, RandomDifficulty.Hard)]
    public RandomDifficulty Band { get; set; }

    [Benchmark]
    public int FromSeed() => RandomPuzzles.FromSeed(Band, Seed).Par;

    [Benchmark]
    public int EditorCap() => WinSearch.From(crowded, DesignAnalysis.DefaultMaxBoards).BoardsExplored;
}
