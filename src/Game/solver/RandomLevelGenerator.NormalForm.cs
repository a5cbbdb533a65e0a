using System.Text;

namespace GlueSlide.Game;

public sealed partial class RandomLevelGenerator
{
    /// <summary>
    /// The normal form: glue, then the portal jump, then sorting. The analysis recognises positions by
    /// their exact text, so the same position must always come out as the same text.
    /// </summary>
    internal string simplify(string state) => perform_sort(perform_portal(perform_glue(state)));

    /// <summary>
    /// Merges touching pieces of the same type letter (never fixed blocks or portals) until none touch.
    /// Each connected group ends as one entry in the place of its earliest member.
    /// </summary>
    internal string perform_glue(string state)
    {
        if (state.Length < 2 * EntryLength || !AnyGlue(state))
        {
            return state;
        }

        var entries = new List<string>(EntryCount(state));
        for (int k = 0; k < EntryCount(state); k++)
        {
            entries.Add(EntryCode(state, k));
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
                    string merged = GetMergeBlob(entries[i], entries[j]);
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
        int n = EntryCount(state);
        for (int i = 0; i < n - 1; i++)
        {
            char letter = TypeOf(state, i);
            if (letter is 'I' or 'H')
            {
                continue;
            }
            for (int j = i + 1; j < n; j++)
            {
                if (TypeOf(state, j) == letter && Touch(state.AsSpan(EntryLength * i, 5), state.AsSpan(EntryLength * j, 5)))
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
        for (int k = 0; k < EntryCount(state); k++)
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
