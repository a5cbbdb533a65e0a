/*
 * Keeps values and table rows in dictionaries, with nothing written to disk. Rows sit under their
 * table's name, then under the text of their key column. SafeStore holds one as what it knows, and
 * answers from it when the file refuses.
 */
namespace GlueSlide.Engine;

/// <summary>A store that lives only as long as the process: for tests, and when no file can be written.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new();
    private readonly Dictionary<string, SortedDictionary<string, StoreRow>> tables = new();
    private readonly Dictionary<string, StoreTable> shapes = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v.AsInt() : 0;

    public void SetInt(string key, int value) => values[key] = StoredValue.Of(value);

    public string GetString(string key) => values.TryGetValue(key, out var v) ? v.AsString() : "";

    public void SetString(string key, string value) => values[key] = StoredValue.Of(value);

    public IReadOnlyList<string> Keys() => values.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// A fresh list of copied rows in ordinal key order, so a caller can delete rows while looping
    /// over it, as SafeStore.Replace does.
    /// </summary>
    public IReadOnlyList<StoreRow> Rows(StoreTable table) =>
        tables.TryGetValue(table.Name, out var rows) ? rows.Values.Select(Copy).ToList() : [];

    public void PutRow(StoreTable table, StoreRow row)
    {
        if (!tables.TryGetValue(table.Name, out var rows)) tables[table.Name] = rows = new(StringComparer.Ordinal);
        shapes[table.Name] = table;
        var kept = new StoreRow();
        // Only declared columns are kept: one the row lacks is stored as null, and an undeclared
        // one is dropped.
        foreach (var column in table.Columns) kept[column.Name] = row.GetValueOrDefault(column.Name);
        rows[kept.Text(table.KeyColumn)] = kept;
    }

    public IReadOnlyList<StoreTable> Tables() => shapes.Values.OrderBy(t => t.Name, StringComparer.Ordinal).ToList();

    /// <summary>
    /// The table's shape stays, so Tables still lists a table whose last row is gone.
    /// </summary>
    public bool DeleteRow(StoreTable table, string key) => tables.TryGetValue(table.Name, out var rows) && rows.Remove(key);

    private static StoreRow Copy(StoreRow row)
    {
        var copy = new StoreRow();
        foreach (var (k, v) in row) copy[k] = v;
        return copy;
    }
}
