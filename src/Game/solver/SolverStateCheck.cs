/*
 * Validates the text of a solver state and reports its first fault as one line. Problem settles
 * the length, then walks the entries in order through EntryProblem, which hands portal entries to
 * PortalProblem and the rest to CodeCheck. One instance serves a single call and remembers the
 * target, the portal pair and the taken cells, so each entry is judged against those ahead of it.
 * What only the end can settle, a missing target or a portal A left alone, is tested after the
 * loop.
 */
namespace GlueSlide.Game;

/// <summary>
/// Says whether a text typed by a person is a solver state the generator's operations can work on.
/// The operations themselves trust their input (every state they meet they built), so anything from
/// outside goes through here first. The pieces are checked by <see cref="CodeCheck"/> on the bounds of
/// typed states (<see cref="CellBounds.SolverStates"/>).
/// </summary>
internal sealed class SolverStateCheck
{
    private const int L = RandomLevelGenerator.EntryLength;

    private static readonly CellBounds Bounds = CellBounds.SolverStates;

    /// <summary>
    /// Shared by all placements of one check; the entry index goes in with each piece, so an
    /// overlap can name the earlier entry.
    /// </summary>
    private readonly Dictionary<int, int> taken = new();
    /// <summary>
    /// This and the two portal fields hold entry indexes, not character offsets; -1 means not seen
    /// yet.
    /// </summary>
    private int target = -1;
    private int portalA = -1;
    private int portalB = -1;

    private SolverStateCheck()
    {
    }

    /// <summary>Null for a usable state, else one line naming the first bad entry and what is wrong with it.</summary>
    internal static string? Problem(string state)
    {
        if (state.Length == 0)
        {
            return "the state is empty: it needs at least the target entry, such as \"Ta035,\"";
        }
        // Whole entries only, so the slices below cannot run past the end. With 8 characters, last
        // is 1 and the message quotes the 2 left over.
        if (state.Length % L != 0)
        {
            int last = state.Length / L;
            return $"entry {last} \"{state[(L * last)..]}\": entries are six characters, the last one \",\"";
        }

        var check = new SolverStateCheck();
        for (int k = 0; k < state.Length / L; k++)
        {
            string? fault = check.EntryProblem(state, k);
            if (fault is not null)
            {
                return $"entry {k} \"{state.Substring(L * k, L)}\": {fault}";
            }
        }
        // Catches a portal A that is the final entry; with another entry behind it, EntryProblem
        // or PortalProblem has already refused the state.
        if (check.portalA >= 0 && check.portalB < 0)
        {
            return $"entry {check.portalA} \"{state.Substring(L * check.portalA, L)}\": portal A must be followed directly by portal B";
        }
        if (check.target < 0)
        {
            return "the state has no target: exactly one entry must be \"Ta0\" and its cell";
        }
        return null;
    }

    private string? EntryProblem(string state, int k)
    {
        string entry = state.Substring(L * k, L);
        if (entry[5] != ',')
        {
            return $"ends with '{entry[5]}' where ',' belongs";
        }
        char type = entry[0];
        if (type is not ('T' or 'I' or 'R' or 'G' or 'Y' or 'P' or 'H'))
        {
            return $"type letter '{type}' is none of T, I, R, G, Y, P, H";
        }
        if (!char.IsAsciiDigit(entry[3]) || !char.IsAsciiDigit(entry[4]))
        {
            return "characters 3 and 4 (column and row) must be digits";
        }
        // "Ta035," gives column 3 and row 5.
        int column = entry[3] - '0';
        int row = entry[4] - '0';

        // Portals leave here because their characters 1 and 2 are a letter and a flag, not a shape
        // key.
        if (type == 'H')
        {
            return PortalProblem(state, k, column, row);
        }
        if (portalA >= 0 && portalB < 0)
        {
            return "portal A must be followed directly by portal B";
        }

        string key = entry.Substring(1, 2);
        if (CodeCheck.Shape(key, out string? shapeProblem) is not { } shape)
        {
            return shapeProblem;
        }
        if (type == 'T')
        {
            if (target >= 0)
            {
                return $"a second target; entry {target} is the target already";
            }
            if (key != "a0")
            {
                return $"the target is a single cell, shape \"a0\", not \"{key}\"";
            }
            // Recorded even if the placement below fails, which does no harm since the first fault
            // ends the check.
            target = k;
        }

        var placed = CodeCheck.Place(shape, column, row, Bounds, k, taken);
        return placed.Kind switch
        {
            PlacementKind.Outside => $"covers column {placed.Column}, row {placed.Row}, outside {Within}",
            PlacementKind.Overlap => $"overlaps entry {placed.Other} on cell {placed.Cell}",
            _ => null,
        };
    }

    private string? PortalProblem(string state, int k, int column, int row)
    {
        char letter = state[L * k + 1];
        char flag = state[L * k + 2];
        if (letter is not ('A' or 'B'))
        {
            return $"portal letter '{letter}' must be A or B";
        }
        if (flag is not ('0' or '1'))
        {
            return $"portal flag '{flag}' must be 0 (open) or 1 (closed)";
        }
        if (!Bounds.Contains(column, row))
        {
            return $"portal cell {column}{row} is outside {Within}";
        }
        // Ordinary pieces may precede the pair, but the target may not.
        if (target >= 0)
        {
            return "the portal pair must stand ahead of the target";
        }
        // Refuses any portal after a complete pair, and a second A while the first still waits for
        // its B.
        if (portalB >= 0 || (letter == 'A' && portalA >= 0))
        {
            return "a state holds at most one portal pair";
        }
        if (letter == 'A')
        {
            portalA = k;
            return null;
        }
        // The second test matters for a B at entry 0: portalA is -1 and so is k - 1, so the first
        // test alone would let it through.
        if (portalA != k - 1 || portalA < 0)
        {
            return "portal B must directly follow portal A";
        }
        if (flag != state[L * portalA + 2])
        {
            return $"portal B's flag {flag} differs from portal A's flag {state[L * portalA + 2]}";
        }
        portalB = k;
        return null;
    }

    private static string Within => $"columns {Bounds.LowColumn} to {Bounds.HighColumn} and rows {Bounds.LowRow} to {Bounds.HighRow}";
}
