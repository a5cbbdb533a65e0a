using GlueSlide.Engine;

namespace GlueSlide.Game;

// Moves against par: the par of what is on the board, looked up when it starts (searched off the frame
// thread for a code from outside the catalogue), and the best count kept when a catalogue puzzle or room is won.
public sealed partial class PuzzleControl
{
    private readonly OffFrameJob<int?> parSearch = new();
    private long parTicket;

    /// <summary>The catalogue entry on the board ("w1p3", "m2r5"), or null for a code from outside the catalogue.</summary>
    public string? PuzzleId { get; private set; }

    /// <summary>Moves of a shortest win from the start; null while it is still being searched, or when there is no win.</summary>
    public int? Par { get; private set; }

    /// <summary>The par of a code from outside the catalogue is still being searched.</summary>
    public bool ParPending => parSearch.Pending;

    public override void Update()
    {
        if (parSearch.TryTake(parTicket, out var par)) Par = par;
    }

    /// <summary>Waits for a par search still out, and takes its answer; for tests and tools, never for a frame.</summary>
    public void WaitForPar()
    {
        parSearch.Wait();
        Update();
    }

    /// <summary>A new line of play from what the board was just built from.</summary>
    private void BeginLine()
    {
        History.Begin(TheBlobControl!.CurrentCode);
        var start = TheBlobControl.StartCode;
        parTicket++;
        if (State.CustomPuzzle is { } custom)
        {
            // A puzzle of its own brings the par its maker proved, and keeps no count among the catalogue's.
            PuzzleId = null;
            Par = custom.Par;
            parSearch.Drop();
            return;
        }
        PuzzleId = PuzzleKey.Of(State, start);
        if (State.Par.TryKnown(start, out var par))
        {
            Par = par;
            parSearch.Drop();
            return;
        }
        Par = null;
        parSearch.Start(parTicket, cancel => State.Par.Compute(start, cancel));
    }

    /// <summary>The winning move has been played: the line is over, and a new best count is kept.</summary>
    private void EndLineWon()
    {
        History.MarkWon();
        if (PuzzleId is { } id) State.BestMoves.Offer(id, History.Moves);
    }
}
