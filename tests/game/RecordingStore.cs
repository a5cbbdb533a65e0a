/*
 * Wraps a memory store so that tests can see what the game writes and can make a key seem missing.
 * Lost keys stay in the inner store but are hidden from reads until they are written again.
 */
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>A store in memory that remembers which keys were written, and can lose a key, as a damaged save would.</summary>
public sealed class RecordingStore : IKeyValueStore
{
    private readonly MemoryStore inner = new();
    private readonly HashSet<string> lost = new();

    /// <summary>Every key written, in order, repeats included.</summary>
    public List<string> Writes { get; } = new();

    public void Lose(string key) => lost.Add(key);

    public bool HasKey(string key) => !lost.Contains(key) && inner.HasKey(key);

    /// <summary>
    /// A lost key reads as 0, or as empty text in GetString, while HasKey tells it from a stored
    /// value.
    /// </summary>
    public int GetInt(string key) => lost.Contains(key) ? 0 : inner.GetInt(key);

    public string GetString(string key) => lost.Contains(key) ? "" : inner.GetString(key);

    public IReadOnlyList<string> Keys() => inner.Keys().Where(k => !lost.Contains(k)).ToList();

    public void SetInt(string key, int value)
    {
        lost.Remove(key);
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        lost.Remove(key);
        Writes.Add(key);
        inner.SetString(key, value);
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);

    public void PutRow(StoreTable table, StoreRow row)
    {
        // Rows are logged under their table's name, not their key, and a deletion is logged even
        // if it removes nothing.
        Writes.Add(table.Name);
        inner.PutRow(table, row);
    }

    public bool DeleteRow(StoreTable table, string key)
    {
        Writes.Add(table.Name);
        return inner.DeleteRow(table, key);
    }
}
