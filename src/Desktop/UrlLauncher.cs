using System.ComponentModel;
using System.Diagnostics;
using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// Opens web addresses in the user's browser through the desktop's opener (xdg-open, Windows' explorer,
/// macOS' open), started directly with the address as its one argument (never through a shell, so
/// nothing in an address is ever run as a command).
/// </summary>
public sealed class UrlLauncher(DebugLog log, string? program = null)
{
    private readonly string program = program ?? UserFolders.ThisDesktop switch
    {
        DesktopKind.Windows => "explorer.exe",
        DesktopKind.MacOS => "open",
        _ => "xdg-open",
    };

    public void Open(Uri address) => Launch(address)?.Dispose();

    /// <summary>Starts the opener; null (and one log line) when it cannot be started.</summary>
    public Process? Launch(Uri address)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            return Process.Start(start);
        }
        catch (Win32Exception)
        {
            log.Write($"UrlLauncher: could not start {program} to open {address.AbsoluteUri}.");
            return null;
        }
    }
}
