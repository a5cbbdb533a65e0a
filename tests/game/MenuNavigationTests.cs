using System.Drawing;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Where an arrow takes the focus among controls as they lie on a menu (canvas units, y down).</summary>
public class MenuNavigationTests
{
    private static RectangleF At(float x, float y) => new(x - 5, y - 5, 10, 10);

    // The focus is on the first control, centred at (100, 100); the others are given by their centres.
    public static TheoryData<FocusDirection, (float X, float Y)[], int?> Cases => new()
    {
        // The nearest that way.
        { FocusDirection.Right, [(130, 100), (160, 100)], 1 },
        { FocusDirection.Left, [(70, 100), (40, 100), (130, 100)], 1 },
        { FocusDirection.Down, [(100, 160), (100, 130)], 2 },
        { FocusDirection.Up, [(100, 60), (100, 160)], 1 },
        // Nothing that way: the focus stays.
        { FocusDirection.Right, [(70, 100), (100, 140)], null },
        // A control level with the focus, or only a hair ahead, is not that way.
        { FocusDirection.Right, [(100, 140), (100.4f, 60)], null },
        { FocusDirection.Down, [(60, 100), (140, 100.4f)], null },
        { FocusDirection.Right, [(100, 140), (100.5f, 60)], null },
        // Off to the side counts double: 10 ahead and 6 aside (22) beats 25 ahead, 10 ahead and 8 aside (26) does not.
        { FocusDirection.Right, [(125, 100), (110, 106)], 2 },
        { FocusDirection.Right, [(125, 100), (110, 108)], 1 },
        { FocusDirection.Up, [(100, 75), (106, 90)], 2 },
        { FocusDirection.Up, [(100, 75), (108, 90)], 1 },
        // Above and below alike count as aside.
        { FocusDirection.Right, [(125, 100), (110, 94)], 2 },
        // Of two equally near, the one listed first.
        { FocusDirection.Down, [(90, 130), (110, 130)], 1 },
        { FocusDirection.Down, [(110, 130), (90, 130)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_arrow_goes_to_the_nearest_control_that_way_keeping_to_its_row_or_column(FocusDirection way, (float X, float Y)[] others, int? expected)
    {
        var controls = new List<RectangleF> { At(100, 100) };
        controls.AddRange(others.Select(o => At(o.X, o.Y)));

        Assert.Equal(expected, MenuNavigation.Next(controls, 0, way));
    }

    [Fact]
    public void Controls_of_other_sizes_are_placed_by_their_centres()
    {
        // A tall control whose top is level with the focus's top lies below it; a wide one whose left side is
        // level with the focus's left side lies to its right.
        var tall = new List<RectangleF> { At(100, 100), new(95, 95, 10, 60) };
        var wide = new List<RectangleF> { At(100, 100), new(95, 95, 60, 10) };

        Assert.Equal(1, MenuNavigation.Next(tall, 0, FocusDirection.Down));
        Assert.Null(MenuNavigation.Next(tall, 0, FocusDirection.Up));
        Assert.Equal(1, MenuNavigation.Next(wide, 0, FocusDirection.Right));
        Assert.Null(MenuNavigation.Next(wide, 0, FocusDirection.Left));
    }

    [Fact]
    public void The_focus_may_start_anywhere_in_the_list()
    {
        var controls = new List<RectangleF> { At(130, 100), At(100, 100), At(70, 100) };

        Assert.Equal(0, MenuNavigation.Next(controls, 1, FocusDirection.Right));
        Assert.Equal(2, MenuNavigation.Next(controls, 1, FocusDirection.Left));
        Assert.Equal(1, MenuNavigation.Next(controls, 0, FocusDirection.Left));
    }
}
