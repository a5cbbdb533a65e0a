using System.Globalization;
using Microsoft.Data.Sqlite;

namespace GlueSlide.Engine;

/// <summary>
/// Opens the progress store the game runs on. It never fails: a damaged file is moved aside (kept, so
/// nothing the player had is thrown away) and a fresh one started; with nowhere to write at all the
/// game runs on a memory store, says so in the log and hands back the reason.
/// </summary>
public static class StoreOpener
{
    /// <summary>Opens the store file at <paramref name="path"/>, or says why it runs on memory instead.</summary>
    public static OpenedStore Open(string path, DebugLog log)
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
            return new OpenedStore(new SqliteStore(path), null);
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
                return new OpenedStore(new SqliteStore(path), null);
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

    /// <summary>A file under the data folder for a given $XDG_DATA_HOME and home folder; null when there is no data folder.</summary>
    public static string? InDataFolder(string relativePath, string? xdgDataHome, string? home) =>
        DataHome(xdgDataHome, home) is { } dataHome ? Path.Combine(dataHome, relativePath) : null;

    /// <summary>
    /// The user's data folder: $XDG_DATA_HOME, else .local/share in the home folder. An empty or relative
    /// $XDG_DATA_HOME is ignored, as the XDG rules ask. Null when neither is an absolute path: a relative
    /// one would put the player's progress in whatever folder the game was started from.
    /// </summary>
    public static string? DataHome(string? xdgDataHome, string? home) =>
        IsAbsolute(xdgDataHome) ? xdgDataHome
        : IsAbsolute(home) ? Path.Combine(home!, ".local", "share")
        : null;

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static OpenedStore InMemory(DebugLog log, string path, string reason)
    {
        log.Write($"StoreOpener: cannot write {path} ({reason}); progress will not be kept after this run.");
        return new OpenedStore(new MemoryStore(), $"cannot write {path} ({reason})");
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
