using System.Globalization;

namespace GlueSlide.Engine;

/// <summary>
/// Opens the progress store the game runs on. It never fails: a damaged file is read as far as it can be,
/// moved aside (kept, so nothing the player had is thrown away) and a fresh one started with what was read;
/// a file that can be read but not written is played on, with the reason in <see cref="SafeStore.SaveProblem"/>;
/// a file that cannot be opened now (locked, its folder not there) is played on memory and tried again,
/// as every refused write is, until it can be written. Only a path that names no file at all gives a store
/// in memory for good, with the reason handed back.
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
        return new OpenedStore(SafeStore.Over(() => OpenFile(path, log), path, log), null);
    }

    /// <summary>The file at <paramref name="path"/>, its folders made first; a damaged one is salvaged into a new file.</summary>
    private static SqliteStore OpenFile(string path, DebugLog log)
    {
        if (Directory.Exists(path))
        {
            throw new StoreFaultException("there is a folder where its file should be", isDamage: false);
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreFaultException("its folder cannot be made", isDamage: false, e);
        }
        try
        {
            return new SqliteStore(path);
        }
        catch (StoreFaultException first) when (first.IsDamage && File.Exists(path))
        {
            var salvage = StoreSalvage.Read(path);
            string aside = AsidePath(path);
            try
            {
                MoveAside(path, aside);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreFaultException($"{first.Reason} and cannot be moved aside", isDamage: false, e);
            }
            log.Write($"StoreOpener: {path} could not be read ({Detail(first)}); moved it to {aside} and started a new file with the {salvage.RowCount} rows still readable in it.");
            var fresh = new SqliteStore(path);
            try
            {
                salvage.WriteInto(fresh);
                return fresh;
            }
            catch
            {
                fresh.Dispose();
                throw;
            }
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
