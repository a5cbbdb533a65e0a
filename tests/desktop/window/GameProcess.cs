using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace GlueSlide.Tests;

/// <summary>
/// The built game in its real window, run as a child process on the test display, with its automation
/// file read back to know what is on screen. Disposing ends the game if it is still running.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly StringBuilder errors = new();
    private readonly string automation;

    private GameProcess(Process process, string automation, string display)
    {
        this.process = process;
        this.automation = automation;
        Display = display;
    }

    /// <summary>The X display the game's window opens on.</summary>
    public string Display { get; }

    public string Errors
    {
        get { lock (errors) return errors.ToString(); }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Starts the game on <paramref name="display"/> with <paramref name="args"/> plus an automation file in <paramref name="folder"/>.</summary>
    public static GameProcess Start(TestDisplay display, string folder, params string[] args) =>
        Start(folder, new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, args);

    /// <summary>Starts the game with changes to the environment (null removes a variable), DISPLAY among them.</summary>
    public static GameProcess Start(string folder, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(folder, environment, [], Path.Combine(AppContext.BaseDirectory, "glueslide.dll"), args);

    /// <summary>
    /// Starts the game from <paramref name="gameDll"/> (its glueslide.dll) through <paramref name="runner"/>, a
    /// command that runs the rest of the line (another user's setpriv, say); an empty runner starts it directly.
    /// </summary>
    public static GameProcess Start(string folder, IReadOnlyDictionary<string, string?> environment, IReadOnlyList<string> runner, string gameDll, params string[] args)
    {
        var automation = Path.Combine(folder, $"screen-{Guid.NewGuid():N}.jsonl");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(runner.Count > 0 ? runner[0] : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        foreach (var a in runner.Skip(1)) start.ArgumentList.Add(a);
        if (runner.Count > 0) start.ArgumentList.Add(dotnet);
        start.ArgumentList.Add(gameDll);
        foreach (var a in args.Concat(["--automation", automation])) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var game = new GameProcess(process, automation, start.Environment.TryGetValue("DISPLAY", out var d) ? d ?? "" : "");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (game.errors) game.errors.AppendLine(e.Data);
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    /// <summary>The game's last description of its screen, or null before it has written one.</summary>
    public Screen? Now() => History().LastOrDefault();

    /// <summary>Every description of its screen the game has written so far, oldest first.</summary>
    public IReadOnlyList<Screen> History()
    {
        if (!File.Exists(automation)) return [];
        using var stream = new FileStream(automation, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var lines = new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A line still being written has no closing brace yet.
        return lines.Where(l => l.TrimEnd().EndsWith('}')).Select(l => new Screen(JsonDocument.Parse(l).RootElement.Clone())).ToList();
    }

    /// <summary>Waits until the screen is as described; fails with what was seen when it never is.</summary>
    public Screen WaitFor(string what, Func<Screen, bool> condition, TimeSpan? timeout = null)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < (timeout ?? DefaultWait))
        {
            var now = Now();
            if (now is not null && condition(now)) return now;
            if (process.HasExited) Assert.Fail($"the game ended (code {process.ExitCode}) while waiting for {what}; stderr:\n{Errors}");
            Thread.Sleep(40);
        }
        Assert.Fail($"waited {watch.Elapsed.TotalSeconds:0} s for {what}; last screen: {Now()?.Json}\nstderr:\n{Errors}");
        return null!;
    }

    public int WaitForExit(TimeSpan? timeout = null)
    {
        if (!process.WaitForExit(timeout ?? DefaultWait))
        {
            process.Kill();
            Assert.Fail($"the game did not end; stderr:\n{Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public int Id => process.Id;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}

/// <summary>One line of the automation output.</summary>
public sealed record Screen(JsonElement Json)
{
    public string? Name => Json.GetProperty("screen").GetString();
    public Vector2 Window => new(Json.GetProperty("width").GetInt32(), Json.GetProperty("height").GetInt32());
    public bool InputOn => Json.GetProperty("input").GetBoolean();
    public string Board => Json.GetProperty("board").GetString() ?? "";
    public float PixelsPerUnit => Json.GetProperty("pixelsPerUnit").GetSingle();

    /// <summary>What has the keyboard's focus: a control's name, "piece:" and a board code entry, or null.</summary>
    public string? Focus => Json.TryGetProperty("focus", out var f) ? f.GetString() : null;

    public Vector2 Origin => new(Json.GetProperty("origin").GetProperty("x").GetSingle(), Json.GetProperty("origin").GetProperty("y").GetSingle());

    public IEnumerable<(string Name, float X, float Y, float W, float H)> Controls =>
        Json.GetProperty("controls").EnumerateArray().Select(c => (
            c.GetProperty("name").GetString()!, c.GetProperty("x").GetSingle(), c.GetProperty("y").GetSingle(),
            c.GetProperty("w").GetSingle(), c.GetProperty("h").GetSingle()));

    public bool Shows(string control) => Controls.Any(c => c.Name == control);

    public Vector2 CentreOf(string control)
    {
        var c = Controls.Single(k => k.Name == control);
        return new Vector2(c.X + c.W / 2, c.Y + c.H / 2);
    }

    /// <summary>The window pixel at the centre of a board cell (column digit, row digit).</summary>
    public Vector2 PixelOfCell(int cell) => Origin + new Vector2(cell / 10 - 5, -(cell % 10 - 5)) * PixelsPerUnit;

    public bool Ready(string screen) => Name == screen && InputOn;

    /// <summary>The banner's text while progress can't be saved, else null.</summary>
    public string? Notice => Json.TryGetProperty("notice", out var n) ? n.GetString() : null;
}
