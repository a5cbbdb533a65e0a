using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A result card comes up with its controls in place: from the first frame it shows, a click at the
/// centre of a control as then drawn lands on that control through the card's whole rise and after it.
/// </summary>
public sealed class PanelCardTests
{
    public static TheoryData<string, string> Endings => new()
    {
        { "a win", "next" },
        { "a win", "menu" },
        { "a loss", "retry" },
        { "a loss", "undo" },
        { "the end of a world", "next" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_control_of_a_result_card_stays_under_a_click_aimed_at_it_when_the_card_showed(string ending, string control)
    {
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(1, ending == "the end of a world" ? 12 : 1);
        var start = BoardState.Parse(s.BoardCode);
        List<BoardMove> line = ending == "a loss" ? [Rules.Moves(start).First(m => m.Outcome.Kind == SlideKind.Lost).Move] : WinningLine.Shortest(start)!;
        foreach (var move in line.Take(line.Count - 1))
        {
            s.Swipe(move);
            s.Settle();
        }
        s.Swipe(line[^1]);
        while (!s.Ended) s.Step();

        var aim = s.ControlCentre(control);
        Assert.NotNull(aim);
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.True(s.World.VisibleButtons().Any(b => b.GameObject.Name == control && b.GetComponent<UiRect>()!.Contains(aim.Value, s.World.Input.WindowSize)),
                $"{control} has moved from under {aim} {frame} frames after the card showed");
            s.Step();
        }
    }
}
