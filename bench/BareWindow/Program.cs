using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;

// The least a Raylib-cs program does to show its frames, measured beside the game.
//   barewindow FILE.png                 opens a 640 × 900 window, draws one frame, writes it to FILE and
//                                       closes (scripts/bench-startup.sh)
//   barewindow --run SECONDS [--size WxH] [--frame-times FILE]
//                                       draws the same frame at 60 frames a second for that long, the way
//                                       any Raylib program does (SetTargetFPS); with --frame-times it keeps
//                                       the rate itself as the game does and writes each frame's own time
//                                       (scripts/bench-frames.sh)
if (args.Length == 1 && !args[0].StartsWith("--", StringComparison.Ordinal)) return OneFrame(args[0]);
double? seconds = null;
var (width, height) = (640, 900);
string? timesPath = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--run": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = args[i + 1].Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        case "--frame-times": timesPath = args[i + 1]; break;
        default: return Usage();
    }
}
return seconds is { } s && args.Length % 2 == 0 ? Run(s, width, height, timesPath) : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: barewindow FILE.png | barewindow --run SECONDS [--size WxH] [--frame-times FILE]");
    return 2;
}

static void DrawFrame()
{
    ClearBackground(new Raylib_cs.Color(135, 206, 255, 255));
    DrawText("One frame", 40, 40, 40, Raylib_cs.Color.DarkBlue);
}

static int OneFrame(string file)
{
    SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    InitWindow(640, 900, "Bare window");
    BeginDrawing();
    DrawFrame();
    // Raylib draws its batch only at EndDrawing: read back now, the frame would be the clear colour alone.
    Raylib_cs.Rlgl.DrawRenderBatchActive();
    var image = LoadImageFromScreen();
    var written = ExportImage(image, Path.GetFullPath(file));
    UnloadImage(image);
    EndDrawing();
    CloseWindow();
    return written ? 0 : 1;
}

static int Run(double seconds, int width, int height, string? timesPath)
{
    SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
    InitWindow(width, height, "Bare window");
    SetTargetFPS(timesPath is null ? 60 : 0);
    var clock = Stopwatch.StartNew();
    var times = new List<double>();
    var due = 0.0;
    while (!WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
    {
        var start = clock.Elapsed.TotalSeconds;
        BeginDrawing();
        DrawFrame();
        EndDrawing();
        if (timesPath is null) continue;
        var now = clock.Elapsed.TotalSeconds;
        times.Add((now - start) * 1000);
        due = Math.Max(due + 1 / 60.0, now);
        if (due > now) Thread.Sleep((int)Math.Round((due - now) * 1000));
    }
    CloseWindow();
    if (timesPath is not null)
        File.WriteAllLines(timesPath, ["frame\tms\tdrawn\tscreen", .. times.Select((ms, i) => string.Create(CultureInfo.InvariantCulture, $"{i}\t{ms:0.000}\t1\tbare"))]);
    return 0;
}
