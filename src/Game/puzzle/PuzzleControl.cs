using System.Globalization;
using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// One puzzle on screen from its loading to its win, its loss or the hand-over to the zoom; the hints
/// of the two tutorial puzzles; the unlocking that starting a puzzle brings.
/// </summary>
public sealed class PuzzleControl : Component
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

    // The board is put away 0.4 s after a win; a puzzle started before then must not be hidden by it.
    private RoutineHandle? pendingHide;

    public override void Awake()
    {
        World.Log.Write("PuzzleSceneControl.Start()");
        TheBlobControl = GetComponent<BlobControl>();
        TheZoomControl = GetComponent<ZoomControl>();
        TheSwipeListener = GetComponent<SwipeListener>();
        ZoomCamera?.GameObject.SetActive(false);
        BackgroundColour = Data.SkyBlue;
    }

    private void SetInput(bool on)
    {
        if (TheSwipeListener is null) return;
        TheSwipeListener.mouse_down = false;
        TheSwipeListener.Enabled = on;
    }

    private static Rgba RoomColour() => Data.Colour[6 + MainControl.GetMazeRoom() % 2];

    public void LoadThisPuzzle()
    {
        if (MainControl.CurrentWorld == 7)
        {
            TheBlobControl!.StartCode = MainControl.GetMazeCode();
            if (MainCamera is not null) MainCamera.BackgroundColour = RoomColour();
        }
        else
        {
            TheBlobControl!.StartCode = Data.Puzzle[MainControl.CurrentWorld][MainControl.CurrentPuzzle];
        }
        RestartThisPuzzle();
    }

    public void RestartThisPuzzle()
    {
        pendingHide?.Stop();
        pendingHide = null;

        SetTheHintText();
        TheBlobControl!.ResetTheBoard();
        BackgroundGrid?.SetActive(MainControl.GridOn);
        target?.SetActive(true);
        if (dragging_target is not null)
        {
            dragging_target.SetActive(false);
            dragging_target.Transform.Position = new Vector3(3.9f, 0, 0);
        }

        var world = MainControl.CurrentWorld;
        var puzzle = MainControl.CurrentPuzzle;
        if (world == 7)
        {
            if (puzzle <= 2) MainControl.UnlockLevel(world, puzzle + 1);
        }
        else
        {
            MainControl.UnlockLevel(world + 1, 1);
            if (puzzle < Data.Puzzle[world].Count - 1) MainControl.UnlockLevel(world, puzzle + 1);
        }
        SetInput(true);
    }

    public void SetTheHintText()
    {
        World.Log.Write("PuzzleSceneControl.SetThePuzzlePanelText ()");
        var text = (MainControl.CurrentWorld, MainControl.CurrentPuzzle) switch
        {
            (1, 1) => "Drag the Tooth",
            (1, 5) => "Drag the Square",
            _ => null,
        };
        if (Hint is null) return;
        if (text is not null && Hint.GetComponent<TextLabel>() is { } label) label.Text = text;
        Hint.SetActive(text is not null);
    }

    public void SolvePuzzle()
    {
        World.Log.Write("PuzzleSceneControl.SolvePuzzle()");
        MainControl.mainControl?.PlayWinClip();
        Hint?.SetActive(false);
        isWon = true;
        dragging_target?.SetActive(true);
        target?.SetActive(false);
        TheBlobControl!.HideTooth();

        if (MainControl.CurrentWorld != 7 || MainControl.IsFinalMazeRoom())
        {
            World.Flow.Send("Win");
            MainControl.SolveLevel();
            pendingHide = StartRoutine(HideEverythingAfterDelay(0.4f));
            return;
        }

        World.Flow.Send("ZoomStarted");
        var parent = MainControl.GetMazeParent();
        var parentRoom = DoorCode.ParentRoom(parent);
        MainControl.SetMazeRoom(parentRoom);
        var a = DoorCode.Column(parent);
        var b = DoorCode.Row(parent);
        TheZoomControl!.SetupZoom(false, MainControl.GetMazeCode(), TheBlobControl.CurrentCode, a - 5, b - 5, parentRoom % 2 == 0);
        MainControl.SolveMazeRoom(MainControl.GetMazeRoom(), parent.Substring(2, 2));
        StartRoutine(StartZoomAfterDelay(1.4f));
    }

    public IEnumerator<Wait> HideEverythingAfterDelay(float delay)
    {
        yield return Wait.For(delay);
        BackgroundGrid?.SetActive(false);
        TheBlobControl!.HideEverything();
    }

    public void WinPanelButtonClicked()
    {
        var world = MainControl.CurrentWorld;
        if (world != 7 && MainControl.CurrentPuzzle < Data.Puzzle[world].Count - 1)
        {
            MainControl.CurrentPuzzle++;
            TheBlobControl!.StartCode = Data.Puzzle[world][MainControl.CurrentPuzzle];
            RestartThisPuzzle();
            return;
        }
        MainControl.mainControl?.BackToMenuButtonClicked();
        World.Flow.Send("EndWorld");
    }

    public void failPuzzle()
    {
        Hint?.SetActive(false);
        World.Log.Write("PuzzleSceneControl.failPuzzle()");
        World.Flow.Send("Lose");
        SetInput(false);
        TheBlobControl!.HideEverything();
        isWon = false;
    }

    public void HideEverything()
    {
        World.Log.Write("PuzzleControl.HideEverything()");
        TheBlobControl!.HideEverything();
        BackgroundGrid?.SetActive(false);
        target?.SetActive(false);
        dragging_target?.SetActive(false);
        Hint?.SetActive(false);
    }

    public void UserTappedBlueRock(RockControl rc)
    {
        World.Log.Write("UserTappedBlueRock()");
        var body = rc.GetComponent<Rigidbody2D>();
        var at = body?.Position ?? new Vector2(rc.Transform.Position.X, rc.Transform.Position.Y);
        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(at.Y);
        var key = DoorCode.Make(MainControl.GetMazeRoom(), x + 5, y + 5);

        // A door that leads nowhere keeps the player in the room, free to go on.
        if (!MainControl.TryGetMazeChild(key, out var child))
        {
            World.Log.Write("No room behind door " + key);
            SetInput(true);
            return;
        }

        World.Flow.Send("ZoomStarted");
        SetInput(false);
        target?.SetActive(false);
        MainCamera?.GameObject.SetActive(true);
        ZoomCamera?.GameObject.SetActive(true);
        MainControl.SetMazeRoom(child);
        TheZoomControl!.SetupZoom(true, MainControl.GetMazeCode(), TheBlobControl!.CurrentCode, x, y, child % 2 == 1);
        StartRoutine(StartZoomAfterDelay(0.1f));
    }

    public IEnumerator<Wait> StartZoomAfterDelay(float delay)
    {
        ZoomCamera?.GameObject.SetActive(true);
        yield return Wait.For(delay);
        MainCamera?.GameObject.SetActive(false);
        TheZoomControl!.StartZoom();
    }

    public void ZoomFinished(bool DirectionIn)
    {
        LoadThisPuzzle();
        SetInput(false);
        if (MainCamera is not null) MainCamera.BackgroundColour = RoomColour();
        StartRoutine(FinishZoomAfterDelay(DirectionIn ? 0.1f : 1.0f));
    }

    public IEnumerator<Wait> FinishZoomAfterDelay(float delay)
    {
        yield return Wait.For(delay);
        MainCamera?.GameObject.SetActive(true);
        World.Flow.Send("ZoomFinished");
        yield return Wait.For(0.1f);
        ZoomCamera?.GameObject.SetActive(false);
        TheZoomControl!.DestroyEverything();
        yield return Wait.For(1.0f);
        SetInput(true);
    }

    /// <summary>"World 2 · Puzzle 5" or "Maze 1 · Room 3", for the title shown over the board.</summary>
    public static string TitleNow() => MainControl.CurrentWorld == 7
        ? string.Create(CultureInfo.InvariantCulture, $"Maze {MainControl.CurrentPuzzle} · Room {MainControl.GetMazeRoom()}")
        : string.Create(CultureInfo.InvariantCulture, $"World {MainControl.CurrentWorld} · Puzzle {MainControl.CurrentPuzzle}");
}
