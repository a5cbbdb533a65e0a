namespace GlueSlide.Game;

/// <summary>
/// The breadth-first analysis on state texts, as it was before the packed search: every child built
/// and normalised as text. It defines the counters the packed search must give, and runs for a start
/// the packed form cannot follow.
/// </summary>
public sealed partial class RandomLevelGenerator
{
    /// <summary>The analysis on texts, answering "already seen?" from a hash set of texts.</summary>
    internal void DoAnalysisText(string start_state) => Search(start_state, listScan: false, parents: null);

    /// <summary>
    /// The same search answering "already seen?" by scanning the visited list and the queue, as the
    /// rules were first written. Quadratic; kept to show the hashed search gives the same counters.
    /// </summary>
    internal void DoAnalysisListScan(string start_state) => Search(start_state, listScan: true, parents: null);

    /// <summary><see cref="DoAnalysisWithSolution"/> on texts: each queued state's parent recorded by its text.</summary>
    internal List<SolverMove>? DoAnalysisWithSolutionText(string start_state)
    {
        var parents = new Dictionary<string, string>(StringComparer.Ordinal);
        string? win = Search(start_state, listScan: false, parents);
        if (win is null)
        {
            return null;
        }

        var path = new List<string> { win };
        while (parents.TryGetValue(path[^1], out var parent))
        {
            path.Add(parent);
        }
        path.Reverse();
        return MovesAlong(path);
    }

    /// <summary>The search itself; returns the first winning state found, or null.</summary>
    private string? Search(string start_state, bool listScan, Dictionary<string, string>? parents)
    {
        min_moves = NoSolution;
        number_of_solutions = 0;
        number_of_states = 1;

        var visited = new List<string>();
        var queue = new List<string>();
        int head = 0;
        var depth = new Dictionary<string, int>(StringComparer.Ordinal);
        // Everything ever queued: each state leaves the queue only to enter visited, so this is
        // exactly "in visited or in the queue".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? firstWin = null;

        if (!IsWon(start_state))
        {
            queue.Add(start_state);
            seen.Add(start_state);
        }
        depth[start_state] = 0;

        while (queue.Count - head > 0 && visited.Count < MaxExpandedStates)
        {
            string s;
            if (listScan)
            {
                s = queue[0];
                queue.RemoveAt(0);
            }
            else
            {
                s = queue[head++];
            }
            visited.Add(s);

            foreach (string c in get_all_children(s))
            {
                bool already = listScan ? visited.Contains(c) || queue.Contains(c) : seen.Contains(c);
                if (already)
                {
                    continue;
                }
                // Once a win is queued nothing more is: the search only finishes what is already waiting.
                if (number_of_solutions == 0)
                {
                    queue.Add(c);
                    if (!listScan)
                    {
                        seen.Add(c);
                    }
                    if (parents is not null)
                    {
                        parents[c] = s;
                    }
                }
                depth[c] = depth[s] + 1;
                if (IsWon(c))
                {
                    if (depth[c] == min_moves)
                    {
                        number_of_solutions++;
                    }
                    else if (depth[c] < min_moves)
                    {
                        min_moves = depth[c];
                        number_of_solutions = 1;
                        firstWin = c;
                    }
                }
            }
        }

        number_of_states = visited.Count;
        stopped_at_cap = queue.Count - head > 0;
        return firstWin;
    }
}
