using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The fewest moves each catalogue puzzle and maze room has been won in, kept in the store's
/// "best_moves" table (one row per <see cref="PuzzleKey"/>), read once and written the moment a count improves.
/// </summary>
public sealed class BestMoves(IKeyValueStore store, DebugLog? log = null)
{
    public static readonly StoreTable Table = new("best_moves", StoreColumn.Text("id"), StoreColumn.Integer("moves"));

    private Dictionary<string, int>? known;

    /// <summary>The best count for a key, or null when it has never been won.</summary>
    public int? Of(string id) => Known().TryGetValue(id, out var moves) ? moves : null;

    /// <summary>A win in <paramref name="moves"/> moves; true, and stored, when it beats the best so far.</summary>
    public bool Offer(string id, int moves)
    {
        var all = Known();
        if (all.TryGetValue(id, out var best) && best <= moves) return false;
        all[id] = moves;
        store.PutRow(Table, new StoreRow { ["id"] = id, ["moves"] = (long)moves });
        return true;
    }

    /// <summary>What was read is forgotten, and read again when next asked: the store changed under it (a reset, or a file that came back).</summary>
    public void Forget() => known = null;

    private Dictionary<string, int> Known()
    {
        if (known is not null) return known;
        known = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in store.Rows(Table))
        {
            if (row.Text("id") is { Length: > 0 } id && row.Integer("moves") is > 0 and <= int.MaxValue and var moves) known[id] = (int)moves;
            // A count out of place (edited by hand, say) is as if never won; the next win writes it anew.
            else log?.Write($"BestMoves: row \"{row.Text("id")}\" holds {row.GetValueOrDefault("moves") ?? "nothing"}, not a count of moves; left out");
        }
        return known;
    }
}
