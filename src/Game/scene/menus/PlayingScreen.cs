using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What is over the board during play: the title, the moves against par and the line under the board
/// (the tutorial's and the hints'), also during a zoom; the card that says why the board takes no input;
/// and the controls (back, "Again", undo, redo, hint), which are hidden while a zoom runs. PlayLayout
/// moves them all to fit the window.
/// </summary>
public sealed class PlayingScreen
{
    public required SceneObject Hud { get; init; }
    public required SceneObject Controls { get; init; }
    public required SceneObject Hint { get; init; }
    public required PlayCommands Commands { get; init; }

    /// <summary>Says why the board takes no input; the scene hands it the status it shows.</summary>
    public required StatusBanner Status { get; init; }

    /// <summary>The way back to the menu (a design from the editor puts its own way back in its place).</summary>
    public required SceneObject Back { get; init; }

    /// <summary>The control that leaves the puzzle for the menu.</summary>
    public required Button Leave { get; init; }

    /// <summary>The title over the board, the moves against par under it, and the control that starts the puzzle again.</summary>
    public required SceneObject Title { get; init; }
    public required SceneObject Counter { get; init; }

    /// <summary>In a maze room, where the player is in the whole maze: "Room 3 of 17 · 5 solved".</summary>
    public required SceneObject RoomLine { get; init; }
    public required SceneObject Restart { get; init; }

    /// <summary>The hints' line, where the tutorial hint goes too.</summary>
    public required SceneObject HintLine { get; init; }

    /// <summary>The map of the maze on a card over the board (M or "Map").</summary>
    public required MazeMapCard Map { get; init; }

    /// <summary>
    /// Undo, redo, hint and solution (and "Map" in a maze room), and the solution's own controls in their
    /// place while it is shown: the row under the board.
    /// </summary>
    public required IReadOnlyList<SceneObject> Row { get; init; }

    /// <summary>The glows that point at the ways back, each with the control it rings.</summary>
    public required IReadOnlyList<(SceneObject Glow, SceneObject Around)> Glows { get; init; }

    // The row of controls under the board and the line below it, clear of the outer row a piece may rest in.
    private const float RowTop = 786, RowHeight = 52, LineTop = 844;

    /// <summary>The width of "Back" and "Again" (and of "Editor" in the place of "Back").</summary>
    public const float WayOutWidth = 140;

    public static PlayingScreen Build(MenuContext m, HintControl hints, SolutionControl solution)
    {
        var hud = m.World.CreateObject("Hud");
        // Narrow ways out leave the title room for "World 1 · Puzzle 12" at its full size: one size for every puzzle.
        var title = Ui.Label(hud, "title", 164, 24, 312, 60, "", 32);
        title.AddComponent(new LiveLabel { Source = m.Puzzle.TitleNow });
        var counter = Ui.Label(hud, "counter", 20, 82, 600, 34, "", 24);
        var puzzle = m.Puzzle;
        var status = StatusCard(hud);
        // While the board waits (a zoom, a board coming up) its reason stands where these lines are: no count until it lands.
        bool Waiting() => puzzle.Line.Start is null || m.Flow.Current == GameScene.ZoomingScreen || status.Status?.Banner is not null;
        var count = new KeptText<(int Moves, int? Par, bool ParPending, CustomPuzzle? Custom)>();
        counter.AddComponent(new LiveLabel
        {
            Source = () => Waiting() ? "" : count.For((puzzle.Line.Moves, puzzle.Line.Par, puzzle.Line.ParPending, m.State.CustomPuzzle),
                static k => k.Custom is { } custom ? ScoreText.Counter(k.Moves, custom.Info) : ScoreText.Counter(k.Moves, k.Par, k.ParPending)),
        });
        var roomLine = Ui.Label(hud, "room-line", 20, 112, 600, 30, "", 24);
        roomLine.AddComponent(new LiveLabel { Source = () => Waiting() ? "" : puzzle.RoomLineNow() });
        // The notice along the bottom edge (SaveNoticeBanner), while saving fails, lies over this line.
        var hint = Ui.Label(hud, "Hint", 20, LineTop, 600, 48, "", 30);
        hint.SetActive(false);
        var coach = Ui.Label(hud, "hint-line", 20, LineTop, 600, 48, "", 28);
        coach.SetActive(false);
        var commands = hud.AddComponent(new PlayCommands { Puzzle = puzzle, Hints = hints, Solution = solution });

        var controls = m.World.CreateObject("HudControls");
        // The glows that point at the ways back lie under the controls they ring.
        var restartGlow = Ui.Image(controls, "restart-glow", 474, 14, 160, 76, Sprites.WayBack);
        var undoGlow = Ui.Image(controls, "undo-glow", 22, RowTop - 10, 188, RowHeight + 20, Sprites.WayBack);
        var back = Ui.Control(controls, "back", 16, 24, WayOutWidth, 56, Sprites.Back, m.Click(() => PuzzleExits.Back(m)), "Back");
        // In the second before a chosen puzzle comes up, the board is still the last one's: not the one to start again.
        var restart = Ui.Control(controls, "restart", 484, 24, WayOutWidth, 56, Sprites.Restart, m.Click(() =>
        {
            if (!m.Main.IsChoosing) m.Puzzle.Again();
        }), "Again");
        var undo = Ui.Control(controls, "undo", 32, RowTop, 140, RowHeight, Sprites.Undo, m.Click(commands.Undo), "Undo");
        var redo = Ui.Control(controls, "redo", 186, RowTop, 140, RowHeight, Sprites.Redo, m.Click(commands.Redo), "Redo");
        var hintButton = Ui.Control(controls, "hint", 340, RowTop, 130, RowHeight, Sprites.HintButton, m.Click(commands.Hint), "Hint");
        MazeMapCard? map = null;
        var mapButton = Ui.Control(controls, "map", 0, RowTop, 100, RowHeight, Sprites.Button, m.Click(() => map?.Toggle()), "Map");
        UsableWhen(undo, () => commands.CanUndo);
        UsableWhen(redo, () => commands.CanRedo);
        UsableWhen(hintButton, () => commands.CanHint);
        var (_, row) = SolutionRow.Build(m, controls, solution, [undo, redo, hintButton], RowTop, RowHeight);
        map = MapCard(m, hud, mapButton, solution);

        hints.Line = coach.GetRequiredComponent<TextLabel>();
        hints.TutorialHint = hint;
        hints.WayBackMarks = [(restartGlow, restart.GetRequiredComponent<Button>()), (undoGlow, undo.GetRequiredComponent<Button>())];
        return new PlayingScreen
        {
            Hud = hud,
            Controls = controls,
            Hint = hint,
            Commands = commands,
            Status = status,
            Back = back,
            Leave = back.GetRequiredComponent<Button>(),
            Title = title,
            Counter = counter,
            RoomLine = roomLine,
            Restart = restart,
            HintLine = coach,
            Row = [.. row, mapButton],
            Map = map,
            Glows = [(restartGlow, restart), (undoGlow, undo)],
        };
    }

    /// <summary>The card with the maze's map: where the player is in the whole maze, the map, what its colours say. A tap closes it.</summary>
    private static MazeMapCard MapCard(MenuContext m, SceneObject hud, SceneObject mapButton, SolutionControl solution)
    {
        MazeMapCard? card = null;
        var face = Ui.Control(hud, "map-card", 40, 200, 560, 500, null, m.Click(() => card?.Toggle()));
        face.AddComponent(new UiImage { Sprite = Sprites.Panel, BorderScale = 1 });
        var heading = Ui.Label(face, "map-heading", 40, 200, 560, 40, "", 26);
        var headingText = new KeptText<int>();
        heading.AddComponent(new LiveLabel { Source = () => headingText.For(m.State.CurrentPuzzle, static maze => "Map of maze " + Ui.N(maze)) });
        var map = Ui.Rect(face, "map", 40, 240, 560, 400);
        map.AddComponent(new MazeMap { State = m.State, Maze = () => m.State.CurrentPuzzle, Numbers = true });
        var key = Ui.Label(face, "map-key", 40, 640, 560, 30, "Blue: met · Green: won · Ring: you are here", 22, Palette.Muted);
        face.SetActive(false);
        card = hud.AddComponent(new MazeMapCard { Card = face, Heading = heading, MapArea = map, Legend = key, State = m.State, MapControl = mapButton, Solution = solution });
        return card;
    }

    /// <summary>The control greys out whenever it would have nothing to do.</summary>
    private static void UsableWhen(SceneObject control, Func<bool> usable) => control.GetRequiredComponent<Button>().UsableWhen = usable;

    /// <summary>
    /// The card that says why the board waits. PlayLayout puts it where the lines under the title are, off the
    /// board: over the board it would hide the door a zoom goes through and the room coming into view.
    /// </summary>
    private static StatusBanner StatusCard(SceneObject hud)
    {
        var card = Ui.Image(hud, "status", 170, 82, 300, 44, Sprites.Panel);
        var text = Ui.Label(card, "status-text", 170, 82, 300, 44, "", 26);
        card.SetActive(false);
        return hud.AddComponent(new StatusBanner { Card = card.GetRequiredComponent<UiImage>(), Text = text.GetRequiredComponent<TextLabel>() });
    }
}
