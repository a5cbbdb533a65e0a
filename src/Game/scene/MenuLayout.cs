using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The menus and panels on the game's canvas, with their controls wired to the game's operations,
/// and the UI flow's screens and transitions.
/// </summary>
public sealed class MenuLayout
{
    public required SceneObject Tubes { get; init; }
    public required SceneObject TubeInstructions { get; init; }
    public required SceneObject ToothInstructions { get; init; }
    public required SceneObject Teeth { get; init; }
    public required SceneObject MazeTeeth { get; init; }
    public required SceneObject Reset { get; init; }
    public required Button Sound { get; init; }
    public required Button Grid { get; init; }
    public required SceneObject Hint { get; init; }

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    public static MenuLayout Build(World world, MainControl main, PuzzleControl puzzle)
    {
        var flow = world.Flow;
        void Click(Action action)
        {
            main.PlayButtonClip();
            action();
        }

        // The world tubes, the switches and the buttons along the bottom.
        var worlds = world.CreateObject("WorldsScreen");
        Ui.Label(worlds, "title", 0, 24, 640, 80, "GlueSlide", 60);
        var tubeInstructions = Ui.Label(worlds, "ToothpasteInstructions", 20, 104, 600, 40, "Pick a tube of toothpaste to choose a world", 24);
        var tubes = Ui.Rect(worlds, "ToothpasteParent", 0, 150, 640, 470);
        for (var w = 1; w <= 7; w++)
        {
            var row = w <= 4 ? 0 : 1;
            var column = row == 0 ? w - 1 : w - 5;
            var left = row == 0 ? 20 + column * 152 : 96 + column * 152;
            var top = 150 + row * 235;
            var worldNumber = w;
            var tube = Ui.Control(tubes, "world-" + N(w), left, top, 144, 220, null, () => Click(() =>
            {
                main.SetWorld(worldNumber);
                flow.Show(worldNumber == 7 ? GameScene.MazesScreen : GameScene.PuzzlesScreen);
            }));
            tube.AddComponent(new UiImage { Sprite = Sprites.Tube, Colour = TubeColour(w) });
            Ui.Label(tube, "percent", left, top + 150, 144, 40, "", 26);
            Ui.Label(tube, "name", left, top + 60, 144, 50, w == 7 ? "Mazes" : "World " + N(w), 26);
        }

        var bottom = 650f;
        var sound = Ui.Control(worlds, "sound", 40, bottom, 260, 56, Sprites.ToggleOff, () => { main.ToggleSound(); main.PlayButtonClip(); }, "Sound");
        var grid = Ui.Control(worlds, "grid", 340, bottom, 260, 56, Sprites.ToggleOff, () => Click(main.ToggleGrid), "Grid");
        var resetConfirm = new ConfirmTap { Label = "Reset progress", Question = "Tap again to reset", Confirmed = main.RestartProgress };
        var reset = Ui.Control(worlds, "reset", 40, bottom + 80, 260, 56, Sprites.Button, () => Click(resetConfirm.Tap), resetConfirm.Label);
        reset.AddComponent(resetConfirm);
        Ui.Control(worlds, "website", 340, bottom + 80, 260, 56, Sprites.Button, () => Click(main.WebsiteButtonClicked), "Website");
        Ui.Control(worlds, "quit", 190, bottom + 160, 260, 56, Sprites.Button, () => Click(main.Quit), "Quit");

        // The teeth of one world.
        var puzzles = world.CreateObject("PuzzlesScreen");
        Ui.Control(puzzles, "back", 16, 30, 156, 56, Sprites.Back, () => Click(() => flow.Show(GameScene.WorldsScreen)), "Back");
        var puzzlesTitle = Ui.Label(puzzles, "title", 176, 24, 288, 70, "", 44);
        puzzlesTitle.AddComponent(new LiveLabel { Source = () => "World " + N(main.State.CurrentWorld) });
        var teeth = Ui.Rect(puzzles, "TeethParent", 0, 130, 640, 560);
        for (var p = 1; p <= 12; p++)
        {
            var (left, top) = (38 + (p - 1) % 4 * 146, 140 + (p - 1) / 4 * 180);
            var number = p;
            var tooth = Ui.Control(teeth, "puzzle-" + N(p), left, top, 126, 150, null, () => Click(() =>
            {
                main.PuzzleButtonClicked(number);
                flow.Show(GameScene.PlayingScreen);
            }));
            tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = Palette.ToothYellow });
            Ui.Label(tooth, "number", left, top + 40, 126, 60, N(p), 40);
        }
        var toothInstructions = Ui.Label(puzzles, "ToothInstructions", 20, 310, 600, 80, "Tap a tooth to play. Slide the white tooth onto the star.", 24);

        // The three mazes.
        var mazes = world.CreateObject("MazesScreen");
        Ui.Control(mazes, "back", 16, 30, 156, 56, Sprites.Back, () => Click(() => flow.Show(GameScene.WorldsScreen)), "Back");
        Ui.Label(mazes, "title", 176, 24, 288, 70, "Mazes", 44);
        var mazeTeeth = Ui.Rect(mazes, "MazeTeethParent", 0, 200, 640, 300);
        for (var n = 1; n <= 3; n++)
        {
            var left = 30 + (n - 1) * 200;
            var number = n;
            var tooth = Ui.Control(mazeTeeth, "maze-" + N(n), left, 220, 180, 220, null, () => Click(() =>
            {
                main.PuzzleButtonClicked(number);
                flow.Show(GameScene.PlayingScreen);
            }));
            tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = Palette.ToothYellow });
            Ui.Label(tooth, "name", left, 260, 180, 50, "Maze " + N(n), 30);
            Ui.Label(tooth, "percent", left, 320, 180, 50, "", 30);
        }
        Ui.Label(mazes, "help", 20, 520, 600, 120, "Tap a blue rock to go into the room behind it. Win a room to come back out.", 24);

        // During play: the title and the hint, and the controls that are hidden while a zoom runs.
        var hud = world.CreateObject("Hud");
        var playTitle = Ui.Label(hud, "title", 176, 24, 288, 60, "", 34);
        playTitle.AddComponent(new LiveLabel { Source = puzzle.TitleNow });
        var hint = Ui.Label(hud, "Hint", 20, 800, 600, 60, "", 34);
        hint.SetActive(false);
        var hudControls = world.CreateObject("HudControls");
        Ui.Control(hudControls, "back", 16, 24, 156, 56, Sprites.Back, () => Click(() =>
        {
            main.BackToMenuButtonClicked();
            if (main.State.CurrentWorld == 7) flow.Show(GameScene.MazesScreen);
            else
            {
                main.SetWorld(main.State.CurrentWorld);
                flow.Show(GameScene.PuzzlesScreen);
            }
        }), "Back");
        Ui.Control(hudControls, "restart", 468, 24, 156, 56, Sprites.Restart, () => Click(puzzle.RestartThisPuzzle), "Again");

        var winPanel = world.CreateObject("WinPanel");
        Ui.Image(winPanel, "panel", 120, 560, 400, 240, Sprites.Panel);
        Ui.Label(winPanel, "text", 120, 580, 400, 80, "Sparkling!", 48);
        Ui.Control(winPanel, "next", 220, 680, 200, 70, Sprites.Button, () => Click(() =>
        {
            puzzle.WinPanelButtonClicked();
            if (flow.Current == GameScene.WinScreen) flow.Show(GameScene.PlayingScreen);
        }), "Next");

        var losePanel = world.CreateObject("LosePanel");
        Ui.Image(losePanel, "panel", 120, 560, 400, 240, Sprites.Panel);
        Ui.Label(losePanel, "text", 120, 575, 400, 90, "Off the board!", 44);
        Ui.Control(losePanel, "retry", 220, 680, 200, 70, Sprites.Button, () => Click(() =>
        {
            puzzle.RestartThisPuzzle();
            flow.Show(GameScene.PlayingScreen);
        }), "Retry");

        flow.AddScreen(GameScene.WorldsScreen, worlds);
        flow.AddScreen(GameScene.PuzzlesScreen, puzzles);
        flow.AddScreen(GameScene.MazesScreen, mazes);
        flow.AddScreen(GameScene.PlayingScreen, hud, hudControls);
        flow.AddScreen(GameScene.ZoomingScreen, hud);
        flow.AddScreen(GameScene.WinScreen, hud, winPanel);
        flow.AddScreen(GameScene.LoseScreen, hud, losePanel);
        flow.On("Win", GameScene.WinScreen);
        flow.On("Lose", GameScene.LoseScreen);
        flow.On("ZoomStarted", GameScene.ZoomingScreen);
        flow.On("ZoomFinished", GameScene.PlayingScreen);
        flow.On("EndWorld", GameScene.WorldsScreen);

        return new MenuLayout
        {
            Tubes = tubes,
            TubeInstructions = tubeInstructions,
            ToothInstructions = toothInstructions,
            Teeth = teeth,
            MazeTeeth = mazeTeeth,
            Reset = reset,
            Sound = sound.GetRequiredComponent<Button>(),
            Grid = grid.GetRequiredComponent<Button>(),
            Hint = hint,
        };
    }

    private static Rgba TubeColour(int w) => w switch
    {
        1 => new Rgba(0.35f, 0.75f, 1, 1),
        2 => new Rgba(1, 0.45f, 0.45f, 1),
        3 => new Rgba(0.45f, 0.85f, 0.45f, 1),
        4 => new Rgba(1, 0.85f, 0.3f, 1),
        5 => new Rgba(0.8f, 0.5f, 1, 1),
        6 => new Rgba(1, 0.6f, 0.3f, 1),
        _ => new Rgba(0.25f, 0.55f, 1, 1),
    };
}
