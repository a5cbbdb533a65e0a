namespace GlueSlide.Game;

public sealed partial class RandomLevelGenerator
{
    /// <summary>
    /// The normal form: glue, then the portal jump, then sorting. The analysis recognises positions by
    /// their exact text, so the same position must always come out as the same text. Worked on packed
    /// entries by the analysis' own glue; a merge into no shape is traced as the glue meets it.
    /// </summary>
    internal string simplify(string state)
    {
        var entries = new uint[EntryCount(state)];
        if (!PackedState.TryRead(state, entries))
        {
            throw new ArgumentException($"\"{state}\" is not a solver state the normal form can read", nameof(state));
        }
        var moves = new PackedMoves();
        int length = moves.Normalise(entries, entries);
        Trace(moves.FailedMerges);
        return PackedState.Text(entries.AsSpan(0, length));
    }

    /// <summary>Entries sorted by their five-character texts, compared by character code.</summary>
    internal static string perform_sort(string state)
    {
        int n = EntryCount(state);
        var order = new int[n];
        for (int k = 0; k < n; k++)
        {
            order[k] = k;
        }
        Array.Sort(order, (a, b) => state.AsSpan(EntryLength * a, 5).SequenceCompareTo(state.AsSpan(EntryLength * b, 5)));
        return string.Create(EntryLength * n, (state, order), static (text, arg) =>
        {
            for (int k = 0; k < arg.order.Length; k++)
            {
                arg.state.AsSpan(EntryLength * arg.order[k], 5).CopyTo(text[(EntryLength * k)..]);
                text[EntryLength * k + 5] = ',';
            }
        });
    }

    /// <summary>Drops the portal pair: the first "H" and the eleven characters after it. Order is kept, not re-sorted.</summary>
    internal static string remove_portals(string state)
    {
        int h = state.IndexOf('H', StringComparison.Ordinal);
        return h < 0 ? state : state.Remove(h, 2 * EntryLength);
    }

    /// <summary>True when the first target entry stands on cell 55; only the position is tested.</summary>
    internal static bool IsWon(string state)
    {
        for (int k = 0; k < EntryCount(state); k++)
        {
            if (TypeOf(state, k) == 'T')
            {
                int at = EntryLength * k + 3;
                return state[at] == '5' && state[at + 1] == '5';
            }
        }
        return false;
    }
}
