using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// The progress file when the command line names none: progress.db in the game's data folder of this
/// desktop (<see cref="UserFolders"/>). When that cannot be used the game still plays, on a store in
/// memory, and the reason goes with it; it never falls back to the folder the game was started from.
/// </summary>
internal static class DefaultProgressFile
{
    /// <summary>Opens the default file of this user's environment.</summary>
    public static OpenedStore Open(DebugLog log) => Open(UserFolders.OfThisUser(), log);

    public static OpenedStore Open(UserFolders folders, DebugLog log)
    {
        var (path, whyNot) = Locate(folders);
        return path is null ? new OpenedStore(SafeStore.InMemoryOnly(whyNot!), whyNot) : StoreOpener.Open(path, log);
    }

    /// <summary>The file in the given folders, or why there is none to use.</summary>
    public static (string? Path, string? WhyNot) Locate(UserFolders folders)
    {
        var (folder, whyNot) = folders.Data();
        if (folder is null) return (null, whyNot);
        string file = Path.Combine(folder, UserFolders.ProgressFileName);
        if (PathCheck.WhyNotAStore(file, makesFolders: true) is { } why)
        {
            return (null, folders.UsesXdgDataHome ? $"the data folder {folders.XdgDataHome} (XDG_DATA_HOME) cannot hold it: {why}" : $"{file} cannot be written: {why}");
        }
        return (file, null);
    }
}
