using System.Numerics;
using GlueSlide.Engine;

namespace GlueSlide.Game;

// Moving between maze rooms: into the room behind a blue rock, out to the parent room after a win,
// and taking the game back from the zoom once the camera has arrived.
public sealed partial class PuzzleControl
{
    private Rgba RoomColour() => Data.Colour[6 + State.GetMazeRoom() % 2];

    /// <summary>A room that is not the maze's last was won: zoom out into its parent, where its door is now solved.</summary>
    private void HandOverToParentRoom()
    {
        boardTurn++;
        World.Flow.Send("ZoomStarted");
        var parent = State.GetMazeParent();
        var parentRoom = DoorCode.ParentRoom(parent);
        State.SetMazeRoom(parentRoom);
        var a = DoorCode.Column(parent);
        var b = DoorCode.Row(parent);
        TheZoomControl!.SetupZoom(false, State.GetMazeCode(), TheBlobControl!.CurrentCode, a - 5, b - 5, parentRoom % 2 == 0);
        State.SolveMazeRoom(State.GetMazeRoom(), parent.Substring(2, 2));
        StartRoutine(StartZoomAfterDelay(1.4f));
    }

    public void UserTappedBlueRock(RockControl rc)
    {
        World.Log.Write("UserTappedBlueRock()");
        var body = rc.GetComponent<Rigidbody2D>();
        var at = body?.Position ?? new Vector2(rc.Transform.Position.X, rc.Transform.Position.Y);
        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(at.Y);
        var key = DoorCode.Make(State.GetMazeRoom(), x + 5, y + 5);

        // A door that leads nowhere keeps the player in the room, free to go on.
        if (!State.TryGetMazeChild(key, out var child))
        {
            World.Log.Write("No room behind door " + key);
            TheSwipeListener?.Enable(true);
            return;
        }

        boardTurn++;
        World.Flow.Send("ZoomStarted");
        TheSwipeListener?.Enable(false);
        target?.SetActive(false);
        MainCamera?.GameObject.SetActive(true);
        ZoomCamera?.GameObject.SetActive(true);
        State.SetMazeRoom(child);
        TheZoomControl!.SetupZoom(true, State.GetMazeCode(), TheBlobControl!.CurrentCode, x, y, child % 2 == 1);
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
        TheSwipeListener?.Enable(false);
        if (MainCamera is not null) MainCamera.BackgroundColour = RoomColour();
        StartRoutine(FinishZoomAfterDelay(DirectionIn ? 0.1f : 1.0f));
    }

    public IEnumerator<Wait> FinishZoomAfterDelay(float delay)
    {
        var turn = boardTurn;
        yield return Wait.For(delay);
        MainCamera?.GameObject.SetActive(true);
        World.Flow.Send("ZoomFinished");
        yield return Wait.For(0.1f);
        ZoomCamera?.GameObject.SetActive(false);
        TheZoomControl!.DestroyEverything();
        yield return Wait.For(1.0f);
        if (turn == boardTurn) TheSwipeListener?.Enable(true);
    }
}
