using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Endless random puzzles: pick how hard (as a range of par), then play; or type the seed of a puzzle
/// someone shared ("Random 1234") to play that one.
/// </summary>
public sealed class RandomScreen
{
    public required SceneObject Root { get; init; }
    public required RandomPlay Play { get; init; }

    public static RandomScreen Build(MenuContext m, SceneObject keeper)
    {
        var root = m.World.CreateObject("RandomScreen");
        var play = keeper.AddComponent(new RandomPlay { Main = m.Main });
        play.Started = () => m.Flow.Show(GameScene.PlayingScreen);

        Ui.Control(root, "back", 16, 24, 156, 56, Sprites.Back, m.Click(() =>
        {
            play.Cancel();
            m.Flow.Show(GameScene.WorldsScreen);
        }), "Back");
        Ui.Label(root, "title", 176, 24, 288, 60, "Random", 44);
        Ui.Label(root, "help", 40, 110, 560, 70, "New puzzles without end, each one proven winnable before you see it.", 24);

        var frame = Ui.Image(root, "difficulty-frame", 0, 0, 0, 0, Sprites.Button, Palette.Selection);
        foreach (var difficulty in Enum.GetValues<RandomDifficulty>())
        {
            var d = difficulty;
            var top = 200 + (int)difficulty * 96;
            var name = difficulty.ToString().ToLowerInvariant();
            var button = Ui.Control(root, name, 120, top, 400, 76, Sprites.Button, m.Click(() => play.Difficulty = d));
            Ui.Label(button, "name", 120, top + 8, 400, 36, difficulty.ToString(), 30);
            Ui.Label(button, "range", 120, top + 44, 400, 22, RandomPuzzles.ParRange(difficulty), 18);
            button.AddComponent(new SelectionFrame { Frame = frame, Chosen = () => play.Difficulty == d });
        }

        Ui.Control(root, "play-random", 170, 500, 300, 70, Sprites.Button, m.Click(play.PlayNext), "Play");
        var status = Ui.Label(root, "status", 40, 580, 560, 36, "", 24);
        status.AddComponent(new LiveLabel { Source = () => play.Drawing ? "Drawing a puzzle…" : "" });

        Ui.Label(root, "seed-help", 40, 650, 560, 36, "Got a seed from a friend? Type it, then play it:", 22);
        var seedEntry = new SeedEntry();
        var seed = Ui.Control(root, "seed", 120, 696, 190, 60, Sprites.Button, m.Click(seedEntry.Focus));
        // Over the field's face, in this order: the selection, then the digits.
        seedEntry.Selection = Ui.Image(seed, "seed-selected", 134, 708, 162, 36, Sprites.Button, Palette.Selection);
        seedEntry.Selection.SetActive(false);
        var digits = Ui.Label(seed, "seed-digits", 120, 696, 190, 60, "", 27);
        seedEntry.Digits = digits.GetRequiredComponent<TextLabel>();
        digits.AddComponent(new LiveLabel { Source = () => seedEntry.Shown(m.World.Time) });
        seed.AddComponent(seedEntry);
        Ui.Control(root, "play-seed", 330, 696, 190, 60, Sprites.Button, m.Click(() =>
        {
            if (seedEntry.SeedToPlay() is int s) play.PlaySeed(s);
        }), "Play seed");
        var complaint = Ui.Label(root, "seed-status", 40, 766, 560, 30, "", 20, Palette.Warning);
        complaint.AddComponent(new LiveLabel { Source = () => seedEntry.Complaint });
        return new RandomScreen { Root = root, Play = play };
    }
}
