using System.Globalization;

namespace GlueSlide.Engine;

/// <summary>
/// Opens the progress store the game runs on. It never fails: a damaged file is moved aside (kept, so
/// nothing the player had is thrown away) and a fresh one started; a file that cannot be used at all
/// gives a store in memory, whose <see cref="SafeStore.SaveProblem"/> says why, and a line in the log.
/// </summary>
public static class StoreOpener
{
    /// <summary>Opens the store file at <paramref name="path"/>; the caller owns (and disposes) the store.</summary>
    public static SafeStore Open(string path, DebugLog log)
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
            return SafeStore.Over(new SqliteStore(path), log);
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
                return SafeStore.Over(new SqliteStore(path), log);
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

    private static SafeStore InMemory(DebugLog log, string path, string reason, string detail)
    {
        log.Write($"StoreOpener: cannot write {path} ({detail}); progress will not be kept after this run.");
        return SafeStore.InMemoryOnly(reason);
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
