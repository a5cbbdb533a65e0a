namespace GlueSlide.Engine;

/// <summary>
/// The saved-progress store: text keys with an integer or a text value each.
/// A missing key reads as 0 or "". Values keep the kind they were written with; reading across kinds
/// converts where the text allows it: GetInt of a text value gives the number it spells (invariant
/// culture) or 0, and GetString of an integer value gives its decimal text. Writing either kind to a
/// key replaces whatever it held.
/// Beside its keys a store keeps small tables of rows (<see cref="StoreTable"/>), for what is more
/// than a handful of values: each row is found by the text in its first column.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key);

    void SetInt(string key, int value);

    string GetString(string key);

    void SetString(string key, string value);

    /// <summary>Every key, in ordinal order.</summary>
    IReadOnlyList<string> Keys();

    /// <summary>
    /// Reads the text of a key (null when it is missing), makes the new text from it and writes that, as one
    /// step that no other writer of the same store can come between; returns the text written. This is how
    /// two copies of the game on one file merge their progress instead of overwriting each other.
    /// <paramref name="change"/> may be called again (when a held write is replayed), so it must depend on
    /// its argument alone. Stores with a single writer need nothing more than this plain read and write.
    /// </summary>
    string UpdateText(string key, Func<string?, string> change)
    {
        var text = change(HasKey(key) ? GetString(key) : null);
        SetString(key, text);
        return text;
    }

    /// <summary>
    /// Runs <paramref name="body"/>'s reads and writes on the store as one transaction: no other writer of the
    /// same store comes between them, and its writes land all together or not at all. Like a change given
    /// to <see cref="UpdateText"/>, <paramref name="body"/> may be run again (when a held write is replayed),
    /// so what it writes must depend on what it reads alone.
    /// </summary>
    void Atomically(Action<IKeyValueStore> body) => body(this);

    /// <summary>
    /// Writes made until the result is disposed go to the file together, in one transaction at the end
    /// (null for a store that writes nowhere else). Reads meanwhile see them.
    /// </summary>
    IDisposable? Batch() => null;

    /// <summary>The tables the store holds, with their columns.</summary>
    IReadOnlyList<StoreTable> Tables() => [];

    /// <summary>Every row of the table, in key order (an unknown table has none).</summary>
    IReadOnlyList<StoreRow> Rows(StoreTable table);

    /// <summary>Writes a row, replacing the row with the same key; columns left out are null.</summary>
    void PutRow(StoreTable table, StoreRow row);

    /// <summary>Removes the row with this key; false when there was none.</summary>
    bool DeleteRow(StoreTable table, string key);

    /// <summary>
    /// Why what is written does not reach the file now ("the file is read-only"), or null while saving works.
    /// A store that never promised a file (a test's memory store) has nothing to say.
    /// </summary>
    string? SaveProblem => null;

    /// <summary>Tries again to write what could not be written; the game calls it every few seconds while <see cref="SaveProblem"/> is set.</summary>
    void RetrySaving()
    {
    }
}
