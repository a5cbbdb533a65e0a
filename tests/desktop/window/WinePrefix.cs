using System.Diagnostics;
using System.IO.Compression;

namespace GlueSlide.Tests;

/// <summary>
/// The Windows zip of <see cref="Packages"/>, unpacked, and a fresh Wine prefix (a Windows user's
/// C: drive) of its own to run it in, on a test display of its own. Made once for a test class, and the
/// prefix's Wine server stopped with it.
/// </summary>
public sealed class WinePrefix : IDisposable
{
    private readonly TestDisplay display = new();

    public const string Name = "glueslide-windows-x64";

    private readonly Lazy<string> unpacked;

    public WinePrefix()
    {
        Root = Directory.CreateTempSubdirectory("glueslide-wine-").FullName;
        // A test may run the Linux build in this home before anything is unpacked.
        Directory.CreateDirectory(Home);
        unpacked = new(Unpack, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The virtual display Wine's windows open on.</summary>
    public TestDisplay VirtualDisplay => display;

    /// <summary>A temporary folder holding the prefix, the player's home and the unpacked zip.</summary>
    public string Root { get; }

    /// <summary>The Wine prefix: its drive_c is the player's C: drive.</summary>
    public string Prefix => Path.Combine(Root, "prefix");

    public string Home => Path.Combine(Root, "home");

    /// <summary>The unpacked zip's one folder (the zip unpacked on first use).</summary>
    public string Folder => unpacked.Value;

    /// <summary>The Windows user's local application data folder, as Linux sees it.</summary>
    public string LocalAppData => Path.Combine(Prefix, "drive_c", "users", Environment.UserName, "AppData", "Local");

    /// <summary>How long making the prefix took (Wine's first start), for the record.</summary>
    public TimeSpan PrefixMade { get; private set; }

    public static bool HasWine => Display.FindOnPath("wine") is not null;

    private string Unpack()
    {
        ZipFile.ExtractToDirectory(Path.Combine(Packages.Folder, Name + ".zip"), Path.Combine(Root, "unpacked"));
        var watch = Stopwatch.StartNew();
        var (code, _, errors) = Wine(["wineboot", "--init"], TimeSpan.FromMinutes(3));
        PrefixMade = watch.Elapsed;
        if (code != 0) throw new InvalidOperationException($"wineboot failed ({code}): {errors}");
        return Path.Combine(Root, "unpacked", Name);
    }

    /// <summary>A Windows path of a file under the Linux root, through Wine's Z: drive.</summary>
    public static string WindowsPath(string linuxPath) => "Z:" + linuxPath.Replace('/', '\\');

    /// <summary>Runs glueslide.exe with <paramref name="args"/> under Wine, on this display: its exit code and what it printed.</summary>
    public (int Code, string Stdout, string Stderr) Game(string[] args, TimeSpan? timeout = null) =>
        Wine([Path.Combine(Folder, "glueslide.exe"), .. args], timeout ?? TimeSpan.FromMinutes(2));

    private (int Code, string Stdout, string Stderr) Wine(string[] args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("wine") { WorkingDirectory = Home };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in WineEnvironment()) start.Environment[name] = value;
        return PackagedGame.Run(start, timeout);
    }

    private Dictionary<string, string> WineEnvironment() => new()
    {
        ["WINEPREFIX"] = Prefix,
        ["HOME"] = Home,
        ["DISPLAY"] = display.Name,
        // Wine's own chatter off; no menu entries made for the prefix, no offer to install Mono or Gecko, and
        // no debugger started for a program that crashes: it would wait for someone, holding our pipes open.
        ["WINEDEBUG"] = "-all",
        ["WINEDLLOVERRIDES"] = "winemenubuilder.exe=d;mscoree=d;mshtml=d;winedbg.exe=d",
    };

    public void Dispose()
    {
        // The prefix's Wine server stays a few seconds after its last program: stop it before its folder goes.
        if (Directory.Exists(Prefix))
        {
            var stop = new ProcessStartInfo("wineserver", ["-k"]);
            stop.Environment["WINEPREFIX"] = Prefix;
            try { PackagedGame.Run(stop, TimeSpan.FromSeconds(30)); }
            catch (Exception e) when (e is TimeoutException or System.ComponentModel.Win32Exception) { }
        }
        display.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
