using System.Globalization;

namespace GlueSlide.Engine;

/// <summary>
/// Opens the progress store the game runs on. It never fails: a damaged file is moved aside (kept, so
/// nothing the player had is thrown away) and a fresh one started; a file that can be read but not written
/// is played on, with the reason in <see cref="SafeStore.SaveProblem"/>; with nothing usable at all the game
/// runs on a store in memory, says so in the log and hands back the reason.
/// </summary>
public static class StoreOpener
{
    /// <summary>Opens the store file at <paramref name="path"/>, or says why it runs on memory instead; the caller owns (and disposes) the store.</summary>
    public static OpenedStore Open(string path, DebugLog log)
    {
        try
        {
            path = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return InMemory(log, $"\"{path}\"", "no usable file was named", e.Message);
        }
        if (Directory.Exists(path))
        {
            return InMemory(log, path, "there is a folder where its file should be", "a folder is in the way");
        }
        string folder = Path.GetDirectoryName(path) ?? ".";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory(log, path, "its folder cannot be made", e.Message);
        }

        try
        {
            return Opened(path, log);
        }
        catch (StoreFaultException first) when (first.IsDamage && File.Exists(path))
        {
            string aside = AsidePath(path);
            try
            {
                MoveAside(path, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return InMemory(log, path, first.Reason, $"{Detail(first)}; could not move it aside: {e.Message}");
            }
            log.Write($"StoreOpener: {path} could not be read ({Detail(first)}); moved it to {aside} and started a new file.");
            try
            {
                return Opened(path, log);
            }
            catch (StoreFaultException e)
            {
                return InMemory(log, path, e.Reason, Detail(e));
            }
        }
        catch (StoreFaultException e)
        {
            // Locked by another program, read-only without our table, nowhere to make it...
            return InMemory(log, path, e.Reason, Detail(e));
        }
    }

    private static OpenedStore Opened(string path, DebugLog log) => new(SafeStore.Over(new SqliteStore(path), path, log), null);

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

    private static OpenedStore InMemory(DebugLog log, string path, string reason, string detail)
    {
        log.Write($"StoreOpener: cannot write {path} ({detail}); progress will not be kept after this run.");
        return new OpenedStore(SafeStore.InMemoryOnly(reason), $"cannot write {path} ({detail})");
    }

    private static string Detail(StoreFaultException e) => e.InnerException is { } inner ? $"{e.Reason}: {inner.Message}" : e.Reason;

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
