using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// "Solution": a shortest win from the board as it stands, searched off the frame thread as a hint is, then
/// stepped through on the real board. Each step forward is played as a move like any other (animated, with
/// its sounds), each step back is an undo; the player leaves the solution at any step and plays on from
/// there. Watching it changes no progress by itself; the line of play remembers it was shown, so a win on
/// that line is a win with help. A move, an undo or a restart that is not the solution's own ends it.
/// </summary>
public sealed class SolutionControl : Component
{
    public required PuzzleControl Puzzle { get; init; }

    /// <summary>Where the doors of a maze room are found, as the hints find them.</summary>
    public required HintControl Hints { get; init; }

    /// <summary>The search, off the frame thread. Tests hand in a slower one to see that no frame waits for it.</summary>
    public Func<BoardState, RoomDoors?, CancellationToken, Solution> Search = (board, doors, cancel) => Solution.From(board, doors, cancel: cancel);

    private readonly OffFrameJob<Solution> job = new();
    private Solution? solution;
    private int step;
    private long askedFor = -1;

    /// <summary>The solution is on: searched for, or being stepped through.</summary>
    public bool Showing { get; private set; }

    /// <summary>The search is still out.</summary>
    public bool Searching => Showing && job.Pending;

    /// <summary>Steps played so far and steps in all, once the solution is known and has steps; null otherwise.</summary>
    public (int Step, int Of)? Progress => Showing && solution is { Steps.Count: > 0 } s ? (step, s.Steps.Count) : null;

    /// <summary>What the row says: "Step 2 of 7", "Finding the way…", or why there is none.</summary>
    public string Caption => !Showing ? ""
        : Searching ? "Finding the way…"
        : caption.For((Progress, solution?.NoWay), static k => k.Progress is var (step, of) ? string.Create(CultureInfo.InvariantCulture, $"Step {step} of {of}")
            : k.NoWay is { } kind ? new HintAnswer(kind).Text : "");

    // The row asks every frame.
    private readonly KeptText<((int Step, int Of)? Progress, HintKind? NoWay)> caption = new();

    private bool Playing => World.Flow.Current == GameScene.PlayingScreen;

    /// <summary>The solution can be asked for: a move could be made now, on a board the rules can read.</summary>
    public bool CanAsk => !Showing && Playing && Puzzle.InPlay && Puzzle.Line.PresentBoard() is not null;

    /// <summary>On the loss card: the fatal move can be taken back, and the solution shown from there.</summary>
    public bool CanAskAfterLoss => World.Flow.Current == GameScene.LoseScreen && Puzzle.CanUndo;

    public bool CanStepForward => Progress is var (k, n) && k < n && Playing && Puzzle.InPlay;

    public bool CanStepBack => Progress is ( > 0, _) && Playing && Puzzle.CanUndo;

    /// <summary>Searches for a shortest win from the board as it stands.</summary>
    public void Ask()
    {
        if (!CanAsk || Puzzle.Line.PresentBoard() is not { } board) return;
        var doors = Hints.DoorsOfRoom();
        solution = null;
        step = 0;
        Showing = true;
        askedFor = Puzzle.Line.Version;
        job.Start(askedFor, cancel => Search(board, doors, cancel));
    }

    /// <summary>From the loss card: the fatal move taken back, then the solution from the board before it.</summary>
    public void AskAfterLoss()
    {
        if (!CanAskAfterLoss || !Puzzle.UndoMove()) return;
        World.Flow.Show(GameScene.PlayingScreen);
        Ask();
    }

    /// <summary>Plays the next step on the board: its move, or the way into the room behind a door.</summary>
    public void StepForward()
    {
        if (!CanStepForward) return;
        var next = solution!.Steps[step];
        if (next.Move is { } move)
        {
            if (!Puzzle.Play(move)) return;
        }
        else if (next.DoorCell is int cell && Puzzle.TheBlobControl?.PieceAt(cell) is { } rock && Puzzle.TheSwipeListener is { } swipe)
        {
            swipe.Tap(rock);
        }
        else return;
        step++;
    }

    /// <summary>Takes the last step back: an undo.</summary>
    public void StepBack()
    {
        if (!CanStepBack || !Puzzle.UndoMove()) return;
        step--;
    }

    /// <summary>Leaves the solution; the player plays on from the board as it stands.</summary>
    public void Leave()
    {
        job.Drop();
        Showing = false;
        solution = null;
        step = 0;
    }

    /// <summary>Waits for the search that is out and takes its answer; for tests and tools, never for a frame.</summary>
    public void WaitForAnswer()
    {
        job.Wait();
        TakeAnswer();
    }

    public override void Update()
    {
        TakeAnswer();
        if (!Showing) return;
        // A win, a loss, a zoom, the menu: the solution is over. So it is when the board, at rest, is not the
        // one the solution stands on: the player moved, undid or started again on their own.
        if (World.Flow.Current != GameScene.PlayingScreen || Puzzle.Line.Start is null) Leave();
        else if (Searching && Puzzle.Line.Version != askedFor) Leave();
        else if (solution is { } s && Puzzle.InPlay && Puzzle.Line.Present != s.Boards[Math.Min(step, s.Boards.Count - 1)]) Leave();
    }

    private void TakeAnswer()
    {
        if (job.TryTake(askedFor, out var found) && Showing)
        {
            solution = found;
            if (found.Steps.Count > 0) Puzzle.Line.MarkSolutionShown();
        }
        if (job.Fault is { } fault)
        {
            World.Log.Write("SolutionControl: the search failed: " + fault.Message);
            Leave();
        }
    }
}
