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
}
