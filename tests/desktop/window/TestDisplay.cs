using System.Diagnostics;
using System.Globalization;

namespace GlueSlide.Tests;

/// <summary>
/// A virtual X display (Xvfb) of a test class's own, started on first use: window tests of different
/// classes run side by side, each with its own screen and its own pointer, so synthetic input never
/// lands in another test's window.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    private static readonly object Choosing = new();
    private static int nextNumber = 130;

    private readonly Lazy<(string Name, Process Server)> started = new(Start);

    /// <summary>The display's name, such as ":131", for DISPLAY.</summary>
    public string Name => started.Value.Name;

    private static (string, Process) Start()
    {
        // Other test runs on the same machine hold displays of their own: look well past them.
        for (var attempt = 0; attempt < 400; attempt++)
        {
            int n;
            lock (Choosing) n = nextNumber++;
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1920x1080x24", "-nolisten", "tcp" })
                start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return (":" + n.ToString(CultureInfo.InvariantCulture), server);
            Stop(server);
        }
        throw new InvalidOperationException("could not start a virtual display (Xvfb)");
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }

    public void Dispose()
    {
        if (started.IsValueCreated) Stop(started.Value.Server);
    }
}
