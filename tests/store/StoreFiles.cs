using GlueSlide.Engine;
using Microsoft.Data.Sqlite;

namespace GlueSlide.Tests;

/// <summary>What the fault tests do to a progress file from outside the game, as another program would.</summary>
public static class StoreFiles
{
    /// <summary>Another program holding the file's exclusive lock until disposed: nobody else reads or writes it meanwhile.</summary>
    public static IDisposable LockExclusively(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using (var begin = connection.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }
        return connection;
    }

    /// <summary>What is in the file now, read with a connection of its own.</summary>
    public static T Read<T>(string path, Func<SqliteStore, T> read)
    {
        using var store = new SqliteStore(path);
        return read(store);
    }

    /// <summary>Runs SQL on the file as a person with the sqlite3 shell would, outside the game.</summary>
    public static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>One value of the file, as SQLite holds it (null for NULL), read outside the game.</summary>
    public static object? Value(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() is var v && v is DBNull ? null : v;
    }

    // The kv table as an older or hand-made file may have it: no NOT NULL on the kind, so anything goes.
    public const string LooseKv =
        "CREATE TABLE kv_loose (key TEXT PRIMARY KEY, kind, int_value, text_value); INSERT INTO kv_loose SELECT * FROM kv; DROP TABLE kv; ALTER TABLE kv_loose RENAME TO kv;";

    /// <summary>Runs a program (mount, say) and fails the test with its errors when it fails.</summary>
    public static void Run(string program, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {errors}");
    }
}
