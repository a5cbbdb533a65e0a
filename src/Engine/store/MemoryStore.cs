namespace GlueSlide.Engine;

/// <summary>A store that lives only as long as the process: for tests, and when no file can be written.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = new();

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v.AsInt() : 0;

    public void SetInt(string key, int value) => values[key] = StoredValue.Of(value);

    public string GetString(string key) => values.TryGetValue(key, out var v) ? v.AsString() : "";

    public void SetString(string key, string value) => values[key] = StoredValue.Of(value);
}
