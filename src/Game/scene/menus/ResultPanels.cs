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
        var next = Ui.Control(win, "next", 220, 680, 200, 70, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.WinPanelButtonClicked();
            if (m.Flow.Current == GameScene.WinScreen) m.Flow.Show(GameScene.PlayingScreen);
        }), "Next");
        CustomWinControls(m, win, next);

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

    /// <summary>
    /// A puzzle of its own has nothing next in a world: its win offers the next random puzzle, the way back
    /// to editing, or My puzzles, by where it came from. The catalogue's "Next" is hidden meanwhile.
    /// </summary>
    private static void CustomWinControls(MenuContext m, SceneObject win, SceneObject next)
    {
        var keeper = m.Keeper;
        CustomPlayHud.Keep(keeper, next, () => m.State.CustomPuzzle is null);
        PuzzleOrigin? Origin() => m.State.CustomPuzzle?.Origin;

        var nextRandom = Ui.Control(win, "next-random", 140, 680, 175, 70, Sprites.Button, m.Click(() => m.Random!.PlayNext()), "Next");
        var done = Ui.Control(win, "random-done", 325, 680, 175, 70, Sprites.Button, m.Click(() =>
        {
            m.Main.BackToMenuButtonClicked();
            m.Flow.Show(GameScene.RandomScreen);
        }), "Done");
        CustomPlayHud.Keep(keeper, nextRandom, () => Origin() == PuzzleOrigin.Random);
        CustomPlayHud.Keep(keeper, done, () => Origin() == PuzzleOrigin.Random);

        var editing = Ui.Control(win, "back-to-editing", 150, 680, 340, 70, Sprites.Back, m.Click(() => PuzzleExits.BackToEditing(m)), "Back to editing");
        CustomPlayHud.Keep(keeper, editing, () => Origin() == PuzzleOrigin.Editor);

        var list = Ui.Control(win, "my-puzzles", 170, 680, 300, 70, Sprites.Back, m.Click(() =>
        {
            m.Main.BackToMenuButtonClicked();
            m.Flow.Show(GameScene.MyPuzzlesScreen);
        }), "My puzzles");
        CustomPlayHud.Keep(keeper, list, () => Origin() == PuzzleOrigin.SavedDesign);
    }
}
