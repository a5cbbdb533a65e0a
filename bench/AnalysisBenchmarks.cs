using BenchmarkDotNet.Attributes;
using GlueSlide.Engine;
using GlueSlide.Game;
using GlueSlide.Tests;

namespace GlueSlide.Bench;

/// <summary>
/// The breadth-first analysis on the same states, on texts as it was (<c>DoAnalysisText</c>, the
/// reference: every child built and normalised as a text, "already seen?" from a hash set of texts)
/// and on packed states (<c>DoAnalysis</c>). Both give the same counters; the tests hold them to it.
/// </summary>
[MemoryDiagnoser]
public class AnalysisBenchmarks
{
    private static readonly Dictionary<string, string> States = new()
    {
        // Twelve pieces and no win among the first 1000 states: the search runs to its cap.
        ["cap-1000"] = "Ga025,Ga028,Ga075,Gb054,HA157,HB188,Ra035,Ra038,Ra064,Ra072,Ra078,Ta023,",
        // World 2 puzzle 6 of the catalogue, which the search also leaves at its cap.
        ["w2p6-cap"] = SolverPuzzleCode.ToSolverState(Data.Puzzle[2][6]),
        // Puzzles that `glueslide generate --seed S` accepts: world 3 (four families in generation
        // order, 160 states), world 4 (the same with an open pair, 157), world 5 (scattered pieces,
        // a win at the cap, 1000) and world 7 seed 4 (scattered, open pair, 216).
        ["gen-w3"] = "Gi133,Rg376,Ta064,Ia034,Yk062,",
        ["gen-w4-portals"] = "Ia035,HA037,HB084,Rf277,Ta083,Ia022,Yk062,",
        ["gen-w5"] = "Ga045,Ga082,Ga086,Ra033,Ra036,Ra056,Ra074,Ta088,",
        ["gen-w7-portals"] = "Ga022,Ga044,Ga068,Ga073,Ga086,HA053,HB063,Pa023,Pa085,Ta046,",
        // World 1 puzzle 1: won in two moves, three states.
        ["w1p1-2moves"] = "Ia056,Ia063,Ta023,",
    };

    private readonly RandomLevelGenerator generator = new() { Random = new GameRandom(1), Log = new DebugLog() };
    private string state = "";

    [Params("cap-1000", "w2p6-cap", "gen-w3", "gen-w4-portals", "gen-w5", "gen-w7-portals", "w1p1-2moves")]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup() => state = States[Case];

    [Benchmark(Baseline = true)]
    public int Reference()
    {
        generator.DoAnalysisText(state);
        return generator.number_of_states;
    }

    [Benchmark]
    public int Packed()
    {
        generator.DoAnalysis(state);
        return generator.number_of_states;
    }
}
