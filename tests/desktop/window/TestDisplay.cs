using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace GlueSlide.Tests;

/// <summary>
/// A virtual X display (Xvfb) of a test class's own, started on first use: window tests of different
/// classes run side by side, each with its own screen and its own pointer, so synthetic input never
/// lands in another test's window.
/// </summary>
public class TestDisplay : IDisposable
{
    private readonly Lazy<(string Name, Process Server)> started;

    public TestDisplay() : this([])
    {
    }

    /// <summary>A display started with these arguments for Xvfb besides the screen's.</summary>
    protected TestDisplay(string[] serverArguments) => started = new(() => Start(serverArguments));

    /// <summary>The display's name, such as ":131", for DISPLAY.</summary>
    public string Name => started.Value.Name;

    // Xvfb chooses a free display number itself (it takes over the lock of a server that died) and
    // writes it to the descriptor given, here its standard output, once it takes connections. With many
    // window test classes starting their displays at once on a loaded machine that has taken over 10 s.
    private static (string, Process) Start(string[] serverArguments)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", .. serverArguments])
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(40)) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            return (":" + n.ToString(CultureInfo.InvariantCulture), server);
        Stop(server);
        throw new InvalidOperationException("could not start a virtual display (Xvfb)");
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int process, int signal);

    private const int Terminate = 15;

    // Asked to end, Xvfb removes its lock and socket; killed outright, it would leave them behind.
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            Signal(server.Id, Terminate);
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    public void Dispose()
    {
        if (started.IsValueCreated) Stop(started.Value.Server);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A virtual display without the GLX extension: a window can be asked for, but OpenGL cannot draw on it.</summary>
public sealed class DisplayWithoutGlx() : TestDisplay(["-extension", "GLX"]);

/// <summary>
/// A virtual display that tells programs its monitor is scaled 2× (Xft.dpi 192, as a desktop set to 200 %
/// does), kept for the display's life: it does not reset when its last client leaves.
/// </summary>
public sealed class DoubleScaleDisplay() : TestDisplay(["-noreset"])
{
    private bool scaled;

    /// <summary>The display's name, once the scale is set on it.</summary>
    public string Scaled()
    {
        if (scaled) return Name;
        var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        foreach (var a in (string[])["-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n"]) start.ArgumentList.Add(a);
        using var xprop = Process.Start(start)!;
        xprop.WaitForExit();
        if (xprop.ExitCode != 0) throw new InvalidOperationException("xprop could not set the display's scale: " + xprop.StandardError.ReadToEnd());
        scaled = true;
        return Name;
    }
}
