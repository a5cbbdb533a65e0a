namespace GlueSlide.Game;

public sealed partial class RandomLevelGenerator
{
    /// <summary>The search stops once this many states have been expanded.</summary>
    internal const int MaxExpandedStates = 1000;

    /// <summary>The value of <see cref="min_moves"/> when no win was found.</summary>
    internal const int NoSolution = 100;

    /// <summary>
    /// Breadth-first search from <paramref name="start_state"/>; sets <see cref="min_moves"/>,
    /// <see cref="number_of_solutions"/>, <see cref="number_of_states"/> and <see cref="stopped_at_cap"/>.
    /// </summary>
    internal void DoAnalysis(string start_state) => Search(start_state, listScan: false, parents: null);

    /// <summary>
    /// The same search answering "already seen?" by scanning the visited list and the queue, as the
    /// rules were first written. Quadratic; kept to show the hashed search gives the same counters.
    /// </summary>
    internal void DoAnalysisListScan(string start_state) => Search(start_state, listScan: true, parents: null);

    /// <summary>
    /// <see cref="DoAnalysis"/> that also records each queued state's parent, and returns the moves from
    /// the start to the first winning state found (<see cref="min_moves"/> of them), or null without a win.
    /// </summary>
    internal List<SolverMove>? DoAnalysisWithSolution(string start_state)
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
