using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The cards shown over the board when a puzzle is won or lost, on the scrim that says the board is
/// paused (InputStatus): what happened in a word, and a row of ways on. Each has a way back to the menu
/// and one to the next puzzle where there is one; the last puzzle of a world and the end of a maze say so.
/// A win says its moves against par and the hints used; a loss offers undo, which brings back the board
/// from before the fatal move.
/// </summary>
public sealed class ResultPanels
{
    public required SceneObject Win { get; init; }
    public required SceneObject Lose { get; init; }

    /// <summary>The loss card's layout, which the play layout places beside or under the board.</summary>
    public required PanelCard LoseCard { get; init; }

    /// <summary>Where the cards sit: below the middle of the board, so the goal and the tooth on it stay in sight.</summary>
    public const float CardTop = 520;

    // The loss card's four ways on fit one row: the ones with an icon need room for it beside their word.
    private const float MenuWidth = 140, UndoWidth = 156, WordWidth = 124;

    public static ResultPanels Build(MenuContext m, PlayCommands commands, SolutionControl solution)
    {
        var (lose, card) = LosePanel(m, commands, solution);
        return new() { Win = WinPanel(m), Lose = lose, LoseCard = card };
    }

    private static SceneObject WinPanel(MenuContext m)
    {
        var win = m.World.CreateObject("WinPanel");
        var card = Ui.Image(win, "panel", 100, CardTop, 440, 250, Sprites.Panel);
        var text = Ui.Label(card, "text", 100, CardTop, 440, 64, "Sparkling!", 46);
        // The card is laid out every frame, hidden too: each text is made again only when what it says changes.
        var winText = new KeptText<(bool Custom, bool EndOfWorld, int World, int Puzzle)>();
        text.AddComponent(new LiveLabel { Source = () => winText.For((m.State.CustomPuzzle is not null, EndOfWorld(m), m.State.CurrentWorld, m.State.CurrentPuzzle), WinText) });
        var history = m.Puzzle.Line;
        var score = Ui.Label(card, "score", 100, CardTop, 440, 36, "", 28);
        var scoreText = new KeptText<(int Moves, int? Par, bool Helped)>();
        score.AddComponent(new LiveLabel { Source = () => scoreText.For((history.Moves, history.Par, history.Helped), static k => ScoreText.AgainstPar(k.Moves, k.Par, k.Helped)) });
        var hints = Ui.Label(card, "hints", 100, CardTop, 440, 30, "", 24, Palette.Muted);
        var hintsText = new KeptText<(int Hints, bool Solution)>();
        hints.AddComponent(new LiveLabel { Source = () => hintsText.For((history.HintsUsed, history.SolutionShown), static k => ScoreText.HintsUsed(k.Hints, k.Solution)) });
        var line = Ui.Label(card, "line", 100, CardTop, 440, 30, "", 24, Palette.Muted);
        var winLine = new KeptText<(int Days, int Solved, int Total)>();
        line.AddComponent(new LiveLabel { Source = () => WinLine(m, winLine) });

        // Made first, so the keyboard's focus starts on the way on.
        var next = Ui.Control(card, "next", 0, 0, 170, 64, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.WinPanelButtonClicked();
            if (m.Flow.Current == GameScene.WinScreen) m.Flow.Show(GameScene.PlayingScreen);
        }), "Next");
        next.AddComponent(new LiveLabel { Source = () => EndOfWorld(m) ? "Next world" : m.State.CurrentWorld == 7 ? "Done" : "Next" });
        var menu = MenuControl(m, card);
        var keeper = m.Keeper;
        CustomPlayHud.Keep(keeper, next, () => m.State.CustomPuzzle is null);
        PuzzleOrigin? Origin() => m.State.CustomPuzzle?.Origin;

        // A puzzle of its own has nothing next in a world: its win offers the next random puzzle, the way back
        // to editing, or My puzzles, by where it came from; each of those is its way back too.
        var nextRandom = Ui.Control(card, "next-random", 0, 0, 170, 64, Sprites.Button, m.Click(() => m.Random!.PlayNext()), "Next");
        var done = Ui.Control(card, "random-done", 0, 0, 170, 64, Sprites.Button, m.Click(() =>
        {
            m.Main.BackToMenuButtonClicked();
            m.Flow.Show(GameScene.RandomScreen);
        }), "Done");
        CustomPlayHud.Keep(keeper, nextRandom, () => Origin() == PuzzleOrigin.Random);
        CustomPlayHud.Keep(keeper, done, () => Origin() == PuzzleOrigin.Random);

        var editing = Ui.Control(card, "back-to-editing", 0, 0, 300, 64, Sprites.Back, m.Click(() => PuzzleExits.BackToEditing(m)), "Back to editing");
        CustomPlayHud.Keep(keeper, editing, () => Origin() == PuzzleOrigin.Editor);

        var list = Ui.Control(card, "my-puzzles", 0, 0, 260, 64, Sprites.Back, m.Click(() =>
        {
            m.Main.BackToMenuButtonClicked();
            m.Flow.Show(GameScene.MyPuzzlesScreen);
        }), "My puzzles");
        CustomPlayHud.Keep(keeper, list, () => Origin() == PuzzleOrigin.SavedDesign);
        CustomPlayHud.Keep(keeper, menu, () => m.State.CustomPuzzle is null || Origin() == PuzzleOrigin.Daily);

        m.Keeper.AddComponent(new PanelCard { Card = card, Text = text, Lines = [score, hints, line], Row = [menu, done, editing, list, next, nextRandom], ReducedMotion = () => m.State.ReducedMotion });
        return win;
    }

    private static (SceneObject, PanelCard) LosePanel(MenuContext m, PlayCommands commands, SolutionControl solution)
    {
        var lose = m.World.CreateObject("LosePanel");
        var card = Ui.Image(lose, "panel", 20, CardTop, 600, 220, Sprites.Panel);
        var text = Ui.Label(card, "text", 20, CardTop, 600, 48, "Off the board!", 40);
        var lesson = Ui.Label(card, "lesson", 20, CardTop, 600, 30, "", 22, Palette.Muted);
        // Laid out hidden as it will come up: with the lesson while the next loss is the first.
        lesson.AddComponent(new LiveLabel { Source = () => m.State.LossLessonShowing || !m.State.LossLessonSeen ? GameState.LossLesson : "" });
        // Retry comes first, so the keyboard's focus starts there as it always has; undo stands to its left.
        var retry = Ui.Control(card, "retry", 0, 0, WordWidth, 64, Sprites.Button, m.Click(() =>
        {
            m.Puzzle.Again();
            m.Flow.Show(GameScene.PlayingScreen);
        }), "Retry");
        var undo = Ui.Control(card, "undo", 0, 0, UndoWidth, 64, Sprites.Undo, m.Click(commands.Undo), "Undo");
        var menu = MenuControl(m, card);
        menu.GetChild(0).AddComponent(new LiveLabel { Source = () => MenuLabel(m) });
        // On to the next puzzle without this one: the next of its world (it opened when this one started), or another random one.
        var next = Ui.Control(card, "next", 0, 0, WordWidth, 64, Sprites.Button, m.Click(() =>
        {
            if (m.State.CustomPuzzle?.Origin == PuzzleOrigin.Random) m.Random!.PlayNext();
            else
            {
                m.Puzzle.WinPanelButtonClicked();
                m.Flow.Show(GameScene.PlayingScreen);
            }
        }), "Next");
        CustomPlayHud.Keep(m.Keeper, next, () => HasNextAfterLoss(m));
        // The board from before the fatal move, and a shortest win from there.
        var show = Ui.Control(card, "solution", 0, 0, 260, 56, Sprites.Button, m.Click(solution.AskAfterLoss), "Show the solution");
        show.GetRequiredComponent<Button>().UsableWhen = () => solution.CanAskAfterLoss;
        var layout = m.Keeper.AddComponent(new PanelCard { Card = card, Text = text, Lines = [lesson], Row = [menu, undo, retry, next], UpperRow = [show], ReducedMotion = () => m.State.ReducedMotion, Compact = true });
        m.Keeper.AddComponent(new LossLesson { State = m.State });
        return (lose, layout);
    }

    /// <summary>Back to where the puzzle was chosen, exactly as the playing screen's "back".</summary>
    private static SceneObject MenuControl(MenuContext m, SceneObject card) =>
        Ui.Control(card, "menu", 0, 0, MenuWidth, 64, Sprites.Back, m.Click(() => PuzzleExits.Back(m)), "Menu");

    private static string MenuLabel(MenuContext m) => m.State.CustomPuzzle?.Origin switch
    {
        PuzzleOrigin.Editor => "Edit",
        PuzzleOrigin.SavedDesign => "List",
        PuzzleOrigin.Random => "Done",
        _ => "Menu",
    };

    /// <summary>The puzzle won is the last of its world (a maze's end has its own words).</summary>
    private static bool EndOfWorld(MenuContext m) =>
        m.State.CustomPuzzle is null && m.State.CurrentWorld is >= 1 and <= 6 && m.State.CurrentPuzzle == Data.Puzzle[m.State.CurrentWorld].Count - 1;

    private static string WinText((bool Custom, bool EndOfWorld, int World, int Puzzle) won)
    {
        if (won.Custom) return "Sparkling!";
        if (won.EndOfWorld) return "End of World " + Ui.N(won.World) + "!";
        return won.World == 7 ? "Maze " + Ui.N(won.Puzzle) + " solved!" : "Sparkling!";
    }

    /// <summary>The line under the win's count; <paramref name="made"/> keeps the one with figures in it.</summary>
    private static string WinLine(MenuContext m, KeptText<(int Days, int Solved, int Total)> made)
    {
        switch (m.State.CustomPuzzle?.Origin)
        {
            case PuzzleOrigin.Random:
                return m.Random!.Finding ? "Finding a puzzle…" : "";
            case PuzzleOrigin.Daily:
                return m.Daily!.Streak.Length(m.Daily.Today) is var days and > 1
                    ? made.For((days, 0, 0), static k => $"{Ui.N(k.Days)} days in a row!")
                    : "Come back tomorrow for the next";
        }
        if (!EndOfWorld(m)) return m.State.CustomPuzzle is null && m.State.CurrentWorld == 7 ? "What a maze!" : "";
        var world = m.State.CurrentWorld;
        var total = Data.Puzzle[world].Count - 1;
        var solved = 0;
        for (var p = 1; p <= total; p++)
            if (m.State.GetProgress(world, p) == "S") solved++;
        return made.For((0, solved, total), static k => k.Solved == k.Total ? $"All {Ui.N(k.Total)} puzzles solved" : $"{Ui.N(k.Solved)} of {Ui.N(k.Total)} puzzles solved");
    }

    private static bool HasNextAfterLoss(MenuContext m) => m.State.CustomPuzzle is { } custom
        ? custom.Origin == PuzzleOrigin.Random
        : m.State.CurrentWorld is >= 1 and <= 6 && m.State.CurrentPuzzle < Data.Puzzle[m.State.CurrentWorld].Count - 1;
}
