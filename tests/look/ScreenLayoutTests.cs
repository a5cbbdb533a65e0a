using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>
/// Every screen, at the smallest window and at a large one: no two of its visible controls and labels
/// overlap, and none of them leaves the window. A label inside a control is the control's own word and
/// is measured with it. Under a card over everything (the keys) only the card's own count: the screen
/// under it is hidden by its scrim and takes no input.
/// </summary>
public sealed class ScreenLayoutTests
{
    private static readonly Vector2[] Sizes = [new(400, 560), new(1600, 1000)];

    public static TheoryData<string, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var screen in LookScreens.All.Keys)
            foreach (var size in Sizes) cases.Add(screen, (int)size.X, (int)size.Y);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_overlaps_and_nothing_leaves_the_window(string screen, int width, int height)
    {
        var s = LookScreens.All[screen]();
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

    /// <summary>The visible controls, and the labels with something to say that are not a control's own word, in window pixels.</summary>
    private static List<(string Name, float X, float Y, float W, float H)> Visible(World world, Vector2 window)
    {
        var items = new List<(string, float, float, float, float)>();
        var modal = world.ModalShown?.GameObject;
        foreach (var button in world.VisibleButtons())
        {
            var (x, y, w, h) = button.GameObject.GetRequiredComponent<UiRect>().InWindow(window);
            items.Add((button.GameObject.Name, x, y, w, h));
        }
        foreach (var label in world.All<TextLabel>())
        {
            var o = label.GameObject;
            if (!o.ActiveInHierarchy || label.Text.Length == 0 || label.Colour.A <= 0 || o.GetComponent<UiRect>() is not { } rect) continue;
            if (modal is not null && !o.IsWithin(modal)) continue;
            if (InsideAControl(o)) continue;
            var (x, y, w, h) = rect.InWindow(window);
            items.Add((o.Name, x, y, w, h));
        }
        return items;
    }

    /// <summary>A label on a control, however deep (the numbers on the map of a maze's card), is the control's own.</summary>
    private static bool InsideAControl(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.GetComponent<Button>() is not null) return true;
        return false;
    }

    // Touching edges is not overlapping: a pixel's worth of slack.
    private static bool Overlap((string Name, float X, float Y, float W, float H) a, (string Name, float X, float Y, float W, float H) b) =>
        a.X + a.W > b.X + 1 && b.X + b.W > a.X + 1 && a.Y + a.H > b.Y + 1 && b.Y + b.H > a.Y + 1;

    private static string Show((string Name, float X, float Y, float W, float H) r) => $"({r.X:0}, {r.Y:0}, {r.W:0} × {r.H:0})";
}
