using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The panels shown over the board when a puzzle is won or lost.</summary>
public sealed class ResultPanels
{
    public required SceneObject Win { get; init; }
    public required SceneObject Lose { get; init; }

    public static ResultPanels Build(MenuContext m)
    {
        var win = m.World.CreateObject("WinPanel");
        Ui.Image(win, "panel", 120, 560, 400, 240, Sprites.Panel);
        Ui.Label(win, "text", 120, 580, 400, 80, "Sparkling!", 48);
        Ui.Control(win, "next", 220, 680, 200, 70, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.WinPanelButtonClicked();
            if (m.Flow.Current == GameScene.WinScreen) m.Flow.Show(GameScene.PlayingScreen);
        }), "Next");

        var lose = m.World.CreateObject("LosePanel");
        Ui.Image(lose, "panel", 120, 560, 400, 240, Sprites.Panel);
        Ui.Label(lose, "text", 120, 575, 400, 90, "Off the board!", 44);
        Ui.Control(lose, "retry", 220, 680, 200, 70, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.RestartThisPuzzle();
            m.Flow.Show(GameScene.PlayingScreen);
        }), "Retry");
        return new ResultPanels { Win = win, Lose = lose };
    }
}
