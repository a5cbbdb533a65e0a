using System.Drawing;
using GlueSlide.Desktop;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

/// <summary>
/// The menu's steps are drawn grouped by texture where nothing in between overlaps; whatever overlaps
/// is drawn in the order it came, or a word would vanish under its own button or a panel under the menu.
/// </summary>
public sealed class MenuDrawOrderTests
{
    private readonly MenuDrawOrder order = new();
    private readonly List<int> drawn = [];

    private static MenuStep Picture(string sprite, float x, float y, float w, float h) =>
        new(sprite, new RectangleF(0, 0, 10, 10), new RectangleF(x, y, w, h), Rgba.White);

    private static MenuStep Word(string text, float size, float x, float y, float w, float h) =>
        new(null, default, new RectangleF(x, y, w, h), Rgba.White, new TextLabel { Text = text, FontSize = size }, text, size);

    private List<string> Order(List<MenuStep> steps, RectangleF clip = default)
    {
        order.Order(steps, clip, drawn);
        return [.. drawn.Select(i => steps[i].Label?.Text ?? steps[i].Sprite!)];
    }

    /// <summary>Three buttons in a row, each with its word, and a toggle over the last one.</summary>
    private static List<MenuStep> Row() =>
    [
        Picture("button", 0, 0, 100, 40), Word("Create", 20, 10, 5, 80, 30),
        Picture("button", 110, 0, 100, 40), Word("Random", 20, 120, 5, 80, 30),
        Picture("button", 220, 0, 100, 40), Word("Sound", 20, 230, 5, 50, 30), Picture("toggle", 280, 5, 35, 30),
    ];

    [Fact]
    public void Buttons_side_by_side_draw_their_pictures_first_then_their_words()
    {
        Assert.Equal(["button", "button", "button", "Create", "Random", "Sound", "toggle"], Order(Row()));
    }

    [Fact]
    public void A_panel_over_the_menu_comes_after_everything_it_covers_and_its_own_words_after_it()
    {
        var steps = Row();
        steps.Add(Picture("panel", 50, 10, 200, 100));
        steps.Add(Word("Paused", 20, 60, 50, 180, 30));
        steps.Add(Picture("button", 400, 0, 100, 40));

        var seen = Order(steps);
        // The button clear of the panel joins the others; the panel follows every word it covers.
        Assert.Equal(["button", "button", "button", "button"], seen.Take(4));
        Assert.True(seen.IndexOf("panel") > seen.IndexOf("Create") && seen.IndexOf("panel") > seen.IndexOf("Random"));
        Assert.Equal(seen.IndexOf("panel") + 1, seen.IndexOf("Paused"));
        // Overlapping pairs keep their order throughout.
        for (var i = 0; i < steps.Count; i++)
            for (var j = i + 1; j < steps.Count; j++)
                if (steps[i].Area.IntersectsWith(steps[j].Area))
                    Assert.True(drawn.IndexOf(i) < drawn.IndexOf(j), $"step {j} overlaps step {i} and was drawn before it");
    }

    [Fact]
    public void Words_of_two_sizes_are_grouped_by_size_and_a_clip_leaves_out_what_it_misses()
    {
        List<MenuStep> steps =
        [
            Word("Title", 40, 0, 0, 300, 50), Word("a", 16, 0, 60, 50, 20), Word("Sub", 40, 0, 90, 300, 50), Word("b", 16, 0, 150, 50, 20),
        ];
        Assert.Equal(["Title", "Sub", "a", "b"], Order(steps));
        List<MenuStep> apart = [Word("top", 20, 0, 0, 100, 30), Picture("button", 0, 300, 100, 40), Word("bottom", 20, 0, 600, 100, 30)];
        Assert.Equal(["button"], Order(apart, new RectangleF(0, 310, 20, 20)));
        Assert.Equal(["top", "bottom", "button"], Order(apart));
    }
}
