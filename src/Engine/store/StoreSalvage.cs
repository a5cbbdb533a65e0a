using Microsoft.Data.Sqlite;

namespace GlueSlide.Engine;

/// <summary>
/// What can still be read from a damaged progress file, before it is set aside: every row of kv and of
/// the other tables that SQLite can still reach, walking each table from its first row forward and from its
/// last row back, so that one bad page in the middle costs only the rows on it. What is read is carried
/// into the new file as it was; the game checks it as it checks every file it reads.
/// </summary>
public sealed class StoreSalvage
{
    private readonly Dictionary<string, StoredValue> values = new(StringComparer.Ordinal);
    private readonly List<(StoreTable Table, Dictionary<string, StoreRow> Rows)> tables = new();

    /// <summary>Rows found, all tables together.</summary>
    public int RowCount => values.Count + tables.Sum(t => t.Rows.Count);

    /// <summary>Reads what it can of the file at <paramref name="path"/>; an unreadable file gives nothing.</summary>
    public static StoreSalvage Read(string path)
    {
        var salvage = new StoreSalvage();
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            // A schema that names pages past the end of a cut file would stop every read before its first
            // row; so told, SQLite reads what is there.
            using (var lenient = connection.CreateCommand())
            {
                lenient.CommandText = "PRAGMA writable_schema = ON";
                lenient.ExecuteNonQuery();
            }
            foreach (var row in Walk(connection, "kv", "key, kind, int_value, text_value"))
            {
                if (row[0] is string key)
                {
                    salvage.values[key] = StoredValue.FromRow(row[1], row[2], row[3]);
                }
            }
            IReadOnlyList<StoreTable> shapes = [];
            try
            {
                shapes = SqliteStore.TablesIn(connection);
            }
            catch (SqliteException)
            {
                // The list of tables is gone: only kv could be read.
            }
            foreach (var table in shapes)
            {
                var rows = new Dictionary<string, StoreRow>(StringComparer.Ordinal);
                foreach (var values in Walk(connection, table.Name, string.Join(", ", table.Columns.Select(c => c.Name))))
                {
                    if (values[0] is not string key)
                    {
                        continue;
                    }
                    var row = new StoreRow();
                    for (int i = 0; i < table.Columns.Count; i++)
                    {
                        row[table.Columns[i].Name] = table.Columns[i].Kind == StoreColumnKind.Integer ? StoredValue.NumberOf(values[i]) : StoredValue.TextOf(values[i]);
                    }
                    rows[key] = row;
                }
                salvage.tables.Add((table, rows));
            }
        }
        catch (SqliteException)
        {
            // Not even opened: nothing to carry over.
        }
        return salvage;
    }

    /// <summary>Everything found, written into <paramref name="store"/> in one transaction.</summary>
    public void WriteInto(IKeyValueStore store) => store.Atomically(s =>
    {
        foreach (var (key, value) in values)
        {
            if (value.IsText) s.SetString(key, value.Text);
            else s.SetInt(key, value.Number);
        }
        foreach (var (table, rows) in tables)
        {
            foreach (var row in rows.Values) s.PutRow(table, row);
        }
    });

    // The rows of one table as far as they can be read, forward and then backward; names are checked
    // identifiers (kv or a StoreTable's).
    private static List<object?[]> Walk(SqliteConnection connection, string table, string columns)
    {
        var rows = new List<object?[]>();
        foreach (var order in new[] { "ASC", "DESC" })
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = $"SELECT {columns} FROM {table} ORDER BY rowid {order}";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var row = new object?[reader.FieldCount];
                    for (int i = 0; i < row.Length; i++)
                    {
                        row[i] = reader.GetValue(i) is var v && v is DBNull ? null : v;
                    }
                    rows.Add(row);
                }
            }
            catch (SqliteException)
            {
                // A page that cannot be read ends this walk; the other direction may get past it.
            }
        }
        return rows;
    }
}
