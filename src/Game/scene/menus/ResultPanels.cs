using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The panels shown over the board when a puzzle is won (with its moves against par and the hints used)
/// or lost (with undo, which brings back the board from before the fatal move).
/// </summary>
public sealed class ResultPanels
{
    public required SceneObject Win { get; init; }
    public required SceneObject Lose { get; init; }

    // The win panel's buttons stand under the count of moves and hints.
    private const float ButtonTop = 700;

    public static ResultPanels Build(MenuContext m, PlayCommands commands)
    {
        var history = m.Puzzle.History;
        var win = m.World.CreateObject("WinPanel");
        Ui.Image(win, "panel", 110, 524, 420, 282, Sprites.Panel);
        Ui.Label(win, "text", 110, 540, 420, 70, "Sparkling!", 48);
        var score = Ui.Label(win, "score", 110, 608, 420, 38, "", 28);
        score.AddComponent(new LiveLabel { Source = () => ScoreText.AgainstPar(history.Moves, m.Puzzle.Par) });
        var hints = Ui.Label(win, "hints", 110, 646, 420, 32, "", 24, Palette.Muted);
        hints.AddComponent(new LiveLabel { Source = () => ScoreText.HintsUsed(history.HintsUsed) });
        var next = Ui.Control(win, "next", 220, ButtonTop, 200, 70, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.WinPanelButtonClicked();
            if (m.Flow.Current == GameScene.WinScreen) m.Flow.Show(GameScene.PlayingScreen);
        }), "Next");
        CustomWinControls(m, win, next);

        var lose = m.World.CreateObject("LosePanel");
        Ui.Image(lose, "panel", 120, 560, 400, 240, Sprites.Panel);
        Ui.Label(lose, "text", 120, 575, 400, 90, "Off the board!", 44);
        // Retry comes first, so the keyboard's focus starts there as it always has; undo stands to its left.
        Ui.Control(lose, "retry", 328, 684, 170, 64, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.RestartThisPuzzle();
            m.Flow.Show(GameScene.PlayingScreen);
        }), "Retry");
        Ui.Control(lose, "undo", 142, 684, 170, 64, Sprites.Undo, m.Click(commands.Undo), "Undo");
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

        var nextRandom = Ui.Control(win, "next-random", 140, ButtonTop, 175, 70, Sprites.Button, m.Click(() => m.Random!.PlayNext()), "Next");
        var done = Ui.Control(win, "random-done", 325, ButtonTop, 175, 70, Sprites.Button, m.Click(() =>
        {
            m.Main.BackToMenuButtonClicked();
            m.Flow.Show(GameScene.RandomScreen);
        }), "Done");
        CustomPlayHud.Keep(keeper, nextRandom, () => Origin() == PuzzleOrigin.Random);
        CustomPlayHud.Keep(keeper, done, () => Origin() == PuzzleOrigin.Random);

        var editing = Ui.Control(win, "back-to-editing", 150, ButtonTop, 340, 70, Sprites.Back, m.Click(() => PuzzleExits.BackToEditing(m)), "Back to editing");
        CustomPlayHud.Keep(keeper, editing, () => Origin() == PuzzleOrigin.Editor);

        var list = Ui.Control(win, "my-puzzles", 170, ButtonTop, 300, 70, Sprites.Back, m.Click(() =>
        {
            m.Main.BackToMenuButtonClicked();
            m.Flow.Show(GameScene.MyPuzzlesScreen);
        }), "My puzzles");
        CustomPlayHud.Keep(keeper, list, () => Origin() == PuzzleOrigin.SavedDesign);
    }
}
