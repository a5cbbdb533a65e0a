using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>One start analysed by the packed search and by the text search, which must agree in everything.</summary>
internal static class PackedAnalysisCheck
{
    private static (int, int, int) Counters(RandomLevelGenerator generator) =>
        (generator.min_moves, generator.number_of_solutions, generator.number_of_states);

    /// <summary>The same counters, and the same trace of merges into no shape, line for line.</summary>
    public static void AssertSameAnalysis(string state)
    {
        var text = SolverTesting.NewGenerator();
        var packed = SolverTesting.NewGenerator();
        text.DoAnalysisText(state);
        packed.DoAnalysis(state);
        Assert.True(Counters(text) == Counters(packed), $"{state}: text {Counters(text)}, packed {Counters(packed)}");
        Assert.Equal(text.Log.Lines, packed.Log.Lines);
    }

    /// <summary>The same counters and the same winning line, as <c>analyse --solution</c> prints it.</summary>
    public static void AssertSameSolution(string state)
    {
        var text = SolverTesting.NewGenerator();
        var packed = SolverTesting.NewGenerator();
        var textMoves = text.DoAnalysisWithSolutionText(state);
        var packedMoves = packed.DoAnalysisWithSolution(state);
        Assert.True(Counters(text) == Counters(packed), $"{state}: text {Counters(text)}, packed {Counters(packed)}");
        Assert.Equal(textMoves is null ? null : SolverMove.Join(textMoves), packedMoves is null ? null : SolverMove.Join(packedMoves));
        Assert.Equal(text.Log.Lines, packed.Log.Lines);
    }
}
