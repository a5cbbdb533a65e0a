namespace GlueSlide.Game;

/// <summary>
/// A shortest win from a board, step by step: each step a move (<see cref="SolutionStep.Move"/>) or, in a
/// maze room whose shortest win needs a door first, a last step into the room behind a blue rock
/// (<see cref="SolutionStep.DoorCell"/>), as the hint would send the player. <see cref="Boards"/> holds the
/// board code before each step and, for a line of moves, the won board after the last.
/// </summary>
public sealed record Solution(IReadOnlyList<SolutionStep> Steps, IReadOnlyList<string> Boards)
{
    /// <summary>What the search says when it finds no way (the hint's words: no win, or too many ways to look through).</summary>
    public HintKind? NoWay { get; init; }

    /// <summary>
    /// A shortest win from <paramref name="board"/>: the hint's first answer decides between moves and a
    /// door; then the rules' search gives the next move from each board in turn until the tooth is home.
    /// An empty solution with <see cref="NoWay"/> set when there is none (or the search gave up).
    /// </summary>
    public static Solution From(BoardState board, RoomDoors? doors = null, int maxBoards = HintSearch.DefaultCap, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(board);
        var first = HintSearch.For(board, doors, maxBoards);
        var steps = new List<SolutionStep>();
        var boards = new List<string> { board.Code };
        switch (first)
        {
            case { Kind: HintKind.Door, DoorCell: int door }:
                steps.Add(new SolutionStep(null, door));
                return new Solution(steps, boards);
            case { Kind: HintKind.Move }:
                break;
            default:
                return new Solution(steps, boards) { NoWay = first.Kind == HintKind.Won ? null : first.Kind };
        }
        var at = board;
        while (!at.IsWon)
        {
            var move = steps.Count == 0 ? first.Move : WinSearch.From(at, maxBoards, cancel).FirstMove;
            // A search stopped half-way (cancelled) has no move: the solution is not worth keeping.
            if (move is not BoardMove next) return new Solution([], [board.Code]) { NoWay = HintKind.TooBig };
            steps.Add(new SolutionStep(next, null));
            at = Rules.Play(at, next).Board;
            boards.Add(at.Code);
        }
        return new Solution(steps, boards);
    }
}

/// <summary>One step of a solution: a move, or going into the room behind the blue rock on a cell.</summary>
public readonly record struct SolutionStep(BoardMove? Move, int? DoorCell);
