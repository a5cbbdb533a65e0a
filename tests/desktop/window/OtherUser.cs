using System.Diagnostics;

namespace GlueSlide.Tests;

/// <summary>
/// Runs the game as the unprivileged user "nobody" (uid 65534), through setpriv: as root, file modes do
/// not stop a write, so a read-only progress file is only read-only to somebody else.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OtherUser : IDisposable
{
    public const int Nobody = 65534;

    private readonly string? copy;

    public OtherUser()
    {
        if (Display.FindOnPath("setpriv") is null) Assert.Fail("setpriv is not installed (util-linux)");
        var game = Path.Combine(AppContext.BaseDirectory, "glueslide.dll");
        if (CanRead(game)) Game = game;
        else
        {
            // The build folder is out of that user's reach (under /root, say): a readable copy of the game serves.
            copy = Directory.CreateTempSubdirectory("glueslide-game-").FullName;
            CopyFolder(AppContext.BaseDirectory, copy);
            Open(copy);
            Game = Path.Combine(copy, "glueslide.dll");
        }
    }

    /// <summary>The glueslide.dll that user can run.</summary>
    public string Game { get; }

    /// <summary>The command that runs the rest of its line as that user.</summary>
    public IReadOnlyList<string> Runner { get; } = ["setpriv", $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups"];

    /// <summary>Lets everybody read and enter the folder and everything in it (and write, when asked).</summary>
    public static void Open(string folder, bool writable = false)
    {
        var mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        if (writable) mode |= UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        File.SetUnixFileMode(folder, mode);
        foreach (var sub in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories)) File.SetUnixFileMode(sub, mode);
    }

    public void Dispose()
    {
        if (copy is not null) Directory.Delete(copy, recursive: true);
    }

    private bool CanRead(string path)
    {
        var start = new ProcessStartInfo("setpriv") { RedirectStandardError = true };
        foreach (var a in Runner.Skip(1).Concat(["test", "-r", path])) start.ArgumentList.Add(a);
        using var test = Process.Start(start)!;
        test.WaitForExit();
        return test.ExitCode == 0;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
