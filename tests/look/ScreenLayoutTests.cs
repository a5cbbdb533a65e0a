using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Every screen, at the smallest window and at a large one: no two of its visible controls and labels
/// overlap, and none of them leaves the window. A label inside a control is the control's own word and
/// is measured with it.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly Vector2[] Sizes = [new(400, 560), new(1600, 1000)];

    /// <summary>Each screen, reached the way a player reaches it.</summary>
    private static readonly Dictionary<string, Func<GameSession>> Screens = new()
    {
        ["menu at first launch"] = () => GameSession.Start(new MemoryStore()),
        ["menu with everything open"] = () => GameSession.Start(AllOpen()),
        ["a world's puzzles"] = () => Reached(AllOpen(), s => s.Click("world-1")),
        ["the mazes"] = () => Reached(AllOpen(), s => s.Click("world-7")),
        ["a puzzle with its tutorial"] = () => Reached(new MemoryStore(), s => s.OpenFromMenu(1, 1)),
        ["a puzzle after a move"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(3, 10);
            Plays.PlayLine(s, Rules.Moves(BoardState.Parse(s.BoardCode)).First(m => m.Outcome.Kind == SlideKind.Moved).Move.ToString());
        }),
        ["a puzzle with a hint shown"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(2, 6);
            s.Click("hint");
            s.WaitForHint();
        }),
        ["a maze room"] = () => Reached(AllOpen(), s => s.OpenFromMenu(7, 2)),
        ["the win panel"] = () => Reached(new MemoryStore(), s =>
        {
            s.OpenFromMenu(1, 1);
            Plays.WinFirstPuzzle(s);
        }),
        ["the loss panel"] = () => Reached(new MemoryStore(), s =>
        {
            s.OpenFromMenu(1, 1);
            Plays.PlayLine(s, "23:L");
        }),
        ["the end of a world"] = () => Reached(AllOpen(), s =>
        {
            s.OpenFromMenu(1, 12);
            Plays.WinWithSolverLine(s);
        }),
        ["the editor"] = () => Reached(new MemoryStore(), s => s.Click("create")),
        ["my puzzles"] = () => Reached(new MemoryStore(), s => s.Click("my-puzzles")),
        ["random puzzles"] = () => Reached(new MemoryStore(), s => s.Click("random")),
        ["a random puzzle"] = () => Reached(new MemoryStore(), s => s.OpenRandom(6487)),
    };

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
            foreach (var size in Sizes) cases.Add(screen, (int)size.X, (int)size.Y);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_overlaps_and_nothing_leaves_the_window(string screen, int width, int height)
    {
        var s = Screens[screen]();
        var window = new Vector2(width, height);
        s.World.Input.WindowSize = window;
        // Long enough for every layout to follow the window and for a panel to have risen into place.
        s.StepSeconds(0.5);

        var items = Visible(s.World, window);
        Assert.NotEmpty(items);
        foreach (var (name, x, y, w, h) in items)
            Assert.True(x >= -0.5f && y >= -0.5f && x + w <= width + 0.5f && y + h <= height + 0.5f,
                $"{screen}: \"{name}\" at ({x:0}, {y:0}, {w:0} × {h:0}) leaves the {width} × {height} window");
        for (var i = 0; i < items.Count; i++)
            for (var j = i + 1; j < items.Count; j++)
                Assert.False(Overlap(items[i], items[j]), $"{screen} at {width} × {height}: \"{items[i].Name}\" {Show(items[i])} overlaps \"{items[j].Name}\" {Show(items[j])}");
    }

    private static MemoryStore AllOpen()
    {
        var store = new MemoryStore();
        store.SetString("Progress", new string('U', ProgressText.New.Length));
        return store;
    }

    private static GameSession Reached(MemoryStore store, Action<GameSession> way)
    {
        var s = GameSession.Start(store);
        way(s);
        return s;
    }

    /// <summary>The visible controls, and the labels with something to say that are not a control's own word, in window pixels.</summary>
    private static List<(string Name, float X, float Y, float W, float H)> Visible(World world, Vector2 window)
    {
        var items = new List<(string, float, float, float, float)>();
        foreach (var button in world.VisibleButtons())
        {
            var (x, y, w, h) = button.GameObject.GetRequiredComponent<UiRect>().InWindow(window);
            items.Add((button.GameObject.Name, x, y, w, h));
        }
        foreach (var label in world.All<TextLabel>())
        {
            var o = label.GameObject;
            if (!o.ActiveInHierarchy || label.Text.Length == 0 || label.Colour.A <= 0 || o.GetComponent<UiRect>() is not { } rect) continue;
            if (o.GetComponent<Button>() is not null || o.Parent?.GetComponent<Button>() is not null) continue;
            var (x, y, w, h) = rect.InWindow(window);
            items.Add((o.Name, x, y, w, h));
        }
        return items;
    }

    // Touching edges is not overlapping: a pixel's worth of slack.
    private static bool Overlap((string Name, float X, float Y, float W, float H) a, (string Name, float X, float Y, float W, float H) b) =>
        a.X + a.W > b.X + 1 && b.X + b.W > a.X + 1 && a.Y + a.H > b.Y + 1 && b.Y + b.H > a.Y + 1;

    private static string Show((string Name, float X, float Y, float W, float H) r) => $"({r.X:0}, {r.Y:0}, {r.W:0} × {r.H:0})";
}
