using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The scene as an editor would have laid it out: the puzzle object with its four components, the
/// piece templates, the walls, the two cameras, the markers, the menus and panels, and the UI flow's
/// screens. Everything the components expect to find in their fields is set here.
/// </summary>
public sealed class GameScene
{
    public const string WorldsScreen = "Worlds", PuzzlesScreen = "Puzzles", MazesScreen = "Mazes",
        PlayingScreen = "Playing", ZoomingScreen = "Zooming", WinScreen = "Win", LoseScreen = "Lose";

    /// <summary>The screens of puzzles of one's own: the editor, the saved designs, endless random puzzles.</summary>
    public const string EditorScreen = "Editor", MyPuzzlesScreen = "MyPuzzles", RandomScreen = "Random";

    /// <summary>Half the height of the view a camera of size 3.65 shows, per unit of size: room for the controls.</summary>
    public const float ViewPadding = 1.3f;

    /// <summary>
    /// Windows narrower than this still show as much across as up and down: the board and the outer
    /// columns 1 and 9, where a piece may come to rest, stay in view.
    /// </summary>
    public const float MinAspect = 1f;

    /// <summary>Sprites of this sorting order and above are drawn over the dim and the scrim, not under them: a win's celebration.</summary>
    public const int OverVeilOrder = 100;

    /// <summary>The page the menus and panels are laid out on.</summary>
    public static readonly UiCanvas Canvas = new(640, 900);

    public required World World { get; init; }
    public required GameState State { get; init; }
    public required MainControl Main { get; init; }
    public required PuzzleControl Puzzle { get; init; }
    public required BlobControl Board { get; init; }
    public required SwipeListener Swipe { get; init; }
    public required ZoomControl Zoom { get; init; }
    public required Camera MainCamera { get; init; }
    public required Camera ZoomCamera { get; init; }
    public required MenuLayout Menus { get; init; }
    public required HintControl Hints { get; init; }
    public required FocusControl Focus { get; init; }
    public required SolutionControl Solution { get; init; }

    /// <summary>Why the board takes no input now, and how far it is dimmed for it.</summary>
    public required InputStatus Status { get; init; }

    /// <summary>The extra lean of the piece being held, for the front end to draw.</summary>
    public required DragLean Lean { get; init; }

    /// <summary>How a board chosen from a menu comes up, for the front end to draw.</summary>
    public required BoardEntrance Entrance { get; init; }

    /// <summary>Where the board and its controls go in the window.</summary>
    public required PlayLayout Layout { get; init; }

    public static GameScene Build(World world)
    {
        GameScene? scene = null;
        world.BuildScene(() => scene = Lay(world));
        world.Flow.Show(WorldsScreen);
        return scene!;
    }

    private static GameScene Lay(World world)
    {
        world.Canvas = Canvas;
        var state = new GameState(world.Store, world.Log);
        // A file deleted or replaced while the game runs gets this session's progress merged into it.
        if (world.Store is SafeStore safe) safe.MergeEverything ??= ProgressMerge.Everything;
        var templates = PieceTemplates.Build(world);

        var mainCamera = MakeCamera(world, "Main Camera", Vector3.Zero with { Z = -10 }, 0);
        world.MainCamera = mainCamera;
        var zoomCamera = MakeCamera(world, "Zoom Camera", ZoomControl.MidCameraPosition, 1);

        MakeWalls(world);

        // The edge of the board, under everything, whenever a puzzle is on screen.
        var tray = world.CreateObject("BoardTray");
        tray.AddComponent(new SpriteRenderer { Sprite = Sprites.Tray, SortingOrder = -1 });
        tray.SetActive(false);
        world.CreateObject("BoardTray keeper").AddComponent(new ShownWhile
        {
            Target = tray,
            Condition = () => world.Flow.Current is PlayingScreen or WinScreen or LoseScreen or EditorScreen,
        });

        var grid = world.CreateObject("BackgroundGrid");
        grid.AddComponent(new SpriteRenderer { Sprite = Sprites.Grid, SortingOrder = 0 });
        grid.SetActive(false);
        var target = world.CreateObject("target");
        target.AddComponent(new SpriteRenderer { Sprite = Sprites.Target, SortingOrder = 1 });
        target.SetActive(false);
        // Over the pieces and their eyes, under the hint's arrow: the goal seen through a piece that covers it.
        var goalOutline = target.AddChild("target outline");
        goalOutline.AddComponent(new SpriteRenderer { Sprite = Sprites.TargetOutline, SortingOrder = PieceTemplates.EyesOrder + 1 });
        goalOutline.SetActive(false);
        var won = world.CreateObject("dragging_target");
        // Over the scrim of the win panel, with the tooth's celebration.
        won.AddComponent(new SpriteRenderer { Sprite = Sprites.Won, SortingOrder = OverVeilOrder + PieceTemplates.EyesOrder + 1 });
        won.SetActive(false);

        // The controller comes first so that its start-up has run before anything asks for progress.
        var mainObject = world.CreateObject("MainControl");
        var main = new MainControl
        {
            State = state,
            ToggleOnSprite = Sprites.ToggleOn,
            ToggleOffSprite = Sprites.ToggleOff,
            ToothWhiteColour = Palette.ToothWhite,
            ToothYellowColour = Palette.ToothYellow,
            WinAudioClip = Sounds.Win,
            ButtonAudioClip = Sounds.Button,
        };

        var puzzleObject = world.CreateObject("Puzzle");
        var puzzle = new PuzzleControl { State = state, MainCamera = mainCamera, ZoomCamera = zoomCamera, BackgroundGrid = grid, target = target, dragging_target = won };
        var board = new BlobControl { TemplateList = templates };
        var swipe = new SwipeListener();
        var zoom = new ZoomControl { pc = puzzle, ZoomCamera = zoomCamera, TemplateList = templates };

        var hints = HintMarkers.Build(world, puzzle);
        var solution = world.CreateObject("Solution").AddComponent(new SolutionControl { Puzzle = puzzle, Hints = hints });
        var menus = MenuLayout.Build(world, main, puzzle, hints, solution);
        world.CreateObject("EditorFraming").AddComponent(new EditorFraming
        {
            MainCamera = mainCamera,
            Editing = () => world.Flow.Current == EditorScreen,
        });
        puzzle.Hint = menus.Playing.Hint;
        main.ThePuzzleControl = puzzle;
        main.TheSwipeListener = swipe;
        main.ToothpasteParent = menus.Worlds.Tubes;
        main.ToothpasteInstructions = menus.Worlds.TubeInstructions;
        main.ToothInstructions = menus.Puzzles.ToothInstructions;
        main.TeethParent = menus.Puzzles.Teeth;
        main.MazeTeethParent = menus.Mazes.MazeTeeth;
        main.ResetProgressButton = menus.Worlds.Reset;
        main.SoundButton = menus.Worlds.Sound;
        main.GridButton = menus.Worlds.Grid;
        main.PatternsButton = menus.Worlds.Patterns;
        main.MotionButton = menus.Worlds.Motion;
        main.TheAudioSource = world.CreateObject("Audio").AddComponent<SoundPlayer>();

        mainObject.AddComponent(main);
        puzzleObject.AddComponent(puzzle);
        puzzleObject.AddComponent(board);
        puzzleObject.AddComponent(swipe);
        puzzleObject.AddComponent(zoom);
        var focus = world.CreateObject("Focus").AddComponent(new FocusControl { State = state, Board = board, Swipe = swipe, Puzzle = puzzle, Solution = solution, LeavePuzzle = menus.Playing.Leave });
        menus.Playing.Hint.AddComponent(new TutorialCaption { Focus = focus });
        var layout = Arrange(world, menus, mainCamera, zoomCamera, puzzle);
        var status = world.CreateObject("InputStatus").AddComponent(new InputStatus { Swipe = swipe, Board = board, Zoom = zoom, Main = main });
        var show = world.CreateObject("Show");
        bool Still() => state.ReducedMotion;
        zoom.ReducedMotion = Still;
        show.AddComponent(new LossSlide { Board = board, ReducedMotion = Still });
        show.AddComponent(new GoalInSight { Board = board, Outline = goalOutline });
        show.AddComponent(new WinCelebration { Board = board, State = state });
        var lean = show.AddComponent(new DragLean { Swipe = swipe, ReducedMotion = Still });
        show.AddComponent(new DoorGlow { Board = board, Swipe = swipe, Focus = focus });
        show.AddComponent(new BoardSounds { Main = main, Board = board });
        var entrance = show.AddComponent(new BoardEntrance { Main = main, Board = board, ReducedMotion = Still });
        entrance.Markers.AddRange(new[] { tray, grid, target, goalOutline }.Select(o => o.GetRequiredComponent<SpriteRenderer>()));
        menus.Playing.Status.Status = status;

        return new GameScene
        {
            World = world,
            State = state,
            Main = main,
            Puzzle = puzzle,
            Board = board,
            Swipe = swipe,
            Zoom = zoom,
            MainCamera = mainCamera,
            ZoomCamera = zoomCamera,
            Menus = menus,
            Hints = hints,
            Focus = focus,
            Solution = solution,
            Status = status,
            Layout = layout,
            Lean = lean,
            Entrance = entrance,
        };
    }

    /// <summary>The board and its controls laid out for the window every frame (PlayLayout).</summary>
    private static PlayLayout Arrange(World world, MenuLayout menus, Camera mainCamera, Camera zoomCamera, PuzzleControl puzzle)
    {
        var layout = world.CreateObject("PlayLayout").AddComponent(new PlayLayout { MainCamera = mainCamera, ZoomCamera = zoomCamera });
        var playing = menus.Playing;
        // "Back", or for a design played from the editor the way back to editing in its place.
        layout.TopLeft.Add(playing.Back);
        layout.TopLeft.Add(menus.CustomHud.BackToEditing);
        layout.TopRight.Add(playing.Restart);
        layout.Title = playing.Title;
        playing.Title.GetRequiredComponent<LiveLabel>().Source = layout.InLines(puzzle.TitleNow);
        var counter = playing.Counter.GetRequiredComponent<LiveLabel>();
        counter.Source = layout.InLines(counter.Source!);
        layout.InfoLines.Add(playing.Counter);
        layout.InfoLines.Add(playing.RoomLine);
        layout.Banner = playing.Status.Place;
        layout.Hints.Add(playing.Hint);
        layout.Hints.Add(playing.HintLine);
        layout.BottomRow.AddRange(playing.Row);
        layout.Rings.AddRange(playing.Glows);
        layout.Overlays.Add(playing.Map.Card);
        menus.Panels.LoseCard.Placement = layout.BesideTheBoard;
        return layout;
    }

    private static Camera MakeCamera(World world, string name, Vector3 position, int depth)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent(new Camera
        {
            OrthographicSize = ZoomControl.normalScale,
            ViewPadding = ViewPadding,
            MinAspect = MinAspect,
            BackgroundColour = Data.SkyBlue,
            Depth = depth,
        });
    }

    /// <summary>How far beyond the centre of an outer line a wall's face stands, in cells.</summary>
    public const float WallBeyondOuterLine = 0.75f;

    /// <summary>
    /// Four walls around the 7 × 7 board, their inner faces three quarters of a cell beyond the centres of
    /// the outer lines the rules let a piece rest in (columns and rows 1 and 9). A piece may come to rest in
    /// those outer lines when another piece stops it there (puzzles 3-11 and 5-12 need that): it meets that
    /// piece a fifth of a cell before it would meet the wall. A piece that slides off the board touches a wall
    /// 0.3 of a cell past the centre of the outer line and rounds back onto it; no resting piece touches one.
    /// </summary>
    private static void MakeWalls(World world)
    {
        // The board's centre, cell 55, is the origin; the rules' outer lines are symmetric about it.
        const float inner = Rules.LastRowOrColumn - 5 + WallBeyondOuterLine, thickness = 1, length = 12;
        (string, Vector2, Vector2)[] walls =
        {
            ("Wall east", new(inner + thickness / 2, 0), new(thickness, length)),
            ("Wall west", new(-inner - thickness / 2, 0), new(thickness, length)),
            ("Wall north", new(0, inner + thickness / 2), new(length, thickness)),
            ("Wall south", new(0, -inner - thickness / 2), new(length, thickness)),
        };
        foreach (var (name, centre, size) in walls)
        {
            var wall = world.CreateObject(name);
            wall.Tag = "Wall";
            wall.Transform.Position = new Vector3(centre, 0);
            wall.AddComponent<BoxCollider>().Boxes.Add(new Box(Vector2.Zero, size));
        }
    }
}
