using BenchmarkDotNet.Attributes;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// The breadth-first analysis on fixed states, answering "already seen?" from a hash set and, side by
/// side, by scanning the visited list and the queue.
/// </summary>
[MemoryDiagnoser]
public class AnalysisBenchmarks
{
    private static readonly Dictionary<string, string> States = new()
    {
        // Twelve pieces and no win among the first 1000 states: the search runs to its cap.
        ["cap-1000"] = "Ga025,Ga028,Ga075,Gb054,HA157,HB188,Ra035,Ra038,Ra064,Ra072,Ra078,Ta023,",
        // World 1 puzzle 1: two moves, three states.
        ["w1p1-2moves"] = "Ia056,Ia063,Ta023,",
    };

    private readonly RandomLevelGenerator generator = new() { Random = new GameRandom(1), Log = new DebugLog() };
    private string state = "";

    // w2p6-cap is world 2 puzzle 6 of the catalogue, which the search also leaves at its cap.
    [Params("cap-1000", "w2p6-cap", "w1p1-2moves")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        state = Case == "w2p6-cap" ? SolverPuzzleCode.ToSolverState(Data.Puzzle[2][6]) : States[Case];
    }

    [Benchmark(Baseline = true)]
    public int ListScan()
    {
        generator.DoAnalysisListScan(state);
        return generator.number_of_states;
    }

    [Benchmark]
    public int Hashed()
    {
        generator.DoAnalysis(state);
        return generator.number_of_states;
    }
}
