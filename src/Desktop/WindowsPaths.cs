namespace GlueSlide.Desktop;

/// <summary>
/// What Windows refuses in a path before any file is looked at: a drive or network share that is not
/// there, a device (NUL, CON, COM1…, or anything under \\.\), and characters no Windows file name may
/// hold. Worked on the text alone (with a way to ask whether a root exists), so the rules are the same,
/// and testable, on any machine.
/// </summary>
internal static class WindowsPaths
{
    // Names Windows keeps for devices, with or without an extension ("nul.txt" is the device too).
    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM¹", "COM²", "COM³",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT¹", "LPT²", "LPT³",
    };

    private static readonly char[] Separators = ['\\', '/'];

    private const string NotInNames = "<>:\"|?*";

    /// <summary>
    /// Null when Windows would take <paramref name="fullPath"/> (a full path, as <see cref="Path.GetFullPath(string)"/>
    /// gives it on Windows) as the name of a file; otherwise why not, in a few words.
    /// </summary>
    public static string? Problem(string fullPath, Func<string, bool> rootExists)
    {
        if (fullPath.StartsWith(@"\\.\", StringComparison.Ordinal) || fullPath.StartsWith(@"\\?\GLOBALROOT", StringComparison.OrdinalIgnoreCase))
        {
            return "it names a Windows device, not a file";
        }
        // A long path (\\?\C:\…) is an ordinary path behind its prefix.
        var path = fullPath.StartsWith(@"\\?\", StringComparison.Ordinal) ? fullPath[4..] : fullPath;
        var (root, names) = SplitRoot(path);
        if (root is null) return null;
        if (!rootExists(root))
        {
            return root.StartsWith(@"\\", StringComparison.Ordinal) ? $"the network folder {root.TrimEnd('\\')} cannot be reached" : $"there is no drive {root[..2]}";
        }
        foreach (var name in names.Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (DeviceNames.Contains(name.Split('.')[0].TrimEnd(' ')))
            {
                return $"{name} is a name Windows keeps for a device, not a file";
            }
            if (name.IndexOfAny([.. NotInNames]) >= 0 || name.Any(char.IsControl))
            {
                return $"\"{name}\" holds a character Windows does not allow in a name (one of {NotInNames} or a control character)";
            }
        }
        return null;
    }

    /// <summary>The root of a full path (<c>C:\</c>, or <c>\\server\share\</c>) and what follows it; no root when it has neither.</summary>
    private static (string? Root, string Names) SplitRoot(string path)
    {
        if (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && Separators.Contains(path[2]))
        {
            return (char.ToUpperInvariant(path[0]) + @":\", path[3..]);
        }
        if (path.StartsWith(@"\\", StringComparison.Ordinal))
        {
            var parts = path[2..].Split(Separators, 3);
            if (parts.Length >= 2) return ($@"\\{parts[0]}\{parts[1]}\", parts.Length == 3 ? parts[2] : "");
        }
        return (null, path);
    }
}
