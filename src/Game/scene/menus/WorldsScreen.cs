using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The first screen: the world tubes, the two switches and the buttons along the bottom.</summary>
public sealed class WorldsScreen
{
    public required SceneObject Root { get; init; }
    public required SceneObject Tubes { get; init; }
    public required SceneObject TubeInstructions { get; init; }
    public required SceneObject Reset { get; init; }
    public required Button Sound { get; init; }
    public required Button Grid { get; init; }
    public required Button Patterns { get; init; }

    public static WorldsScreen Build(MenuContext m)
    {
        var main = m.Main;
        var root = m.World.CreateObject("WorldsScreen");
        Ui.Label(root, "title", 0, 24, 640, 80, "GlueSlide", 60);
        var tubeInstructions = Ui.Label(root, "ToothpasteInstructions", 20, 104, 600, 40, "Pick a tube of toothpaste to choose a world", 24);
        var tubes = Ui.Rect(root, "ToothpasteParent", 0, 150, 640, 470);
        for (var w = 1; w <= 7; w++)
        {
            var row = w <= 4 ? 0 : 1;
            var column = row == 0 ? w - 1 : w - 5;
            var left = row == 0 ? 20 + column * 152 : 96 + column * 152;
            var top = 150 + row * 235;
            var worldNumber = w;
            var tube = Ui.Control(tubes, "world-" + Ui.N(w), left, top, 144, 220, null, m.Click(() =>
            {
                main.SetWorld(worldNumber);
                m.Flow.Show(worldNumber == 7 ? GameScene.MazesScreen : GameScene.PuzzlesScreen);
            }));
            tube.AddComponent(new UiImage { Sprite = Sprites.Tube, Colour = TubeColour(w) });
            Ui.Label(tube, "percent", left, top + 150, 144, 40, "", 26);
            Ui.Label(tube, "name", left, top + 60, 144, 50, w == 7 ? "Mazes" : "World " + Ui.N(w), 26);
        }

        OwnPuzzles(m, root, 618);

        // Three rows of three under the tubes: your own puzzles, the switches, then the buttons that
        // leave or reset; all clear of the notice along the bottom edge (SaveNoticeBanner).
        const float first = 694, second = 770;
        float[] columns = [20, 225, 430];
        var sound = Ui.Switch(root, "sound", columns[0], first, 190, 56, () => { main.ToggleSound(); main.PlayButtonClip(); }, "Sound");
        var grid = Ui.Switch(root, "grid", columns[1], first, 190, 56, m.Click(main.ToggleGrid), "Grid");
        var patterns = Ui.Switch(root, "patterns", columns[2], first, 190, 56, m.Click(main.TogglePatterns), "Patterns");
        var resetConfirm = new ConfirmTap { Label = "Reset progress", Question = "Tap again to reset", Confirmed = main.RestartProgress };
        var reset = Ui.Control(root, "reset", columns[0], second, 190, 56, Sprites.Button, m.Click(resetConfirm.Tap), resetConfirm.Label);
        reset.AddComponent(resetConfirm);
        Ui.Control(root, "website", columns[1], second, 190, 56, Sprites.Button, m.Click(main.WebsiteButtonClicked), "Website");
        Ui.Control(root, "quit", columns[2], second, 190, 56, Sprites.Button, m.Click(main.Quit), "Quit");

        return new WorldsScreen
        {
            Root = root,
            Tubes = tubes,
            TubeInstructions = tubeInstructions,
            Reset = reset,
            Sound = sound.GetRequiredComponent<Button>(),
            Grid = grid.GetRequiredComponent<Button>(),
            Patterns = patterns.GetRequiredComponent<Button>(),
        };
    }

    /// <summary>
    /// Puzzles of one's own, one group of its own under the tubes: make one, the ones kept, endless random
    /// ones. None of them touches the progress.
    /// </summary>
    private static void OwnPuzzles(MenuContext m, SceneObject root, float top)
    {
        var group = Ui.Rect(root, "OwnPuzzles", 0, top, 640, 56);
        Ui.Control(group, "create", 20, top, 190, 56, Sprites.Button, m.Click(() =>
        {
            m.Editor!.OpenDraft();
            m.Flow.Show(GameScene.EditorScreen);
        }), "Create");
        Ui.Control(group, "my-puzzles", 225, top, 190, 56, Sprites.Button, m.Click(() => m.Flow.Show(GameScene.MyPuzzlesScreen)), "My puzzles");
        Ui.Control(group, "random", 430, top, 190, 56, Sprites.Button, m.Click(() => m.Flow.Show(GameScene.RandomScreen)), "Random");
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
