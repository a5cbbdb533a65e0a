using System.Drawing;
using GlueSlide.Desktop;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>The window's kept place, moved onto a monitor that is there; and its keys in the store.</summary>
public class WindowPlacementTests
{
    // Two monitors side by side: 1920 × 1080, and 1280 × 1024 to its right, lower by 56.
    private static readonly Rectangle Left = new(0, 0, 1920, 1080), Right = new(1920, 56, 1280, 1024);

    private static readonly Size Smallest = new(400, 560);

    [Theory]
    // On a monitor and fitting: left as it was.
    [InlineData(300, 120, 700, 800, 300, 120, 700, 800)]
    [InlineData(2000, 100, 640, 900, 2000, 100, 640, 900)]
    // Reaching past an edge: moved in, not shrunk.
    [InlineData(1000, 500, 640, 900, 1000, 180, 640, 900)]
    [InlineData(-200, -50, 640, 900, 0, 0, 640, 900)]
    // Across both: onto the one holding most of it, and wholly on it.
    [InlineData(1800, 100, 640, 900, 1920, 100, 640, 900)]
    // Off every monitor (one unplugged since): onto the nearest.
    [InlineData(5000, 300, 640, 900, 2560, 180, 640, 900)]
    [InlineData(-3000, 2000, 640, 900, 0, 180, 640, 900)]
    // Larger than its monitor: made its size; smaller than the game's least: made that.
    [InlineData(100, 100, 2500, 1400, 0, 0, 1920, 1080)]
    [InlineData(2100, 200, 300, 200, 2100, 200, 400, 560)]
    public void A_kept_window_is_moved_onto_a_monitor_that_is_there(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var kept = new WindowPlacement(new Rectangle(x, y, w, h), FullScreen: true);

        var placed = kept.OntoMonitor([Left, Right], Smallest);

        Assert.Equal(new WindowPlacement(new Rectangle(ex, ey, ew, eh), FullScreen: true), placed);
    }

    [Fact]
    public void A_monitor_lower_than_the_least_window_still_gets_the_least_window_from_its_top()
    {
        var low = new Rectangle(0, 0, 800, 480);
        var placed = new WindowPlacement(new Rectangle(300, 100, 640, 900), false).OntoMonitor([low], Smallest);
        Assert.Equal(new Rectangle(160, 0, 640, 560), placed.Window);
    }

    [Fact]
    public void The_place_is_kept_in_five_keys_and_read_back_only_when_all_are_there()
    {
        var store = new MemoryStore();
        Assert.Null(WindowPlacement.Read(store));

        var placement = new WindowPlacement(new Rectangle(-1280, 40, 1000, 700), FullScreen: true);
        placement.Write(store);

        Assert.Equal(["WindowFullScreen", "WindowHeight", "WindowWidth", "WindowX", "WindowY"], store.Keys());
        Assert.Equal(placement, WindowPlacement.Read(store));
        var partial = new MemoryStore();
        partial.SetInt("WindowX", 10);
        partial.SetInt("WindowY", 10);
        Assert.Null(WindowPlacement.Read(partial));
    }
}

/// <summary>The size the first screen's pictures and fonts are made for before the window opens.</summary>
public class ExpectedWindowSizeTests
{
    [Theory]
    // A kept window is where a run without --size and without a screenshot opens, no smaller than the least.
    [InlineData(false, false, false, 1000, 700, 1000, 700)]
    [InlineData(false, false, false, 300, 300, 400, 560)]
    // In full screen its size is the monitor's, unknown before the window: the size asked for.
    [InlineData(false, false, true, 1000, 700, 640, 900)]
    // --size, or a screenshot: the size asked for, whatever was kept.
    [InlineData(true, false, false, 1000, 700, 640, 900)]
    [InlineData(false, true, false, 1000, 700, 640, 900)]
    public void A_kept_window_counts_only_where_the_run_opens_there(bool sizeGiven, bool screenshot, bool fullScreen, int keptWidth, int keptHeight, int width, int height)
    {
        var store = new MemoryStore();
        new WindowPlacement(new Rectangle(50, 60, keptWidth, keptHeight), fullScreen).Write(store);
        var options = new GameOptions { SizeGiven = sizeGiven, ScreenshotPath = screenshot ? "x.png" : null };

        Assert.Equal(new System.Numerics.Vector2(width, height), PlacedWindow.ExpectedSize(options, store));
    }

    [Fact]
    public void Without_a_kept_window_it_is_the_size_asked_for()
    {
        Assert.Equal(new System.Numerics.Vector2(800, 1000), PlacedWindow.ExpectedSize(new GameOptions { Width = 800, Height = 1000 }, new MemoryStore()));
    }
}
