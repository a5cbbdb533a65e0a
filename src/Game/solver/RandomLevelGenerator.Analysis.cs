namespace GlueSlide.Game;

public sealed partial class RandomLevelGenerator
{
    /// <summary>The search stops once this many states have been expanded.</summary>
    internal const int MaxExpandedStates = 1000;

    /// <summary>The value of <see cref="min_moves"/> when no win was found.</summary>
    internal const int NoSolution = 100;

    // Kept from one analysis to the next, so its buffers are grown once and then reused.
    private PackedSearch? packedSearch;

    /// <summary>
    /// Breadth-first search from <paramref name="start_state"/>; sets <see cref="min_moves"/>,
    /// <see cref="number_of_solutions"/>, <see cref="number_of_states"/> and <see cref="stopped_at_cap"/>.
    /// The start must be a state <see cref="SolverStateCheck"/> passes, or one the generator drew; anything
    /// else is a fault of the caller (<see cref="ArgumentException"/>).
    /// </summary>
    internal void DoAnalysis(string start_state) => Search(start_state);

    /// <summary>
    /// <see cref="DoAnalysis"/> that also returns the moves from the start to the first winning state
    /// found (<see cref="min_moves"/> of them), or null without a win.
    /// </summary>
    internal List<SolverMove>? DoAnalysisWithSolution(string start_state)
    {
        var search = Search(start_state);
        if (search.FirstWin < 0)
        {
            return null;
        }
        var failed = new List<uint>();
        var line = search.LineToFirstWin(failed);
        Trace(failed);
        return line;
    }

    private PackedSearch Search(string start_state)
    {
        var search = packedSearch ??= new PackedSearch();
        if (!search.Run(start_state))
        {
            throw new ArgumentException($"\"{start_state}\" is not a solver state the analysis can read: {SolverStateCheck.Problem(start_state) ?? "pieces share a cell"}", nameof(start_state));
        }
        Trace(search.FailedMerges);
        min_moves = search.MinMoves;
        number_of_solutions = search.Solutions;
        number_of_states = search.Expanded;
        stopped_at_cap = search.StoppedAtCap;
        return search;
    }

    /// <summary>The trace <see cref="GetMergeBlob"/> writes for each merge into no shape, pair by pair, in the order the glue met them.</summary>
    private void Trace(IReadOnlyList<uint> failedMerges)
    {
        for (int i = 0; i < failedMerges.Count; i += 2)
        {
            GetMergeBlob(PackedEntry.Text(failedMerges[i]), PackedEntry.Text(failedMerges[i + 1]));
        }
    }
}
