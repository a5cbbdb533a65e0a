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
    // writes it to the descriptor given, here its standard output, once it takes connections.
    private static (string, Process) Start(string[] serverArguments)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", .. serverArguments])
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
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
