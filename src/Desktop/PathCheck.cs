namespace GlueSlide.Desktop;

/// <summary>
/// Whether the game can write a file at a path: asked before any work starts, so that a bad path costs
/// one line naming it rather than a crash half-way or a picture drawn for nothing. It only looks:
/// nothing is created, opened or changed.
/// </summary>
internal static class PathCheck
{
    // The kernel's own file systems: their entries are views of the system, never a place for a file.
    private static readonly HashSet<string> KernelFileSystems = new(StringComparer.Ordinal) { "proc", "sysfs", "devtmpfs", "devpts" };

    /// <summary>
    /// Null when a file can be written at <paramref name="path"/>: a regular file the user may write, or
    /// nothing yet in a folder that takes new files. Otherwise why not, in a few words. With
    /// <paramref name="makesFolders"/>, folders missing on the way are fine as long as the nearest one that
    /// exists takes new ones: whoever writes the file makes the rest.
    /// </summary>
    public static string? WhyNotWritable(string path, bool makesFolders = false) => WhyNot(path, makesFolders, readingIsEnough: false);

    /// <summary>
    /// As <see cref="WhyNotWritable"/>, for a progress file: one that exists and can be read but not written
    /// passes too. The game plays on it, with the progress it holds, and says on screen that it cannot save.
    /// </summary>
    public static string? WhyNotAStore(string path, bool makesFolders = false) => WhyNot(path, makesFolders, readingIsEnough: true);

    private static string? WhyNot(string path, bool makesFolders, bool readingIsEnough)
    {
        if (path.Length == 0)
        {
            return "the path is empty";
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"it is not a path this system can use ({e.Message})";
        }
        if (Path.EndsInDirectorySeparator(path))
        {
            return "it names a folder, not a file";
        }
        if (OperatingSystem.IsWindows() && WindowsPaths.Problem(full, Directory.Exists) is { } refused)
        {
            return refused;
        }
        switch (UnixFiles.KindOf(full, out string? unreachable))
        {
            case UnixFiles.Kind.Folder:
                return "it is a folder";
            case UnixFiles.Kind.Special:
                return "it is a device or other special file, not a regular file";
            case UnixFiles.Kind.Unreachable:
                return $"it cannot be looked at ({unreachable})";
            case UnixFiles.Kind.Regular:
                return OnKernelFileSystem(full) is { } kernel ? $"it is on the kernel's {kernel} file system, which keeps no files"
                    : UnixFiles.CanWrite(full) || (readingIsEnough && UnixFiles.CanRead(full)) ? null
                    : readingIsEnough ? "the file can be neither read nor written" : "the file is not writable";
        }

        string folder = Path.GetDirectoryName(full)!;
        while (true)
        {
            switch (UnixFiles.KindOf(folder, out unreachable))
            {
                case UnixFiles.Kind.Folder:
                    return OnKernelFileSystem(folder) is { } kernel ? $"the folder {folder} is on the kernel's {kernel} file system, which keeps no files"
                        : UnixFiles.CanWrite(folder) ? null : $"the folder {folder} is not writable";
                case UnixFiles.Kind.Missing when makesFolders && Path.GetDirectoryName(folder) is { } parent:
                    folder = parent;
                    break;
                case UnixFiles.Kind.Missing:
                    return $"the folder {folder} does not exist";
                case UnixFiles.Kind.Unreachable:
                    return $"the folder {folder} cannot be looked at ({unreachable})";
                default:
                    return $"{folder} is not a folder";
            }
        }
    }

    private static string? OnKernelFileSystem(string path)
    {
        // Only Linux has them; elsewhere asking costs a look at the drive for nothing (and Wine a warning on stderr).
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            string format = new DriveInfo(path).DriveFormat;
            return KernelFileSystems.Contains(format) ? format : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
