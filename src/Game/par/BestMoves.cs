using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The fewest moves each catalogue puzzle and maze room has been won in, kept in the store's
/// "best_moves" table (one row per <see cref="PuzzleKey"/>), read once and written the moment a count
/// improves; and whether that count was reached with help (hints or the solution), in a table of its own,
/// "best_moves_help", so a file from before help was counted opens as it was: a count without a row
/// there was won without help.
/// </summary>
public sealed class BestMoves(IKeyValueStore store, DebugLog? log = null)
{
    public static readonly StoreTable Table = new("best_moves", StoreColumn.Text("id"), StoreColumn.Integer("moves"));

    /// <summary>One row per best count reached with help ("helped" 1); a count won without help has "helped" 0 or no row.</summary>
    public static readonly StoreTable HelpTable = new("best_moves_help", StoreColumn.Text("id"), StoreColumn.Integer("helped"));

    private Dictionary<string, BestCount>? known;

    /// <summary>The best count for a key, or null when it has never been won.</summary>
    public int? Of(string id) => Entry(id)?.Moves;

    /// <summary>The best count for a key and whether it was reached with help, or null when it has never been won.</summary>
    public BestCount? Entry(string id) => Known().TryGetValue(id, out var best) ? best : null;

    /// <summary>
    /// A win in <paramref name="moves"/> moves, with help or without; true, and stored, when it beats the best
    /// so far, or equals it without the help the best had.
    /// </summary>
    public bool Offer(string id, int moves, bool helped = false)
    {
        var all = Known();
        var count = new BestCount(moves, helped);
        if (all.TryGetValue(id, out var best) && !count.Beats(best)) return false;
        all[id] = count;
        if (best.Moves != moves) store.PutRow(Table, new StoreRow { ["id"] = id, ["moves"] = (long)moves });
        // Only help is written down: a count won without it needs no row, unless one said it was helped.
        if (helped || best.Helped) store.PutRow(HelpTable, new StoreRow { ["id"] = id, ["helped"] = helped ? 1L : 0L });
        return true;
    }

    /// <summary>
    /// The counts of <paramref name="ours"/> merged into <paramref name="file"/>, each key keeping the better of
    /// the two counts together with that count's own help flag: a count never gets worse, nor takes the help
    /// of the other copy's count.
    /// </summary>
    public static void MergeInto(IKeyValueStore file, IKeyValueStore ours)
    {
        var theirs = new BestMoves(file).Known();
        foreach (var (id, mine) in new BestMoves(ours).Known())
        {
            if (theirs.TryGetValue(id, out var their) && !mine.Beats(their)) continue;
            file.PutRow(Table, new StoreRow { ["id"] = id, ["moves"] = (long)mine.Moves });
            if (mine.Helped) file.PutRow(HelpTable, new StoreRow { ["id"] = id, ["helped"] = 1L });
            else file.DeleteRow(HelpTable, id);
        }
    }

    /// <summary>What was read is forgotten, and read again when next asked: the store changed under it (a reset, or a file that came back).</summary>
    public void Forget() => known = null;

    /// <summary>Every count and its help flag gone from <paramref name="store"/>, another copy's too: all progress is reset.</summary>
    public static void ClearAll(IKeyValueStore store)
    {
        foreach (var table in new[] { Table, HelpTable })
            foreach (var row in store.Rows(table)) store.DeleteRow(table, row.Text(table.KeyColumn));
    }

    private Dictionary<string, BestCount> Known()
    {
        if (known is not null) return known;
        known = new Dictionary<string, BestCount>(StringComparer.Ordinal);
        var helped = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in store.Rows(HelpTable))
            if (row.Text("id") is { Length: > 0 } id && row.Integer("helped") == 1) helped.Add(id);
        foreach (var row in store.Rows(Table))
        {
            if (row.Text("id") is { Length: > 0 } id && row.Integer("moves") is > 0 and <= int.MaxValue and var moves) known[id] = new BestCount((int)moves, helped.Contains(id));
            // A count out of place (edited by hand, say) is as if never won; the next win writes it anew.
            else log?.Write($"BestMoves: row \"{row.Text("id")}\" holds {row.GetValueOrDefault("moves") ?? "nothing"}, not a count of moves; left out");
        }
        return known;
    }
}

/// <summary>A best count of moves, and whether it was reached with help (hints asked for, or the solution shown).</summary>
public readonly record struct BestCount(int Moves, bool Helped)
{
    /// <summary>Better than <paramref name="other"/>: fewer moves, or as few without the help the other had.</summary>
    public bool Beats(BestCount other) => Moves < other.Moves || (Moves == other.Moves && !Helped && other.Helped);
}
