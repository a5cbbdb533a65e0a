using System.Globalization;
using System.Text;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The generator's moves, normal form and breadth-first analysis on state texts, as they were first
/// written: every child built and normalised as a text, "already seen?" answered from a hash set of texts
/// (or, as the rules were first written, by scanning the visited list and the queue). The game's analysis
/// runs on packed states (<see cref="PackedSearch"/>); this is the reference the tests hold it to, counters,
/// order, trace and winning line alike. The operations read and write the generator they are called on:
/// its counters, and its log through <see cref="RandomLevelGenerator.GetMergeBlob"/>.
/// </summary>
internal static class TextSolver
{
    private const int EntryLength = RandomLevelGenerator.EntryLength;
    private static readonly int EAST = RandomLevelGenerator.EAST;
    private static readonly int NORTH = RandomLevelGenerator.NORTH;
    private static readonly int WEST = RandomLevelGenerator.WEST;
    private static readonly int SOUTH = RandomLevelGenerator.SOUTH;

    /// <summary>
    /// Pushes entry <paramref name="moving_blob"/> one slide in <paramref name="direction"/> and returns the
    /// simplified result. A refused move (bad index or direction, a fixed block or portal, nothing in the
    /// path, blocked at once) returns <paramref name="state"/> itself, not simplified.
    /// </summary>
    internal static string get_child_state(this RandomLevelGenerator generator, int moving_blob, int direction, string state)
    {
        int n = RandomLevelGenerator.EntryCount(state);
        if (direction > 3 || direction < 0 || moving_blob < 0 || moving_blob >= n)
        {
            return state;
        }

        // At most five cells a piece; a state longer than any the generator makes goes to the heap instead.
        Span<int> moving = stackalloc int[Shapes.MaxCells];
        Span<int> obstacles = n <= 64 ? stackalloc int[Shapes.MaxCells * n] : new int[Shapes.MaxCells * n];
        int movingCount = 0;
        int obstacleCount = 0;
        int portalA = -1;
        int portalB = -1;
        for (int k = 0; k < n; k++)
        {
            char type = RandomLevelGenerator.TypeOf(state, k);
            switch (type)
            {
                case 'T' or 'R' or 'G' or 'Y' or 'P' or 'I':
                    var code = state.AsSpan(EntryLength * k, 5);
                    if (k == moving_blob)
                    {
                        // Fixed blocks never move.
                        if (type == 'I')
                        {
                            return state;
                        }
                        movingCount = Shapes.CellsOfPiece(code, moving);
                    }
                    else
                    {
                        obstacleCount += Shapes.CellsOfPiece(code, obstacles[obstacleCount..]);
                    }
                    break;
                case 'H':
                    if (state[EntryLength * k + 1] == 'A')
                    {
                        portalA = k;
                    }
                    else
                    {
                        portalB = k;
                    }
                    break;
            }
        }
        if (movingCount == 0)
        {
            return state;
        }
        moving = moving[..movingCount];
        obstacles = obstacles[..obstacleCount];

        // Stop one short of the first obstacle cell that any moving cell would meet.
        int d = 10;
        foreach (int cell in moving)
        {
            int c = cell / 10;
            int r = cell % 10;
            foreach (int other in obstacles)
            {
                int c2 = other / 10;
                int r2 = other % 10;
                int g;
                if (direction == EAST && r2 == r && c2 > c) g = c2 - c;
                else if (direction == NORTH && c2 == c && r2 > r) g = r2 - r;
                else if (direction == WEST && r2 == r && c2 < c) g = c - c2;
                else if (direction == SOUTH && c2 == c && r2 < r) g = r - r2;
                else continue;
                d = Math.Min(d, g - 1);
            }
        }

        // An open portal in the target's path stops it on the portal cell itself, unless a piece covers a portal.
        if (d >= 1 && portalA >= 0 && portalB >= 0 && RandomLevelGenerator.TypeOf(state, moving_blob) == 'T'
            && state[EntryLength * portalA + 2] == '0')
        {
            int cellA = RandomLevelGenerator.PositionOf(state, portalA);
            int cellB = RandomLevelGenerator.PositionOf(state, portalB);
            if (!obstacles.Contains(cellA) && !obstacles.Contains(cellB))
            {
                int c = moving[0] / 10;
                int r = moving[0] % 10;
                foreach (int portal in (ReadOnlySpan<int>)[cellA, cellB])
                {
                    int pc = portal / 10;
                    int pr = portal % 10;
                    if (direction == EAST && pr == r && pc > c) d = Math.Min(d, pc - c);
                    else if (direction == NORTH && pc == c && pr > r) d = Math.Min(d, pr - r);
                    else if (direction == WEST && pr == r && pc < c) d = Math.Min(d, c - pc);
                    else if (direction == SOUTH && pc == c && pr < r) d = Math.Min(d, r - pr);
                }
            }
        }

        if (d == 10 || d == 0)
        {
            return state;
        }

        int step = direction == EAST ? 10 * d : direction == NORTH ? d : direction == WEST ? -10 * d : -d;
        int position = RandomLevelGenerator.PositionOf(state, moving_blob) + step;
        int at = EntryLength * moving_blob + 3;
        string moved = string.Concat(
            state.AsSpan(0, at),
            position.ToString(CultureInfo.InvariantCulture),
            state.AsSpan(at + 2));
        return generator.simplify_text(moved);
    }

    /// <summary>
    /// Every state one move away, ascending by character code and without duplicates. A refused move
    /// contributes the state itself; the analysis skips it as already seen.
    /// </summary>
    internal static List<string> get_all_children(this RandomLevelGenerator generator, string state)
    {
        int n = RandomLevelGenerator.EntryCount(state);
        var children = new List<string>(4 * n);
        for (int k = 0; k < n; k++)
        {
            if (RandomLevelGenerator.TypeOf(state, k) is not ('T' or 'R' or 'G' or 'Y' or 'P'))
            {
                continue;
            }
            for (int direction = EAST; direction <= SOUTH; direction++)
            {
                children.Add(generator.get_child_state(k, direction, state));
            }
        }

        children.Sort(string.CompareOrdinal);
        int kept = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (kept == 0 || children[i] != children[kept - 1])
            {
                children[kept++] = children[i];
            }
        }
        children.RemoveRange(kept, children.Count - kept);
        return children;
    }

    /// <summary>The normal form on texts: glue, then the portal jump, then sorting.</summary>
    internal static string simplify_text(this RandomLevelGenerator generator, string state) =>
        RandomLevelGenerator.perform_sort(perform_portal(generator.perform_glue(state)));

    /// <summary>
    /// Merges touching pieces of the same type letter (never fixed blocks or portals) until none touch.
    /// Each connected group ends as one entry in the place of its earliest member.
    /// </summary>
    internal static string perform_glue(this RandomLevelGenerator generator, string state)
    {
        if (state.Length < 2 * EntryLength || !AnyGlue(state))
        {
            return state;
        }

        var entries = new List<string>(RandomLevelGenerator.EntryCount(state));
        for (int k = 0; k < RandomLevelGenerator.EntryCount(state); k++)
        {
            entries.Add(RandomLevelGenerator.EntryCode(state, k));
        }

        bool changed = false;
        for (int i = 0; i < entries.Count - 1; i++)
        {
            char letter = entries[i][0];
            if (letter is 'I' or 'H')
            {
                continue;
            }
            int j = i + 1;
            while (j < entries.Count)
            {
                if (entries[j][0] == letter && AreAdjacent(entries[i], entries[j]))
                {
                    string merged = generator.GetMergeBlob(entries[i], entries[j]);
                    // A union of no placeable shape leaves both pieces as they were; the glue goes on.
                    if (merged.Length == 5)
                    {
                        entries[i] = merged;
                        entries.RemoveAt(j);
                        changed = true;
                        j = i + 1;
                        continue;
                    }
                }
                j++;
            }
        }
        return changed ? Join(entries) : state;
    }

    /// <summary>Whether any two pieces of one glue letter touch; most states have none, and then nothing is built.</summary>
    private static bool AnyGlue(string state)
    {
        int n = RandomLevelGenerator.EntryCount(state);
        for (int i = 0; i < n - 1; i++)
        {
            char letter = RandomLevelGenerator.TypeOf(state, i);
            if (letter is 'I' or 'H')
            {
                continue;
            }
            for (int j = i + 1; j < n; j++)
            {
                if (RandomLevelGenerator.TypeOf(state, j) == letter && Touch(state.AsSpan(EntryLength * i, 5), state.AsSpan(EntryLength * j, 5)))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// A target standing on a portal of an open pair jumps to the other portal, and the pair closes.
    /// Built from the text around the pair and the target: both portal entries side by side, ahead of it.
    /// </summary>
    internal static string perform_portal(string state)
    {
        int t = -1;
        int a = -1;
        int b = -1;
        for (int k = 0; k < RandomLevelGenerator.EntryCount(state); k++)
        {
            int at = EntryLength * k;
            if (state[at] == 'T') t = k;
            else if (state[at] == 'H' && state[at + 1] == 'A') a = k;
            else if (state[at] == 'H' && state[at + 1] == 'B') b = k;
        }
        if (a < 0 || b < 0 || t < 0)
        {
            return state;
        }

        // Orientation digit and cell of the target against flag and cell of a portal: only "0" matches.
        ReadOnlySpan<char> key = state.AsSpan(EntryLength * t + 2, 3);
        ReadOnlySpan<char> destination;
        if (key.SequenceEqual(state.AsSpan(EntryLength * a + 2, 3)))
        {
            destination = state.AsSpan(EntryLength * b + 3, 2);
        }
        else if (key.SequenceEqual(state.AsSpan(EntryLength * b + 2, 3)))
        {
            destination = state.AsSpan(EntryLength * a + 3, 2);
        }
        else
        {
            return state;
        }

        var result = new StringBuilder(state.Length);
        result.Append(state.AsSpan(0, EntryLength * a));
        result.Append("HA1").Append(state.AsSpan(EntryLength * a + 3, 2));
        result.Append(",HB1").Append(state.AsSpan(EntryLength * b + 3, 2)).Append(',');
        result.Append(state.AsSpan(EntryLength * (b + 1), EntryLength * (t - b - 1)));
        result.Append("Ta0").Append(destination).Append(',');
        result.Append(state.AsSpan(EntryLength * (t + 1)));
        return result.ToString();
    }

    /// <summary>True when some cell of A shares an edge with some cell of B, as <see cref="Glue.Touch"/> has it; corners and equal cells do not count.</summary>
    internal static bool AreAdjacent(string blobA, string blobB) => Touch(blobA, blobB);

    /// <summary><see cref="AreAdjacent"/> on the five characters at the start of each span.</summary>
    internal static bool Touch(ReadOnlySpan<char> blobA, ReadOnlySpan<char> blobB)
    {
        Span<int> a = stackalloc int[Shapes.MaxCells];
        Span<int> b = stackalloc int[Shapes.MaxCells];
        return Glue.Touch(a[..Shapes.CellsOfPiece(blobA, a)], b[..Shapes.CellsOfPiece(blobB, b)]);
    }

    /// <summary>The analysis on texts, answering "already seen?" from a hash set of texts.</summary>
    internal static void DoAnalysisText(this RandomLevelGenerator generator, string start_state) => generator.Search(start_state, listScan: false, parents: null);

    /// <summary>
    /// The same search answering "already seen?" by scanning the visited list and the queue, as the
    /// rules were first written. Quadratic; kept to show the hashed search gives the same counters.
    /// </summary>
    internal static void DoAnalysisListScan(this RandomLevelGenerator generator, string start_state) => generator.Search(start_state, listScan: true, parents: null);

    /// <summary><see cref="RandomLevelGenerator.DoAnalysisWithSolution"/> on texts: each queued state's parent recorded by its text.</summary>
    internal static List<SolverMove>? DoAnalysisWithSolutionText(this RandomLevelGenerator generator, string start_state)
    {
        var parents = new Dictionary<string, string>(StringComparer.Ordinal);
        string? win = generator.Search(start_state, listScan: false, parents);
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
        return generator.MovesAlong(path);
    }

    /// <summary>The search itself; returns the first winning state found, or null.</summary>
    private static string? Search(this RandomLevelGenerator generator, string start_state, bool listScan, Dictionary<string, string>? parents)
    {
        generator.min_moves = RandomLevelGenerator.NoSolution;
        generator.number_of_solutions = 0;
        generator.number_of_states = 1;

        var visited = new List<string>();
        var queue = new List<string>();
        int head = 0;
        var depth = new Dictionary<string, int>(StringComparer.Ordinal);
        // Everything ever queued: each state leaves the queue only to enter visited, so this is
        // exactly "in visited or in the queue".
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? firstWin = null;

        if (!RandomLevelGenerator.IsWon(start_state))
        {
            queue.Add(start_state);
            seen.Add(start_state);
        }
        depth[start_state] = 0;

        while (queue.Count - head > 0 && visited.Count < RandomLevelGenerator.MaxExpandedStates)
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

            foreach (string c in generator.get_all_children(s))
            {
                bool already = listScan ? visited.Contains(c) || queue.Contains(c) : seen.Contains(c);
                if (already)
                {
                    continue;
                }
                // Once a win is queued nothing more is: the search only finishes what is already waiting.
                if (generator.number_of_solutions == 0)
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
                if (RandomLevelGenerator.IsWon(c))
                {
                    if (depth[c] == generator.min_moves)
                    {
                        generator.number_of_solutions++;
                    }
                    else if (depth[c] < generator.min_moves)
                    {
                        generator.min_moves = depth[c];
                        generator.number_of_solutions = 1;
                        firstWin = c;
                    }
                }
            }
        }

        generator.number_of_states = visited.Count;
        generator.stopped_at_cap = queue.Count - head > 0;
        return firstWin;
    }

    /// <summary>The moves that lead along <paramref name="path"/>, one state to the next.</summary>
    private static List<SolverMove> MovesAlong(this RandomLevelGenerator generator, List<string> path)
    {
        var moves = new List<SolverMove>(path.Count - 1);
        for (int i = 0; i + 1 < path.Count; i++)
        {
            moves.Add(generator.MoveBetween(path[i], path[i + 1]));
        }
        return moves;
    }

    /// <summary>The first move, in the order the children are made, that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static SolverMove MoveBetween(this RandomLevelGenerator generator, string from, string to)
    {
        for (int k = 0; k < RandomLevelGenerator.EntryCount(from); k++)
        {
            if (RandomLevelGenerator.TypeOf(from, k) is not ('T' or 'R' or 'G' or 'Y' or 'P'))
            {
                continue;
            }
            for (int direction = EAST; direction <= SOUTH; direction++)
            {
                if (generator.get_child_state(k, direction, from) == to)
                {
                    return new SolverMove(k, direction, RandomLevelGenerator.PositionOf(from, k));
                }
            }
        }
        throw new InvalidOperationException($"no single move leads from {from} to {to}");
    }

    private static string Join(IEnumerable<string> codes)
    {
        var text = new StringBuilder();
        foreach (string code in codes)
        {
            text.Append(code).Append(',');
        }
        return text.ToString();
    }
}
