using System.Numerics;
using BenchmarkDotNet.Attributes;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// The renderer's draw preparation of one frame, without a window (<see cref="DrawListBuilder"/>:
/// every sprite collected, sorted, transformed through each camera and cut to the window, the menus
/// laid out), on the largest board and halfway through a zoom, in a 640 × 900 window. The update of a
/// frame is <see cref="UpdateBenchmarks"/> and <see cref="ZoomUpdateBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private static readonly Vector2 Window = new(640, 900);

    private GameSession session = null!;
    private DrawListBuilder builder = null!;

    [Params(FrameScenes.Maze3Room5, FrameScenes.Zoom)]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        session = Case == FrameScenes.Zoom ? FrameScenes.MidZoomSession() : FrameScenes.Maze3Room5Session();
        builder = new DrawListBuilder(PaintedLayouts.Of, session.Scene.Focus);
        session.World.Input.WindowSize = Window;
    }

    /// <summary>The zoom's world is left where it is between calls, so every call prepares the same halfway frame.</summary>
    [Benchmark]
    public DrawList DrawPreparation() => builder.Build(session.World, Window);
}

/// <summary>The update of one frame of the largest board at rest (pieces still, eyes blinking).</summary>
[MemoryDiagnoser]
public class UpdateBenchmarks
{
    private GameSession session = null!;

    [GlobalSetup]
    public void Setup() => session = FrameScenes.Maze3Room5Session();

    [Benchmark]
    public void UpdateAtRest() => session.World.Step(GameSession.DefaultFrameTime);
}

/// <summary>The update of the zoom's frames: each iteration starts a fresh zoom and steps through its first frames.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ZoomUpdateBenchmarks
{
    private const int Frames = 90;
    private GameSession session = null!;

    [GlobalSetup]
    public void Check()
    {
        var frames = FrameScenes.ZoomFrames();
        if (frames <= Frames) throw new InvalidOperationException($"the zoom lasts {frames} frames, fewer than the {Frames} measured");
    }

    [IterationSetup]
    public void StartZoom() => session = FrameScenes.ZoomStartSession();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void UpdateDuringZoom()
    {
        for (var i = 0; i < Frames; i++) session.World.Step(GameSession.DefaultFrameTime);
    }
}

/// <summary>The sprites' layouts as the game paints them, each name painted once.</summary>
internal static class PaintedLayouts
{
    private static readonly Dictionary<string, SpriteLayout?> Known = new();

    public static SpriteLayout? Of(string name)
    {
        if (!Known.TryGetValue(name, out var layout)) Known[name] = layout = SpriteArt.Paint(name)?.Layout;
        return layout;
    }
}
