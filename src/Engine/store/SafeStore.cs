namespace GlueSlide.Engine;

/// <summary>
/// The store the game plays on: no fault of the file underneath ever reaches the game. A write the file
/// refuses (read-only, locked by another program, a full disk...) is kept in memory, read back from
/// there, and written again in its turn once the file takes writes (<see cref="RetrySaving"/>); a read
/// the file refuses answers with what was last seen. While saving fails the file is left alone except by
/// those retries, so a lock costs one short wait per retry, never one per write.
/// <see cref="SaveProblem"/> says why saving fails, in words for the player.
/// </summary>
public sealed class SafeStore : IKeyValueStore, IDisposable
{
    private readonly IKeyValueStore? file;
    private readonly DebugLog? log;

    // Every value as last read from the file or written by the game, everything as text (reading an
    // integer back from its decimal text gives the same integer), and the rows of the tables read so far.
    private readonly IKeyValueStore known = new MemoryStore();

    private readonly List<Action<IKeyValueStore>> held = new();
    private readonly HashSet<string> heldKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreTable> heldTables = new(StringComparer.Ordinal);

    private SafeStore(IKeyValueStore? file, string? path, string? problem, DebugLog? log)
    {
        this.file = file;
        this.log = log;
        FilePath = path;
        SaveProblem = problem;
    }

    /// <summary>
    /// Over a file store. Everything it holds is read at once, so that a read refused later (a lock taken
    /// in the middle of a game) still answers with the saved value, never with "missing".
    /// </summary>
    public static SafeStore Over(IKeyValueStore file, string path, DebugLog? log = null)
    {
        var store = new SafeStore(file, path, null, log);
        try
        {
            foreach (var key in file.Keys()) store.known.SetString(key, file.GetString(key));
        }
        catch (StoreFaultException e)
        {
            store.Fail(e);
        }
        return store;
    }

    /// <summary>No file at all: everything lives in memory for this run, and <see cref="SaveProblem"/> says why.</summary>
    public static SafeStore InMemoryOnly(string reason) => new(null, null, reason, null);

    /// <summary>Where the file is, for messages; null when there is none.</summary>
    public string? FilePath { get; }

    public string? SaveProblem { get; private set; }

    /// <summary>False when there is no file at all and everything lives in memory for this run.</summary>
    public bool HasFile => file is not null;

    /// <summary>Writes kept in memory, waiting for the file.</summary>
    public int HeldWrites => held.Count;

    private bool Saving => file is not null && SaveProblem is null;

    public bool HasKey(string key)
    {
        Refresh(key);
        return known.HasKey(key);
    }

    public int GetInt(string key)
    {
        Refresh(key);
        return known.GetInt(key);
    }

    public string GetString(string key)
    {
        Refresh(key);
        return known.GetString(key);
    }

    public IReadOnlyList<string> Keys()
    {
        if (Saving)
        {
            try
            {
                foreach (var key in file!.Keys())
                    if (!known.HasKey(key)) known.SetString(key, file.GetString(key));
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        return known.Keys();
    }

    public void SetInt(string key, int value) => Write(key, null, s => s.SetInt(key, value));

    public void SetString(string key, string value) => Write(key, null, s => s.SetString(key, value));

    public string UpdateText(string key, Func<string?, string> change)
    {
        if (Saving)
        {
            try
            {
                var text = file!.UpdateText(key, change);
                known.SetString(key, text);
                return text;
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        var mine = known.UpdateText(key, change);
        Hold(key, null, s => s.UpdateText(key, change));
        return mine;
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table)
    {
        if (Saving)
        {
            try
            {
                var rows = file!.Rows(table);
                Replace(table, rows);
                return rows;
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        return known.Rows(table);
    }

    public void PutRow(StoreTable table, StoreRow row) => Write(null, table, s => s.PutRow(table, row));

    public bool DeleteRow(StoreTable table, string key)
    {
        var had = known.DeleteRow(table, key);
        if (Saving)
        {
            try
            {
                return file!.DeleteRow(table, key);
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        Hold(null, table, s => s.DeleteRow(table, key));
        return had;
    }

    /// <summary>Writes what was held, in the order it was written, then reads those keys back: another copy may have added to them.</summary>
    public void RetrySaving()
    {
        if (file is null || SaveProblem is null) return;
        try
        {
            var count = held.Count;
            while (held.Count > 0)
            {
                held[0](file);
                held.RemoveAt(0);
            }
            // Also tells whether the file can be read again when it was a read that failed.
            foreach (var key in heldKeys.Append(""))
                if (file.HasKey(key)) known.SetString(key, file.GetString(key));
            foreach (var table in heldTables.Values) Replace(table, file.Rows(table));
            heldKeys.Clear();
            heldTables.Clear();
            log?.Write($"Store: saving works again; {count} held {(count == 1 ? "write" : "writes")} written.");
            SaveProblem = null;
        }
        catch (StoreFaultException e)
        {
            Fail(e);
        }
    }

    /// <summary>One last try to write what is held, then the file is closed.</summary>
    public void Dispose()
    {
        RetrySaving();
        (file as IDisposable)?.Dispose();
    }

    private void Refresh(string key)
    {
        if (!Saving || heldKeys.Contains(key)) return;
        try
        {
            if (file!.HasKey(key)) known.SetString(key, file.GetString(key));
        }
        catch (StoreFaultException e)
        {
            Fail(e);
        }
    }

    private void Write(string? key, StoreTable? table, Action<IKeyValueStore> write)
    {
        write(known);
        if (Saving)
        {
            try
            {
                write(file!);
                return;
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        Hold(key, table, write);
    }

    private void Hold(string? key, StoreTable? table, Action<IKeyValueStore> write)
    {
        if (file is null) return;
        held.Add(write);
        if (key is not null) heldKeys.Add(key);
        if (table is not null) heldTables[table.Name] = table;
    }

    private void Replace(StoreTable table, IReadOnlyList<StoreRow> rows)
    {
        foreach (var old in known.Rows(table)) known.DeleteRow(table, old.Text(table.KeyColumn));
        foreach (var row in rows) known.PutRow(table, row);
    }

    private void Fail(StoreFaultException e)
    {
        if (SaveProblem == e.Reason) return;
        SaveProblem = e.Reason;
        log?.Write($"Store: progress can't be saved now ({e.Reason}); changes are kept in memory and written when the file takes them.");
    }
}
