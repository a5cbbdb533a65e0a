using System.Numerics;
using BenchmarkDotNet.Attributes;
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// All the renderer works out for one frame before it calls Raylib, without a window: the draw list
/// (<see cref="DrawListBuilder"/>: every sprite collected, sorted, transformed through each camera and
/// cut to the window, the menus laid out), what changed against the frame shown (<see cref="FrameChange"/>)
/// and the list kept as the one shown. On the largest board at rest, with its tooth held in a drag,
/// halfway through a zoom, on a new player's menu and on the win card, in a 640 × 900 window. The update
/// of a frame is <see cref="UpdateBenchmarks"/> and <see cref="ZoomUpdateBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private static readonly Vector2 Window = new(640, 900);

    private GameSession session = null!;
    private DrawListBuilder builder = null!;
    private readonly DrawList shown = new();

    [Params(FrameScenes.Maze3Room5, FrameScenes.Drag, FrameScenes.Zoom, FrameScenes.Menu, FrameScenes.WinCard)]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        session = Case switch
        {
            FrameScenes.Zoom => FrameScenes.MidZoomSession(),
            _ => FrameScenes.Steady(Case),
        };
        var scene = session.Scene;
        builder = new DrawListBuilder(PaintedLayouts.Of, scene.Focus, scene.Status, scene.Lean, scene.Entrance);
        session.World.Input.WindowSize = Window;
        builder.Build(session.World, Window).CopyTo(shown);
    }

    /// <summary>The world is left where it is between calls, so every call prepares the same frame.</summary>
    [Benchmark]
    public FrameChange DrawPreparation()
    {
        var list = builder.Build(session.World, Window);
        var change = FrameChange.Between(shown, list, Window);
        list.CopyTo(shown);
        return change;
    }
}

/// <summary>
/// The update of one frame of the largest board at rest (pieces still, eyes blinking), with its tooth held
/// in a drag, of a new player's menu and of the win card: steady frames, which make no garbage.
/// </summary>
[MemoryDiagnoser]
public class UpdateBenchmarks
{
    private GameSession session = null!;
    private Vector2 held;
    private int frame;

    [Params(FrameScenes.Maze3Room5, FrameScenes.Drag, FrameScenes.Menu, FrameScenes.WinCard)]
    public string Case { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        session = FrameScenes.Steady(Case);
        held = session.World.Input.PointerPosition - FrameScenes.DragPull(session, 0);
    }

    /// <summary>At rest the pointer stays; in the drag it wanders about where it holds the piece.</summary>
    [Benchmark]
    public void Update()
    {
        if (Case == FrameScenes.Drag) session.World.Input.MovePointer(held + FrameScenes.DragPull(session, ++frame % 600));
        session.World.Step(GameSession.DefaultFrameTime);
    }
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
