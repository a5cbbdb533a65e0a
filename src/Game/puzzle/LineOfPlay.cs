using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// One line of play of a puzzle (or of one visit to a maze room), apart from the scene: the board codes
/// of the start and of the board after every move that changed it, where along them the player stands,
/// the moves counted, the par, the hints asked and whether the solution was shown. <see cref="Play"/> is
/// the one way a move is made, whoever makes it (a drag, a key, a tool, the solution): it answers with
/// the rules' outcome, which the board then shows. Undo steps back, redo forward, and a new move cuts off
/// what could have been redone. Starting again ("Again") is a step of the line too, so undo brings back
/// the board from before it. A win ends the line for good; a loss can be taken back, and brings back the
/// board from before the fatal move.
/// </summary>
public sealed class LineOfPlay
{
    // The boards of the line, each with the moves counted when it stood: a start again counts from nought.
    private readonly List<(string Code, int Moves)> boards = new();
    private readonly OffFrameJob<int?> parSearch = new();
    private int present;
    private long parTicket;
    private BoardState? presentBoard;
    private long presentBoardFor = -1;

    /// <summary>The board code the line starts from; null before a puzzle is on the board.</summary>
    public string? Start => boards.Count > 0 ? boards[0].Code : null;

    /// <summary>The board code the player stands on now (before a fatal move, after a loss).</summary>
    public string? Present => boards.Count > 0 ? boards[present].Code : null;

    /// <summary>The winning move has been played: nothing can be taken back any more.</summary>
    public bool IsWon { get; private set; }

    /// <summary>A piece went off the board; undo brings back the board from before that move.</summary>
    public bool IsLost { get; private set; }

    /// <summary>Changing moves since the start (or the last start again), the fatal one of a loss included.</summary>
    public int Moves => boards.Count == 0 ? 0 : boards[present].Moves + (IsLost ? 1 : 0);

    /// <summary>Hints asked for on this line of play; starting again keeps them.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>The solution was shown on this line of play; starting again keeps that too.</summary>
    public bool SolutionShown { get; private set; }

    /// <summary>A win on this line would be a win with help: hints were asked for or the solution was shown.</summary>
    public bool Helped => HintsUsed > 0 || SolutionShown;

    /// <summary>Grows with every change of the line (a move, an undo, a redo, a new start): a ticket for answers about it.</summary>
    public long Version { get; private set; }

    /// <summary>The catalogue entry played ("w1p3", "m2r5"), or null for a code from outside the catalogue.</summary>
    public string? PuzzleId { get; private set; }

    /// <summary>Moves of a shortest win from the start; null while it is still searched, or when there is none.</summary>
    public int? Par { get; private set; }

    /// <summary>The par is still being searched off the frame thread.</summary>
    public bool ParPending => parSearch.Pending;

    /// <summary>The move played last, until the board has shown it: what the rules say it does.</summary>
    public SlideOutcome? Pending { get; private set; }

    public bool CanUndo => IsLost || (present > 0 && !IsWon);

    public bool CanRedo => !IsWon && !IsLost && present < boards.Count - 1;

    /// <summary>A win at par without help: "perfect!" on the win card, and the gold star on the menu.</summary>
    public static bool IsPerfect(int moves, int? par, bool helped) => !helped && par is int p && moves <= p;

    /// <summary>
    /// A new line from <paramref name="startCode"/>, nothing to undo or redo. The par is <paramref name="par"/>
    /// when known, else searched off the frame thread by <paramref name="searchPar"/> when one is given.
    /// </summary>
    public void Begin(string startCode, string? puzzleId = null, int? par = null, Func<CancellationToken, int?>? searchPar = null)
    {
        boards.Clear();
        boards.Add((startCode, 0));
        present = 0;
        IsWon = IsLost = false;
        HintsUsed = 0;
        SolutionShown = false;
        Pending = null;
        PuzzleId = puzzleId;
        Par = par;
        Version++;
        parTicket++;
        parSearch.Drop();
        if (par is null && searchPar is not null) parSearch.Start(parTicket, searchPar);
    }

    /// <summary>
    /// The start again, as a step of the line: what could have been redone is cut off, the moves count from
    /// nought, and undo brings back the board from before (after a loss, the board before the fatal move).
    /// A line standing on its start already, or over with a win, begins afresh instead.
    /// </summary>
    public void Restart()
    {
        if (boards.Count == 0) return;
        Pending = null;
        if (IsWon)
        {
            Begin(boards[0].Code, PuzzleId, Par);
            return;
        }
        if (!IsLost && boards[present] == (boards[0].Code, 0))
        {
            CutOffRedo();
            Version++;
            return;
        }
        CutOffRedo();
        IsLost = false;
        boards.Add((boards[0].Code, 0));
        present++;
        Version++;
    }

    /// <summary>A hint was asked for; the count shows on the win card.</summary>
    public void CountHint() => HintsUsed++;

    /// <summary>The solution was shown: a win on this line is a win with help.</summary>
    public void MarkSolutionShown() => SolutionShown = true;

    /// <summary>No puzzle on the board any more.</summary>
    public void Clear()
    {
        boards.Clear();
        present = 0;
        IsWon = IsLost = false;
        Pending = null;
        parSearch.Drop();
        Version++;
    }

    /// <summary>The board the player stands on, for the rules; null when they cannot read it. Read once per change.</summary>
    public BoardState? PresentBoard()
    {
        if (presentBoardFor != Version)
        {
            presentBoardFor = Version;
            presentBoard = Present is { } code && BoardState.TryParse(code, out var board, out _) ? board : null;
        }
        return presentBoard;
    }

    /// <summary>
    /// Plays <paramref name="move"/> from the board the player stands on: the rules' outcome, kept as
    /// <see cref="Pending"/> until the board has shown it. Null, and nothing kept, when the line takes no
    /// move now (not begun, won or lost), the rules cannot read the board or no movable piece has its
    /// reference cell on the move's cell.
    /// </summary>
    public SlideOutcome? Play(BoardMove move)
    {
        if (IsWon || IsLost || PresentBoard() is not { } board || board.IndexOfMovable(move.Cell) < 0) return null;
        Pending = Rules.Play(board, move);
        return Pending;
    }

    /// <summary>
    /// The board after a move. False, and nothing changes, when the code is the one the player stands on
    /// (the second report of the same bump) or when the line is over.
    /// </summary>
    public bool Record(string code)
    {
        if (boards.Count == 0 || IsWon || IsLost || code == boards[present].Code) return false;
        var moves = boards[present].Moves + 1;
        CutOffRedo();
        boards.Add((code, moves));
        present++;
        Pending = null;
        Version++;
        return true;
    }

    /// <summary>The move just recorded won the puzzle.</summary>
    public void MarkWon()
    {
        if (boards.Count == 0) return;
        IsWon = true;
        Pending = null;
        Version++;
    }

    /// <summary>A move slid a piece off the board: it cuts off what could have been redone, as any new move does.</summary>
    public void MarkLost()
    {
        if (boards.Count == 0 || IsWon) return;
        CutOffRedo();
        IsLost = true;
        Pending = null;
        Version++;
    }

    /// <summary>The board to put back for one step back, or null when there is nothing to undo.</summary>
    public string? Undo()
    {
        if (!CanUndo) return null;
        if (IsLost) IsLost = false;
        else present--;
        Pending = null;
        Version++;
        return boards[present].Code;
    }

    /// <summary>The board to put back for one step forward, or null when there is nothing to redo.</summary>
    public string? Redo()
    {
        if (!CanRedo) return null;
        present++;
        Pending = null;
        Version++;
        return boards[present].Code;
    }

    /// <summary>Takes the par search's answer once it is in; called every frame.</summary>
    public void Update()
    {
        // The ticket is that of the line's beginning: moves made meanwhile do not change the par.
        if (parSearch.TryTake(parTicket, out var par)) Par = par;
    }

    /// <summary>Waits for a par search still out, and takes its answer; for tests and tools, never for a frame.</summary>
    public void WaitForPar()
    {
        parSearch.Wait();
        Update();
    }

    private void CutOffRedo() => boards.RemoveRange(present + 1, boards.Count - present - 1);
}
