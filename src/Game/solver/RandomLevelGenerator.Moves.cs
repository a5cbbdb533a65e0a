using System.Globalization;

namespace GlueSlide.Game;

public sealed partial class RandomLevelGenerator
{
    /// <summary>
    /// Pushes entry <paramref name="moving_blob"/> one slide in <paramref name="direction"/> and returns the
    /// simplified result. A refused move (bad index or direction, a fixed block or portal, nothing in the
    /// path, blocked at once) returns <paramref name="state"/> itself, not simplified.
    /// </summary>
    internal string get_child_state(int moving_blob, int direction, string state)
    {
        int n = EntryCount(state);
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
            char type = TypeOf(state, k);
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
        if (d >= 1 && portalA >= 0 && portalB >= 0 && TypeOf(state, moving_blob) == 'T'
            && state[EntryLength * portalA + 2] == '0')
        {
            int cellA = PositionOf(state, portalA);
            int cellB = PositionOf(state, portalB);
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
        int position = PositionOf(state, moving_blob) + step;
        int at = EntryLength * moving_blob + 3;
        string moved = string.Concat(
            state.AsSpan(0, at),
            position.ToString(CultureInfo.InvariantCulture),
            state.AsSpan(at + 2));
        return simplify(moved);
    }

    /// <summary>
    /// Every state one move away, ascending by character code and without duplicates. A refused move
    /// contributes the state itself; the analysis skips it as already seen.
    /// </summary>
    internal List<string> get_all_children(string state)
    {
        int n = EntryCount(state);
        var children = new List<string>(4 * n);
        for (int k = 0; k < n; k++)
        {
            if (TypeOf(state, k) is not ('T' or 'R' or 'G' or 'Y' or 'P'))
            {
                continue;
            }
            for (int direction = EAST; direction <= SOUTH; direction++)
            {
                children.Add(get_child_state(k, direction, state));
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
}
