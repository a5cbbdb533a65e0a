using BenchmarkDotNet.Attributes;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// The whole generation of one accepted puzzle per world: every attempt with its analysis, from a
/// fixed seed, so each run does the same work.
/// </summary>
public class GenerationBenchmarks
{
    [Params(1, 2, 3, 4, 5, 6, 7)]
    public int World { get; set; }

    [Params(1)]
    public int Seed { get; set; }

    [Benchmark]
    public string OneAcceptedPuzzle()
    {
        var generator = new RandomLevelGenerator { Random = new GameRandom(Seed), Log = new DebugLog() };
        var routine = new WorldPuzzleRoutine(generator, World);
        while (routine.MoveNext())
        {
        }
        return routine.candidate;
    }
}
