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
    /// <see cref="number_of_solutions"/>, <see cref="number_of_states"/> and <see cref="stopped_at_cap"/>. Runs on packed states,
    /// with exactly the counters of the text search (<see cref="DoAnalysisText"/>), which takes over
    /// for a start the packed form cannot follow.
    /// </summary>
    internal void DoAnalysis(string start_state)
    {
        if (!SearchPacked(start_state))
        {
            DoAnalysisText(start_state);
        }
    }

    /// <summary>
    /// <see cref="DoAnalysis"/> that also returns the moves from the start to the first winning state
    /// found (<see cref="min_moves"/> of them), or null without a win.
    /// </summary>
    internal List<SolverMove>? DoAnalysisWithSolution(string start_state)
    {
        if (!SearchPacked(start_state))
        {
            return DoAnalysisWithSolutionText(start_state);
        }
        var search = packedSearch!;
        if (search.FirstWin < 0)
        {
            return null;
        }
        var path = new List<string>();
        for (int i = search.FirstWin; i >= 0; i = search.ParentOf(i))
        {
            path.Add(search.Text(i));
        }
        path.Reverse();
        return MovesAlong(path);
    }

    /// <summary>The packed search; false, with the counters untouched, when the text search must run instead.</summary>
    private bool SearchPacked(string start_state)
    {
        var search = packedSearch ??= new PackedSearch();
        if (!search.Run(start_state))
        {
            return false;
        }

        // The trace the text glue writes for each merge into no shape, in the order it meets them.
        var failed = search.FailedMerges;
        for (int i = 0; i < failed.Count; i += 2)
        {
            GetMergeBlob(PackedEntry.Text(failed[i]), PackedEntry.Text(failed[i + 1]));
        }

        min_moves = search.MinMoves;
        number_of_solutions = search.Solutions;
        number_of_states = search.Expanded;
        stopped_at_cap = search.StoppedAtCap;
        return true;
    }

    /// <summary>The moves that lead along <paramref name="path"/>, one state to the next.</summary>
    private List<SolverMove> MovesAlong(List<string> path)
    {
        var moves = new List<SolverMove>(path.Count - 1);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            moves.Add(MoveBetween(path[i], path[i + 1]));
        }
        return moves;
    }

    /// <summary>The first move, in the order the children are made, that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal SolverMove MoveBetween(string from, string to)
    {
        for (int k = 0; k < EntryCount(from); k++)
        {
            if (TypeOf(from, k) is not ('T' or 'R' or 'G' or 'Y' or 'P'))
            {
                continue;
            }
            for (int direction = EAST; direction <= SOUTH; direction++)
            {
                if (get_child_state(k, direction, from) == to)
                {
                    return new SolverMove(k, direction, PositionOf(from, k));
                }
            }
        }
        throw new InvalidOperationException($"no single move leads from {from} to {to}");
    }
}
