using Microsoft.Data.Sqlite;

namespace GlueSlide.Engine;

/// <summary>
/// The store in one SQLite file. Every write is its own autocommitted statement, so progress is on disk
/// the moment it is set and nothing needs saving at exit.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    private const int IntKind = 0;
    private const int TextKind = 1;

    private readonly SqliteConnection connection;
    private readonly HashSet<string> ensured = new(StringComparer.Ordinal);

    public string FilePath { get; }

    /// <summary>
    /// Opens or creates the file. Throws <see cref="SqliteException"/> when the file cannot be opened or
    /// is not a sound store (not a database, corrupt, or a table of another shape); the file is left as it was.
    /// </summary>
    public SqliteStore(string path)
    {
        FilePath = path;
        // No pooling: a pooled handle would keep the file open after Dispose, and the opener must be
        // able to move a bad file aside.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString();
        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Check();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // SQLite opens anything lazily; a file of random bytes only fails on first read. Read everything
    // we rely on now so a damaged file is found here rather than half-way through a game.
    private void Check()
    {
        string integrity = Scalar("PRAGMA quick_check") as string ?? "";
        if (integrity != "ok")
        {
            throw new SqliteException($"integrity check failed: {integrity}", 11);
        }
        Execute("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT)");
        Execute("SELECT key, kind, int_value, text_value FROM kv LIMIT 1");
    }

    public bool HasKey(string key) => Read(key) is not null;

    public int GetInt(string key) => Read(key)?.AsInt() ?? 0;

    public string GetString(string key) => Read(key)?.AsString() ?? "";

    public void SetInt(string key, int value) => Write(key, IntKind, value, null);

    public void SetString(string key, string value) => Write(key, TextKind, null, value);

    public void Dispose() => connection.Dispose();

    public IReadOnlyList<StoreRow> Rows(StoreTable table)
    {
        Ensure(table);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT {ColumnList(table)} FROM {table.Name} ORDER BY {table.KeyColumn}";
        using var reader = command.ExecuteReader();
        var rows = new List<StoreRow>();
        while (reader.Read())
        {
            var row = new StoreRow();
            for (int i = 0; i < table.Columns.Count; i++)
            {
                row[table.Columns[i].Name] = reader.IsDBNull(i) ? null
                    : table.Columns[i].Kind == StoreColumnKind.Integer ? reader.GetInt64(i) : reader.GetString(i);
            }
            rows.Add(row);
        }
        return rows;
    }

    public void PutRow(StoreTable table, StoreRow row)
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
    }

    public bool DeleteRow(StoreTable table, string key)
    {
        Ensure(table);
        using var command = connection.CreateCommand();
        command.CommandText = $"DELETE FROM {table.Name} WHERE {table.KeyColumn} = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteNonQuery() > 0;
    }

    // Table and column names are checked identifiers (StoreTable); every value goes in as a parameter.
    private void Ensure(StoreTable table)
    {
        if (!ensured.Add(table.Name))
        {
            return;
        }
        var columns = table.Columns.Select((c, i) =>
            $"{c.Name} {(c.Kind == StoreColumnKind.Integer ? "INTEGER" : "TEXT")}{(i == 0 ? " PRIMARY KEY NOT NULL" : "")}");
        Execute($"CREATE TABLE IF NOT EXISTS {table.Name} ({string.Join(", ", columns)})");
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
        return reader.GetInt32(0) == TextKind
            ? StoredValue.Of(reader.IsDBNull(2) ? "" : reader.GetString(2))
            : StoredValue.Of(reader.IsDBNull(1) ? 0 : reader.GetInt32(1));
    }

    private void Write(string key, int kind, int? number, string? text)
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
