using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The packed analysis against the text search on start states as the generator draws them for each
/// world: scattered and four-family starts, with closed and open portals. The routine reads the
/// current world, so these run apart from other tests that set it.
/// </summary>
public class PackedAnalysisGeneratedStartTests
{
    private const int StartsPerWorld = 300;

    public static TheoryData<int> Worlds() => new(Enumerable.Range(1, 7));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void GeneratedStartsHaveTheCountersTraceAndSolutionsOfTheTextSearch(int world)
    {
        var starts = Candidates(world);
        for (int i = 0; i < starts.Count; i++)
        {
            PackedAnalysisCheck.AssertSameAnalysis(starts[i]);
            if (i % 10 == 0)
            {
                PackedAnalysisCheck.AssertSameSolution(starts[i]);
            }
        }

        // World 4 keeps its pair open; world 7 draws open and closed pairs, run by run.
        Assert.Equal(world is 4 or 7, starts.Any(s => s.Contains("HA0", StringComparison.Ordinal)));
        Assert.Equal(world != 4, starts.Any(s => s.Contains("HA1", StringComparison.Ordinal)));
    }

    /// <summary>The candidates the world's routine draws, run after run from seed 1 on.</summary>
    private static List<string> Candidates(int world)
    {
        var starts = new List<string>();
        for (int seed = 1; starts.Count < StartsPerWorld; seed++)
        {
            var routine = new WorldPuzzleRoutine(SolverTesting.NewGenerator(seed), world);
            int attempts = 0;
            while (starts.Count < StartsPerWorld && routine.MoveNext())
            {
                if (routine.attempts > attempts)
                {
                    attempts = routine.attempts;
                    starts.Add(routine.candidate);
                }
            }
        }
        return starts;
    }
}
