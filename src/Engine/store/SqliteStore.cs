using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace GlueSlide.Engine;

/// <summary>
/// The store in one SQLite file. Every write is its own committed transaction, so progress is on disk
/// the moment it is set and nothing needs saving at exit. Every operation throws
/// <see cref="StoreFaultException"/> when the file refuses it, and none waits longer than
/// <see cref="BusyMilliseconds"/> for another program's lock.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    /// <summary>How long a read or a write waits for a lock another program holds on the file before it gives up.</summary>
    public const int BusyMilliseconds = 250;

    private readonly SqliteConnection connection;

    // Which file was opened, to notice one deleted or put in its place while the game runs (SQLite goes on
    // writing to the open file, where nobody will ever read it again).
    private readonly FileIdentity? opened;

    // How deep in transactions the operation now running is: only the outermost one begins and commits.
    private int depth;

    public string FilePath { get; }

    /// <summary>
    /// Opens or creates the file. Throws <see cref="StoreFaultException"/> when the file cannot be opened
    /// or is not a sound store (<see cref="StoreFaultException.IsDamage"/>: not a database, corrupt, or a
    /// table of another shape); the file is left as it was.
    /// </summary>
    public SqliteStore(string path)
    {
        FilePath = path;
        // No pooling: a pooled handle would keep the file open after Dispose, and the opener must be
        // able to move a bad file aside. Every statement runs inside a transaction that already holds
        // its lock (see Reading and Writing), so the library's own wait for a busy file, a whole second
        // at the least, is only a backstop.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString();
        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            opened = FileIdentity.Of(path);
            raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
            Check();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw SqliteFault.From(e, opening: true);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite opens anything lazily; a file of random bytes only fails on first read. Read everything
    // we rely on now so a damaged file is found here rather than half-way through a game. A sound
    // file that cannot be written (read-only) still opens: only a missing table needs a write.
    private void Check()
    {
        var (integrity, hasTable) = Reading(() => (Scalar("PRAGMA quick_check") as string ?? "", TableExists("kv")));
        if (integrity != "ok")
        {
            throw new SqliteException($"integrity check failed: {integrity}", 11);
        }
        if (!hasTable)
        {
            Writing(() => Execute("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)"));
        }
        Reading(() => Execute("SELECT key, kind, int_value, text_value FROM kv LIMIT 1"));
    }

    public bool HasKey(string key) => Guard(() => Reading(() => Read(key) is not null));

    public int GetInt(string key) => Guard(() => Reading(() => Read(key)?.AsInt() ?? 0));

    public string GetString(string key) => Guard(() => Reading(() => Read(key)?.AsString() ?? ""));

    public void SetInt(string key, int value) => Guard(() => Writing(() => Write(key, StoredValue.IntKind, value, null)));

    public void SetString(string key, string value) => Guard(() => Writing(() => Write(key, StoredValue.TextKind, null, value)));

    public IReadOnlyList<string> Keys() => Guard(() => Reading(() =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM kv ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read())
        {
            // A key the game could never have written (NULL, bytes) names nothing it can read.
            if (reader.GetValue(0) is string key)
            {
                keys.Add(key);
            }
        }
        return keys;
    }));

    /// <summary>Everything <paramref name="body"/> does in one transaction that holds the file's write lock from the start.</summary>
    public void Atomically(Action<IKeyValueStore> body) => Guard(() => Writing(() => body(this)));

    /// <summary>
    /// The tables beside kv whose names and columns the game could have made (identifiers, the key first
    /// and text), each with its columns as declared.
    /// </summary>
    public IReadOnlyList<StoreTable> Tables() => Guard(() => Reading(() => TablesIn(connection)));

    internal static IReadOnlyList<StoreTable> TablesIn(SqliteConnection connection)
    {
        var names = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name <> 'kv' ORDER BY name";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is string name)
                {
                    names.Add(name);
                }
            }
        }
        var tables = new List<StoreTable>();
        foreach (var name in names.Where(StoreTable.IsName))
        {
            var columns = new List<StoreColumn>();
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT name, type FROM pragma_table_info('{name}') ORDER BY cid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var column = reader.GetValue(0) as string ?? "";
                var type = reader.GetValue(1) as string ?? "";
                columns.Add(type.Contains("INT", StringComparison.OrdinalIgnoreCase) ? StoreColumn.Integer(column) : StoreColumn.Text(column));
            }
            if (StoreTable.TryMake(name, columns) is { } table)
            {
                tables.Add(table);
            }
        }
        return tables;
    }

    /// <summary>The read and the write in one transaction that holds the file's write lock from the start.</summary>
    public string UpdateText(string key, Func<string?, string> change) => Guard(() => Writing(() =>
    {
        var text = change(Read(key)?.AsString());
        Write(key, StoredValue.TextKind, null, text);
        return text;
    }));

    public void Dispose() => connection.Dispose();

    public IReadOnlyList<StoreRow> Rows(StoreTable table) => Guard(() => Reading(() =>
    {
        // Reading never makes a table: a read-only file still lists what it has.
        if (!TableExists(table.Name))
        {
            return (IReadOnlyList<StoreRow>)[];
        }
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {ColumnList(table)} FROM {table.Name} ORDER BY {table.KeyColumn}";
        using var reader = command.ExecuteReader();
        var rows = new List<StoreRow>();
        while (reader.Read())
        {
            var row = new StoreRow();
            for (int i = 0; i < table.Columns.Count; i++)
            {
                // Whatever the file holds there: a number where text belongs reads as its digits, a text that
                // spells a number as that number, anything else (NULL, bytes, words for a number) as null.
                var value = reader.GetValue(i);
                row[table.Columns[i].Name] = table.Columns[i].Kind == StoreColumnKind.Integer ? StoredValue.NumberOf(value) : StoredValue.TextOf(value);
            }
            rows.Add(row);
        }
        return rows;
    }));

    public void PutRow(StoreTable table, StoreRow row) => Guard(() => Writing(() =>
    {
        Ensure(table);
        using var command = connection.CreateCommand();
        var names = table.Columns.Select((c, i) => "$c" + i);
        command.CommandText = $"INSERT OR REPLACE INTO {table.Name} ({ColumnList(table)}) VALUES ({string.Join(", ", names)})";
        for (int i = 0; i < table.Columns.Count; i++)
        {
            command.Parameters.AddWithValue("$c" + i, row.GetValueOrDefault(table.Columns[i].Name) ?? DBNull.Value);
        }
        command.ExecuteNonQuery();
    }));

    public bool DeleteRow(StoreTable table, string key) => Guard(() => Writing(() =>
    {
        Ensure(table);
        using var command = connection.CreateCommand();
        command.CommandText = $"DELETE FROM {table.Name} WHERE {table.KeyColumn} = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteNonQuery() > 0;
    }));

    private static T Guard<T>(Func<T> operation)
    {
        try
        {
            return operation();
        }
        catch (SqliteException e)
        {
            throw SqliteFault.From(e);
        }
    }

    private static void Guard(Action operation) => Guard(() =>
    {
        operation();
        return true;
    });

    // The transactions are begun and ended by SQLite itself rather than through the library, whose own
    // wait for a busy file would hold the game for a second or more: here a lock held elsewhere costs
    // BusyMilliseconds at the most. Reading takes the shared lock at once (schema_version reads the
    // file), writing takes the write lock at once (IMMEDIATE), so the statements inside never wait.
    private T Reading<T>(Func<T> read) => InTransaction("BEGIN; PRAGMA schema_version;", read);

    private T Writing<T>(Func<T> write) => InTransaction("BEGIN IMMEDIATE", write);

    private void Reading(Action read) => Reading(() =>
    {
        read();
        return true;
    });

    private void Writing(Action write) => Writing(() =>
    {
        write();
        return true;
    });

    private T InTransaction<T>(string begin, Func<T> body)
    {
        if (depth > 0)
        {
            return body();
        }
        try
        {
            CheckStillThere();
            Native(begin);
            depth++;
            T result;
            try
            {
                result = body();
            }
            finally
            {
                depth--;
            }
            Native("COMMIT");
            return result;
        }
        catch
        {
            if (raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            }
            throw;
        }
    }

    private void CheckStillThere()
    {
        if (opened is not { } was)
        {
            return;
        }
        if (FileIdentity.Of(FilePath) is not { } now)
        {
            throw new StoreFaultException("the file was deleted", isDamage: false, isGone: true);
        }
        if (now.Device != was.Device || now.Inode != was.Inode)
        {
            throw new StoreFaultException("the file was replaced by another", isDamage: false, isGone: true);
        }
    }

    private void Native(string sql)
    {
        int rc = raw.sqlite3_exec(connection.Handle, sql);
        if (rc != raw.SQLITE_OK)
        {
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        }
    }

    // Table and column names are checked identifiers (StoreTable); every value goes in as a parameter.
    // Made in the same transaction as the write it serves, so a write that is rolled back leaves nothing behind.
    private void Ensure(StoreTable table)
    {
        var columns = table.Columns.Select((c, i) =>
            $"{c.Name} {(c.Kind == StoreColumnKind.Integer ? "INTEGER" : "TEXT")}{(i == 0 ? " PRIMARY KEY NOT NULL" : "")}");
        Execute($"CREATE TABLE IF NOT EXISTS {table.Name} ({string.Join(", ", columns)})");
    }

    private bool TableExists(string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = $name";
        command.Parameters.AddWithValue("$name", name);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    private static string ColumnList(StoreTable table) => string.Join(", ", table.Columns.Select(c => c.Name));

    private StoredValue? Read(string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, int_value, text_value FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }
        return StoredValue.FromRow(reader.GetValue(0), reader.GetValue(1), reader.GetValue(2));
    }

    private void Write(string key, long kind, int? number, string? text)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO kv (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$int", number is int n ? n : DBNull.Value);
        command.Parameters.AddWithValue("$text", text is null ? DBNull.Value : text);
        command.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
        }
    }

    private object? Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
