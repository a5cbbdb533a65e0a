using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GlueSlide.Engine;

/// <summary>
/// Opens the progress store the game runs on. It never fails: a damaged file is moved aside (kept, so
/// nothing the player had is thrown away) and a fresh one started; with nowhere to write at all the
/// game runs on a memory store and says so in the log.
/// </summary>
public static class StoreOpener
{
    /// <summary>Opens the store file at <paramref name="path"/>. The result is disposable when it is a file store; the caller owns it.</summary>
    public static IKeyValueStore Open(string path, DebugLog log)
    {
        path = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(path) ?? ".";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(log, path, e.Message);
        }

        try
        {
            return new SqliteStore(path);
        }
        catch (SqliteException first) when (File.Exists(path))
        {
            string aside = AsidePath(path);
            try
            {
                MoveAside(path, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return InMemory(log, path, $"{first.Message}; could not move it aside: {e.Message}");
            }
            log.Write($"StoreOpener: {path} could not be read ({first.Message}); moved it to {aside} and started a new file.");
            try
            {
                return new SqliteStore(path);
            }
            catch (SqliteException e)
            {
                return InMemory(log, path, e.Message);
            }
        }
        catch (SqliteException e)
        {
            // Nothing there and nothing can be made there (a read-only folder, a directory in the way).
            return InMemory(log, path, e.Message);
        }
    }

    /// <summary>A file under the user's data folder from the environment: $XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string InDataFolder(string relativePath) =>
        InDataFolder(
            relativePath,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// A file under the data folder for a given $XDG_DATA_HOME and home folder. An empty or relative
    /// $XDG_DATA_HOME is ignored, as the XDG rules ask.
    /// </summary>
    public static string InDataFolder(string relativePath, string? xdgDataHome, string home)
    {
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, relativePath);
    }

    private static IKeyValueStore InMemory(DebugLog log, string path, string reason)
    {
        log.Write($"StoreOpener: cannot write {path} ({reason}); progress will not be kept after this run.");
        return new MemoryStore();
    }

    private static string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        return aside;
    }

    // SQLite's side files belong to the damaged database; left behind, a stale journal could be
    // replayed into the new file.
    private static void MoveAside(string path, string aside)
    {
        File.Move(path, aside);
        foreach (string suffix in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
    }
}
