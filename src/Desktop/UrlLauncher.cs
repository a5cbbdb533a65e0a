using System.ComponentModel;
using System.Diagnostics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// Opens web addresses in the user's browser through the desktop's opener (xdg-open, Windows' explorer,
/// macOS' open), started directly with the address as its one argument (never through a shell, so
/// nothing in an address is ever run as a command). On Linux the opener is looked up on PATH only, never
/// in the folder the game was started from.
/// </summary>
public sealed class UrlLauncher(DebugLog log, string? program = null)
{
    private readonly string program = program ?? UserFolders.ThisDesktop switch
    {
        DesktopKind.Windows => "explorer.exe",
        DesktopKind.MacOS => "open",
        _ => "xdg-open",
    };

    public void Open(Uri address) => Launch(address);

    /// <summary>Starts the opener; the task ends with its exit code. Null (and one log line) when it cannot be started.</summary>
    public Task<int>? Launch(Uri address)
    {
        // Linux, where the game is one native program, starts it through the C library itself (UnixSpawn).
        var exit = OperatingSystem.IsLinux() ? UnixSpawn.Start(program, [address.AbsoluteUri]) : StartProcess(address.AbsoluteUri);
        if (exit is null) log.Write($"UrlLauncher: could not start {program} to open {address.AbsoluteUri}.");
        return exit;
    }

    private Task<int>? StartProcess(string address)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start)!;
            return process.WaitForExitAsync().ContinueWith(_ =>
            {
                using (process) return process.ExitCode;
            }, TaskScheduler.Default);
        }
        catch (Win32Exception)
        {
            return null;
        }
    }
}
