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
    public required Button Motion { get; init; }

    public static WorldsScreen Build(MenuContext m)
    {
        var main = m.Main;
        var root = m.World.CreateObject("WorldsScreen");
        Ui.Label(root, "title", 170, 16, 300, 72, "GlueSlide", 60);
        DailyTooth(m, root);
        var tubeInstructions = Ui.Label(root, "ToothpasteInstructions", 20, 88, 600, 36, "Pick a tube of toothpaste to choose a world", 24);
        var tubes = Ui.Rect(root, "ToothpasteParent", 0, 128, 640, 455);
        // The tubes shown sit centred on one grid, however many are open: one alone in the middle, seven as four and three.
        var shelf = tubes.AddComponent(new CentredGrid { PerRow = 4, Top = 128, Bottom = 583, Gap = 8, RowGap = 15 });
        for (var w = 1; w <= 7; w++)
        {
            var worldNumber = w;
            var tube = Ui.Control(tubes, "world-" + Ui.N(w), 0, 0, 144, 220, null, m.Click(() =>
            {
                main.SetWorld(worldNumber);
                m.Flow.Show(worldNumber == 7 ? GameScene.MazesScreen : GameScene.PuzzlesScreen);
            }));
            tube.AddComponent(new UiImage { Sprite = Sprites.Tube, Colour = TubeColour(w) });
            var percent = Ui.Label(tube, "percent", 0, 150, 144, 40, "", 26);
            // Every open tube says how much of it is solved: until its last puzzle opens, the share above is
            // still empty, and this says it in its place.
            var share = Ui.Label(tube, "share", 0, 150, 144, 40, "", 26);
            share.AddComponent(new LiveLabel { Source = () => Label(percent) == "" ? main.SolvedShare(worldNumber) : "" });
            Ui.Label(tube, "name", 0, 60, 144, 50, w == 7 ? "Mazes" : "World " + Ui.N(w), 26);
            shelf.Items.Add(tube);
        }
        shelf.Update();

        var own = OwnPuzzles(m, root, 592);

        // Rows under the tubes: your own puzzles, the settings in two rows, then the buttons that leave or
        // reset, each row centred (before the reset button shows, its row has two); all clear of the
        // notice along the bottom edge (SaveNoticeBanner).
        const float first = 656, more = 720, second = 784;
        var switches = Row(root, "Switches", first);
        var sound = Ui.Switch(switches, "sound", 0, first, 190, 56, () => { main.ToggleSound(); main.PlayButtonClip(); }, "Sound");
        var grid = Ui.Switch(switches, "grid", 0, first, 190, 56, m.Click(main.ToggleGrid), "Grid");
        var patterns = Ui.Switch(switches, "patterns", 0, first, 190, 56, m.Click(main.TogglePatterns), "Patterns");
        var settings = Row(root, "MoreSettings", more);
        // On as the game comes; off, what would move cuts to where it ends instead.
        var motion = Ui.Switch(settings, "motion", 0, more, 190, 56, m.Click(main.ToggleReducedMotion), "Motion");
        // The sound it is about plays at the volume just chosen.
        var volume = Ui.Control(settings, "volume", 0, more, 190, 56, Sprites.Button, () => { main.NextVolume(); main.PlayButtonClip(); }, "Volume");
        var volumeText = new KeptText<int>();
        volume.AddComponent(new LiveLabel { Source = () => volumeText.For(m.State.Volume, static v => "Volume " + Ui.N(v) + "%") });
        var exits = Row(root, "Exits", second);
        var resetConfirm = new ConfirmTap { Label = "Reset progress", Question = "Tap again to reset", Confirmed = main.RestartProgress };
        var reset = Ui.Control(exits, "reset", 0, second, 190, 56, Sprites.Button, m.Click(resetConfirm.Tap), resetConfirm.Label);
        reset.AddComponent(resetConfirm);
        Ui.Control(exits, "website", 0, second, 190, 56, Sprites.Button, m.Click(main.WebsiteButtonClicked), "Website");
        Ui.Control(exits, "quit", 0, second, 190, 56, Sprites.Button, m.Click(main.Quit), "Quit");
        foreach (var row in new[] { switches, settings, exits }) Centre(row);
        Arrange(settings, (3, 320 - (190 + 15) / 2f, 720, 776));
        var rows = new[] { own, switches, settings, exits };
        root.AddComponent(new WideMenu { Arrange = wide => Spread(wide, shelf, rows) });
        // Under the last row, where the notice that saving fails would lie over it (that matters more then).
        Ui.Label(root, "keys-help", 20, 846, 600, 30, "F1 or ? shows the keys, on every screen", 20);

        return new WorldsScreen
        {
            Root = root,
            Tubes = tubes,
            TubeInstructions = tubeInstructions,
            Reset = reset,
            Sound = sound.GetRequiredComponent<Button>(),
            Grid = grid.GetRequiredComponent<Button>(),
            Patterns = patterns.GetRequiredComponent<Button>(),
            Motion = motion.GetRequiredComponent<Button>(),
        };
    }

    /// <summary>
    /// A wide window takes the tubes in one row and the groups of buttons under them side by side, each a
    /// column (your own puzzles, the settings, the ways out); a narrow one keeps the rows of the page.
    /// </summary>
    private static void Spread(bool wide, CentredGrid shelf, SceneObject[] rows)
    {
        var (own, switches, settings, exits) = (rows[0], rows[1], rows[2], rows[3]);
        shelf.PerRow = wide ? 7 : 4;
        shelf.Bottom = wide ? shelf.Top + 220 : 583;
        const float top = 372, bottom = 740, apart = 360;
        Arrange(own, wide ? (1, 320 - apart, top, bottom) : (3, 320, 592, 648));
        Arrange(switches, wide ? (1, 320, top, top + 3 * 56 + 2 * 15) : (3, 320, 656, 712));
        // Narrow, the two stand under the first two of the row above, so the arrow keys go straight up and down.
        Arrange(settings, wide ? (1, 320, top + 3 * 56 + 3 * 15, top + 5 * 56 + 4 * 15) : (3, 320 - (190 + 15) / 2f, 720, 776));
        Arrange(exits, wide ? (1, 320 + apart, top, bottom) : (3, 320, 784, 840));
        shelf.Update();
    }

    private static void Arrange(SceneObject row, (int PerRow, float CentreX, float Top, float Bottom) place)
    {
        var grid = row.GetRequiredComponent<CentredGrid>();
        (grid.PerRow, grid.CentreX, grid.Top, grid.Bottom) = place;
        grid.Update();
    }

    /// <summary>
    /// Puzzles of one's own, one group of its own under the tubes: make one, the ones kept, endless random
    /// ones. None of them touches the progress.
    /// </summary>
    private static SceneObject OwnPuzzles(MenuContext m, SceneObject root, float top)
    {
        var group = Row(root, "OwnPuzzles", top);
        Ui.Control(group, "create", 0, top, 190, 56, Sprites.Button, m.Click(() =>
        {
            m.Editor!.OpenDraft();
            m.Flow.Show(GameScene.EditorScreen);
        }), "Create");
        Ui.Control(group, "my-puzzles", 0, top, 190, 56, Sprites.Button, m.Click(() => m.Flow.Show(GameScene.MyPuzzlesScreen)), "My puzzles");
        Ui.Control(group, "random", 0, top, 190, 56, Sprites.Button, m.Click(() => m.Flow.Show(GameScene.RandomScreen)), "Random");
        Centre(group);
        return group;
    }

    /// <summary>
    /// The puzzle of the day, a tooth of its own beside the title, with the days won in a row on it; while
    /// the day's puzzle is being made, its two lines say "Finding a puzzle…". Its centre stays left of the
    /// right column of buttons and tubes, so an arrow to the right along a row never jumps up to it.
    /// </summary>
    private static void DailyTooth(MenuContext m, SceneObject root)
    {
        var daily = m.Daily!;
        const float left = 472, top = 2;
        var tooth = Ui.Control(root, "daily", left, top, 90, 84, null, m.Click(daily.PlayToday));
        var image = tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = DailyPink });
        tooth.AddComponent(new LiveTint { Image = image, Source = () => daily.WonToday ? Palette.ToothWhite : DailyPink });
        var title = Ui.Label(tooth, "today", left, top + 16, 90, 24, "Today", 19);
        title.AddComponent(new LiveLabel { Source = () => daily.Finding ? "Finding" : daily.WonToday ? "Won" : "Today" });
        var streak = Ui.Label(tooth, "streak", left, top + 40, 90, 20, "", 15);
        streak.AddComponent(new LiveLabel { Source = () => daily.Finding ? "a puzzle…" : daily.StreakText() });
    }

    private static readonly Rgba DailyPink = new(1, 0.72f, 0.8f, 1);

    /// <summary>A row of buttons 56 high across the screen at <paramref name="top"/>.</summary>
    private static SceneObject Row(SceneObject root, string name, float top) => Ui.Rect(root, name, 0, top, 640, 56);

    /// <summary>Keeps the shown buttons of a row centred, 15 apart, and places them so at once.</summary>
    private static void Centre(SceneObject row)
    {
        var rect = Ui.RectOf(row);
        var grid = row.AddComponent(new CentredGrid { PerRow = 3, Top = rect.Y, Bottom = rect.Y + rect.H, Gap = 15, RowGap = 15 });
        grid.Items.AddRange(row.Children);
        grid.Update();
    }

    private static string Label(SceneObject o) => o.GetRequiredComponent<TextLabel>().Text;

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
