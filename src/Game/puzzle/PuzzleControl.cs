using System.Globalization;
using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// One puzzle on screen from its loading to its win, its loss or the hand-over to the zoom; the hints
/// of the two tutorial puzzles; the unlocking that starting a puzzle brings.
/// </summary>
public sealed partial class PuzzleControl : Component
{
    public Camera? MainCamera;
    public Camera? ZoomCamera;
    public BlobControl? TheBlobControl;
    public ZoomControl? TheZoomControl;
    public SwipeListener? TheSwipeListener;
    public SceneObject? Hint;
    public SceneObject? BackgroundGrid;
    public SceneObject? target;
    public SceneObject? dragging_target;
    public Rgba BackgroundColour;
    public bool isWon;

    // The maze room whose board was loaded last: while a zoom runs, the title stays with the room on screen.
    private int roomLoaded;

    /// <summary>The session's shared state, handed over by the scene.</summary>
    public required GameState State { get; init; }

    // The board is put away 0.4 s after a win; a puzzle started before then must not be hidden by it.
    private RoutineHandle? pendingHide;

    // Goes up whenever something new takes the board (a restart or a load, a zoom, the player leaving it):
    // the end of a zoom begun before must not switch the input on in the middle of a move, of the next
    // zoom, or under the menu.
    private int boardTurn;

    public override void Awake()
    {
        World.Log.Write("PuzzleSceneControl.Start()");
        TheBlobControl = GetComponent<BlobControl>();
        TheZoomControl = GetComponent<ZoomControl>();
        TheSwipeListener = GetComponent<SwipeListener>();
        ZoomCamera?.GameObject.SetActive(false);
        BackgroundColour = Data.SkyBlue;
    }

    public void LoadThisPuzzle()
    {
        if (State.CustomPuzzle is { } custom)
        {
            TheBlobControl!.StartCode = custom.Code;
            if (MainCamera is not null) MainCamera.BackgroundColour = Data.SkyBlue;
        }
        else if (State.CurrentWorld == 7)
        {
            roomLoaded = State.GetMazeRoom();
            State.MeetMazeRoom(State.CurrentPuzzle, roomLoaded);
            TheBlobControl!.StartCode = State.GetMazeCode();
            if (MainCamera is not null) MainCamera.BackgroundColour = RoomColour();
        }
        else
        {
            TheBlobControl!.StartCode = Data.Puzzle[State.CurrentWorld][State.CurrentPuzzle];
        }
        RestartThisPuzzle();
    }

    public void RestartThisPuzzle() => RestartThisPuzzle(asStep: false);

    /// <summary>The puzzle from its start; <paramref name="asStep"/> keeps the line of play going (undo brings back the board before) instead of beginning a new one.</summary>
    private void RestartThisPuzzle(bool asStep)
    {
        boardTurn++;
        pendingHide?.Stop();
        pendingHide = null;

        SetTheHintText();
        TheBlobControl!.ResetTheBoard();
        if (asStep && Line.Start == TheBlobControl.CurrentCode) Line.Restart();
        else BeginLine();
        BackgroundGrid?.SetActive(State.GridOn);
        target?.SetActive(true);
        if (dragging_target is not null)
        {
            dragging_target.SetActive(false);
            dragging_target.Transform.Position = new Vector3(3.9f, 0, 0);
        }

        var world = State.CurrentWorld;
        var puzzle = State.CurrentPuzzle;
        if (State.CustomPuzzle is not null)
        {
            // A puzzle of its own opens nothing.
        }
        else if (world == 7)
        {
            if (puzzle <= 2) State.UnlockLevel(world, puzzle + 1);
        }
        else
        {
            State.UnlockLevel(world + 1, 1);
            if (puzzle < Data.Puzzle[world].Count - 1) State.UnlockLevel(world, puzzle + 1);
        }
        TheSwipeListener?.Enable(true);
    }

    public void SetTheHintText()
    {
        World.Log.Write("PuzzleSceneControl.SetThePuzzlePanelText ()");
        var text = State.CustomPuzzle is not null ? null : (State.CurrentWorld, State.CurrentPuzzle) switch
        {
            (1, 1) => "Drag the Tooth",
            (1, 5) => "Drag the Square",
            _ => null,
        };
        // The first puzzle where two pieces can glue says so: the first lesson of gluing.
        if (State.CustomPuzzle is null && (State.CurrentWorld, State.CurrentPuzzle) == GameState.FirstGluePuzzle) text ??= GameState.GlueLesson;
        if (Hint is null) return;
        if (text is not null && Hint.GetComponent<TextLabel>() is { } label) label.Text = text;
        Hint.SetActive(text is not null);
    }

    public void SolvePuzzle()
    {
        World.Log.Write("PuzzleSceneControl.SolvePuzzle()");
        EndLineWon();
        State.mainControl?.PlayWinClip();
        Hint?.SetActive(false);
        isWon = true;
        dragging_target?.SetActive(true);
        target?.SetActive(false);
        TheBlobControl!.HideTooth();

        if (State.CustomPuzzle is not null)
        {
            // Won, and nothing to mark solved: the win panel offers where to go next.
            World.Flow.Send("Win");
            pendingHide = StartRoutine(HideEverythingAfterDelay(0.4f));
            return;
        }
        if (State.CurrentWorld != 7 || State.IsFinalMazeRoom())
        {
            World.Flow.Send("Win");
            State.SolveLevel();
            pendingHide = StartRoutine(HideEverythingAfterDelay(0.4f));
            return;
        }
        HandOverToParentRoom();
    }

    public IEnumerator<Wait> HideEverythingAfterDelay(float delay)
    {
        yield return Wait.For(delay);
        BackgroundGrid?.SetActive(false);
        TheBlobControl!.HideEverything();
    }

    public void WinPanelButtonClicked()
    {
        var world = State.CurrentWorld;
        if (world != 7 && State.CurrentPuzzle < Data.Puzzle[world].Count - 1)
        {
            State.CurrentPuzzle++;
            TheBlobControl!.StartCode = Data.Puzzle[world][State.CurrentPuzzle];
            RestartThisPuzzle();
            return;
        }
        State.mainControl?.BackToMenuButtonClicked();
        World.Flow.Send("EndWorld");
    }

    public void failPuzzle()
    {
        Hint?.SetActive(false);
        World.Log.Write("PuzzleSceneControl.failPuzzle()");
        Line.MarkLost();
        World.Flow.Send("Lose");
        TheSwipeListener?.Enable(false);
        TheBlobControl!.HideEverything();
        isWon = false;
    }

    /// <summary>
    /// The player has left the board for the menu: the input goes off, a piece still sliding stops on its
    /// cell with nothing more to come of its move (no loss panel over the menu), and the end of a zoom still
    /// under way does not switch the input back on under the menu.
    /// </summary>
    public void Leave()
    {
        boardTurn++;
        TheSwipeListener?.Enable(false);
        TheBlobControl?.StopEverything();
    }

    public void HideEverything()
    {
        World.Log.Write("PuzzleControl.HideEverything()");
        Line.Clear();
        TheBlobControl!.HideEverything();
        BackgroundGrid?.SetActive(false);
        target?.SetActive(false);
        dragging_target?.SetActive(false);
        Hint?.SetActive(false);
    }

    /// <summary>
    /// Shows a design on the board for the editor: the pieces as placed, the grid and the star, and no input,
    /// since the editor takes the presses. Whatever was on the board before goes.
    /// </summary>
    public void ShowForEditing(string code)
    {
        pendingHide?.Stop();
        pendingHide = null;
        TheSwipeListener?.Enable(false);
        TheBlobControl!.StartCode = code;
        TheBlobControl.ResetTheBoard();
        BackgroundGrid?.SetActive(true);
        target?.SetActive(true);
        dragging_target?.SetActive(false);
        Hint?.SetActive(false);
        if (MainCamera is not null) MainCamera.BackgroundColour = Data.SkyBlue;
    }

    /// <summary>
    /// "World 2 · Puzzle 5" or "Maze 1 · Room 3", for the title shown over the board; a puzzle of its own has
    /// its own. Rooms are numbered in the order the player first met them, from 1 (GameState.RoomNumber).
    /// While a zoom runs the title is the room the zoom left until the room it goes to fills the view.
    /// </summary>
    public string TitleNow() => State.CustomPuzzle is { } custom ? custom.Title : State.CurrentWorld == 7
        ? title.For((7, State.CurrentPuzzle, State.RoomNumber(State.CurrentPuzzle, RoomOnScreen())),
            static k => string.Create(CultureInfo.InvariantCulture, $"Maze {k.Puzzle} · Room {k.Room}"))
        : title.For((State.CurrentWorld, State.CurrentPuzzle, 0),
            static k => string.Create(CultureInfo.InvariantCulture, $"World {k.World} · Puzzle {k.Puzzle}"));

    /// <summary>"Room 3 of 17 · 5 solved" in a maze room: where the player is in the whole maze. Empty elsewhere.</summary>
    public string RoomLineNow()
    {
        if (State.CustomPuzzle is not null || State.CurrentWorld != 7 || State.MazeCode is null) return "";
        var maze = State.CurrentPuzzle;
        return roomLine.For((State.RoomNumber(maze, RoomOnScreen()), State.MazeCode[maze].Count, State.SolvedRoomCount(maze)),
            static k => string.Create(CultureInfo.InvariantCulture, $"Room {k.Room} of {k.Rooms} · {k.Solved} solved"));
    }

    // Both are asked for every frame; they are made again only when what they say changes.
    private readonly KeptText<(int World, int Puzzle, int Room)> title = new();
    private readonly KeptText<(int Room, int Rooms, int Solved)> roomLine = new();

    /// <summary>The room whose board fills the view: through a zoom, the one it left until the one it goes to has come into view.</summary>
    public int RoomOnScreen() =>
        World.Flow.Current == GameScene.ZoomingScreen && TheZoomControl is not { ShowsNewRoom: true } ? roomLoaded : State.GetMazeRoom();
}
