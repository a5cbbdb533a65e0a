using System.Globalization;

namespace GlueSlide.Engine;

/// <summary>
/// The store the game plays on: no fault of the file underneath ever reaches the game. A write the file
/// refuses (read-only, locked by another program, a full disk, the file deleted...) is kept in memory,
/// read back from there, and written again in its turn once the file takes writes (<see cref="RetrySaving"/>);
/// a read the file refuses answers with what was last seen. While saving fails the file is left alone
/// except by those retries, so a lock costs one short wait per retry, never one per write. Each retry opens
/// the file afresh, so a file opened read-only, or locked or missing when the game started, is written
/// once it can be; a file deleted or replaced meanwhile gets everything this run knows, merged into it.
/// <see cref="SaveProblem"/> says why saving fails, in words for the player.
/// </summary>
public sealed class SafeStore : IKeyValueStore, IDisposable
{
    private readonly Func<IKeyValueStore>? open;
    private readonly DebugLog? log;
    private IKeyValueStore? file;

    // The file that was opened went away (deleted, or another put in its place): what is at the path when
    // saving comes back gets everything known, not only the held writes.
    private bool gone;

    // Every value as last read from the file or written by the game, everything as text (reading an
    // integer back from its decimal text gives the same integer), and every table's rows.
    private readonly MemoryStore known = new();

    private readonly List<Action<IKeyValueStore>> held = new();
    private readonly HashSet<string> heldKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreTable> heldTables = new(StringComparer.Ordinal);

    // While a batch is open: its writes, made to what is known and waiting to go to the file together.
    private List<Action<IKeyValueStore>>? batch;

    private SafeStore(Func<IKeyValueStore>? open, string? path, string? problem, DebugLog? log)
    {
        this.open = open;
        this.log = log;
        FilePath = path;
        SaveProblem = problem;
    }

    /// <summary>
    /// Over the file that <paramref name="open"/> opens (read-write, made when missing; it throws
    /// <see cref="StoreFaultException"/> when it cannot). Everything the file holds is read at once, so that
    /// a read refused later (a lock taken in the middle of a game) still answers with the saved value, never
    /// with "missing". A file that cannot be opened now is tried again with every retry.
    /// </summary>
    public static SafeStore Over(Func<IKeyValueStore> open, string path, DebugLog? log = null)
    {
        var store = new SafeStore(open, path, null, log);
        try
        {
            store.file = open();
            store.ReadEverything();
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
    public bool HasFile => open is not null;

    /// <summary>Writes kept in memory, waiting for the file.</summary>
    public int HeldWrites => held.Count;

    /// <summary>
    /// How everything this run knows (the second store) goes into a file that is not the one it was read
    /// from (the first), once the file was deleted or replaced: the game merges its progress there as its
    /// copies always do. Without one, every value known is written over what the file holds.
    /// </summary>
    public Action<IKeyValueStore, IKeyValueStore>? MergeEverything { get; set; }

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
        if (Saving && batch is null)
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

    public IReadOnlyList<StoreTable> Tables() => known.Tables();

    public void SetInt(string key, int value) => Write(key, null, s => s.SetInt(key, value));

    public void SetString(string key, string value) => Write(key, null, s => s.SetString(key, value));

    public string UpdateText(string key, Func<string?, string> change)
    {
        string? text = null;
        Atomically(s => text = s.UpdateText(key, change));
        return text!;
    }

    /// <summary>
    /// One transaction on the file; refused, it is made on what is known and held, to be run again on the
    /// file in its turn. Either way, what it wrote is known afterwards as the file has it.
    /// </summary>
    public void Atomically(Action<IKeyValueStore> body)
    {
        var touched = new Touched();
        if (Saving && batch is null)
        {
            try
            {
                file!.Atomically(f => body(new TouchRecorder(f, touched)));
                foreach (var key in touched.Keys)
                    if (file.HasKey(key)) known.SetString(key, file.GetString(key));
                foreach (var table in touched.Tables.Values) Replace(table, file.Rows(table));
                return;
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        body(new TouchRecorder(known, touched));
        Queue(body, touched.Keys, touched.Tables.Values);
    }

    public IDisposable? Batch()
    {
        if (batch is not null) return null;
        batch = new List<Action<IKeyValueStore>>();
        return new BatchEnd(this);
    }

    public IReadOnlyList<StoreRow> Rows(StoreTable table)
    {
        if (Saving && batch is null && !heldTables.ContainsKey(table.Name))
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
        if (Saving && batch is null)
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
        Queue(s => s.DeleteRow(table, key), [], [table]);
        return had;
    }

    /// <summary>
    /// Opens the file afresh and writes what was held, in the order it was written (or, into a file that
    /// replaced the one read, everything known), then reads the whole file back: another copy may have added
    /// to it. The game calls this every few seconds while <see cref="SaveProblem"/> is set.
    /// </summary>
    public void RetrySaving()
    {
        if (open is null || SaveProblem is null || batch is not null) return;
        try
        {
            var count = held.Count;
            // A fresh connection: one the file was opened read-only on, or one on a file since deleted or
            // replaced, would never write again.
            (file as IDisposable)?.Dispose();
            file = null;
            file = open();
            if (gone)
            {
                var merge = MergeEverything ?? WriteOver;
                file.Atomically(f => merge(f, known));
            }
            else
            {
                file.Atomically(f =>
                {
                    foreach (var write in held) write(f);
                });
            }
            held.Clear();
            heldKeys.Clear();
            heldTables.Clear();
            gone = false;
            SaveProblem = null;
            ReadEverything();
            log?.Write($"Store: saving works again; {count} held {(count == 1 ? "write" : "writes")} written.");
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
        file = null;
    }

    /// <summary>
    /// A value as this store knows it (every value as text) written to <paramref name="target"/>: the decimal
    /// text of an integer goes back as that integer, anything else as text.
    /// </summary>
    public static void PutKnown(IKeyValueStore target, string key, string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number)
            && number.ToString(CultureInfo.InvariantCulture) == value) target.SetInt(key, number);
        else target.SetString(key, value);
    }

    /// <summary>Every value known written over what <paramref name="target"/> holds.</summary>
    private static void WriteOver(IKeyValueStore target, IKeyValueStore source)
    {
        foreach (var key in source.Keys()) PutKnown(target, key, source.GetString(key));
        foreach (var table in source.Tables())
            foreach (var row in source.Rows(table)) target.PutRow(table, row);
    }

    // What the file holds, keys and tables, as what is known now; what waits to be written stays as it is.
    private void ReadEverything()
    {
        foreach (var key in file!.Keys())
            if (!heldKeys.Contains(key)) known.SetString(key, file.GetString(key));
        foreach (var table in file.Tables())
            if (!heldTables.ContainsKey(table.Name)) Replace(table, file.Rows(table));
    }

    private void Refresh(string key)
    {
        if (!Saving || batch is not null || heldKeys.Contains(key)) return;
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
        if (Saving && batch is null)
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
        Queue(write, key is null ? [] : [key], table is null ? [] : [table]);
    }

    // Into the open batch, or held for the file.
    private void Queue(Action<IKeyValueStore> write, IEnumerable<string> keys, IEnumerable<StoreTable> tables)
    {
        if (open is null) return;
        (batch ?? held).Add(write);
        foreach (var key in keys) heldKeys.Add(key);
        foreach (var table in tables) heldTables[table.Name] = table;
    }

    private void EndBatch()
    {
        var writes = batch!;
        batch = null;
        if (writes.Count == 0) return;
        void All(IKeyValueStore s)
        {
            foreach (var write in writes) write(s);
        }
        if (Saving)
        {
            try
            {
                file!.Atomically(All);
                // Nothing of it is held any more (unless earlier writes are).
                if (held.Count == 0)
                {
                    heldKeys.Clear();
                    heldTables.Clear();
                }
                return;
            }
            catch (StoreFaultException e)
            {
                Fail(e);
            }
        }
        if (open is not null) held.Add(All);
    }

    private void Replace(StoreTable table, IReadOnlyList<StoreRow> rows)
    {
        foreach (var old in known.Rows(table)) known.DeleteRow(table, old.Text(table.KeyColumn));
        foreach (var row in rows) known.PutRow(table, row);
    }

    private void Fail(StoreFaultException e)
    {
        gone |= e.IsGone;
        if (SaveProblem == e.Reason) return;
        SaveProblem = e.Reason;
        log?.Write($"Store: progress can't be saved to {FilePath} now ({e.Reason}); changes are kept in memory and written when the file takes them.");
    }

    private sealed class BatchEnd(SafeStore store) : IDisposable
    {
        private bool ended;

        public void Dispose()
        {
            if (ended) return;
            ended = true;
            store.EndBatch();
        }
    }

    private sealed class Touched
    {
        public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);
        public Dictionary<string, StoreTable> Tables { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>A store passed through, noting which keys and tables are written.</summary>
    private sealed class TouchRecorder(IKeyValueStore inner, Touched touched) : IKeyValueStore
    {
        public bool HasKey(string key) => inner.HasKey(key);

        public int GetInt(string key) => inner.GetInt(key);

        public string GetString(string key) => inner.GetString(key);

        public IReadOnlyList<string> Keys() => inner.Keys();

        public IReadOnlyList<StoreTable> Tables() => inner.Tables();

        public IReadOnlyList<StoreRow> Rows(StoreTable table) => inner.Rows(table);

        public void SetInt(string key, int value)
        {
            touched.Keys.Add(key);
            inner.SetInt(key, value);
        }

        public void SetString(string key, string value)
        {
            touched.Keys.Add(key);
            inner.SetString(key, value);
        }

        public string UpdateText(string key, Func<string?, string> change)
        {
            touched.Keys.Add(key);
            return inner.UpdateText(key, change);
        }

        public void PutRow(StoreTable table, StoreRow row)
        {
            touched.Tables[table.Name] = table;
            inner.PutRow(table, row);
        }

        public bool DeleteRow(StoreTable table, string key)
        {
            touched.Tables[table.Name] = table;
            return inner.DeleteRow(table, key);
        }
    }
}
