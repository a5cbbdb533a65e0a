namespace GlueSlide.Game;

/// <summary>
/// The rules of a move as pure functions of a <see cref="BoardState"/>: where a slide stops, what glues, and
/// whether the tooth has come home. They match what the pieces do on the game's board, where a slide is
/// physics: a piece goes in a straight line until one of its cells would run into a cell of another piece
/// and stops one cell short of it; pieces side by side or corner to corner never touch. The walls stand
/// three quarters of a cell beyond the centres of columns and rows 1 and 9, so a piece may rest in columns
/// and rows 1 to 9, and one that would need more room than that (or meets nothing at all) ends in a wall.
/// </summary>
public static class Rules
{
    // Boards this size or smaller are worked on the stack; the catalogue's hold a dozen pieces at the most.
    private const int StackPieces = 64;

    /// <summary>The outer lines a piece may rest in: columns and rows 1 to 9. The board's walls stand just beyond them.</summary>
    public const int FirstRowOrColumn = 1;
    public const int LastRowOrColumn = 9;

    /// <summary>
    /// Slides piece <paramref name="piece"/> (an index into the board) in <paramref name="direction"/>. A grey
    /// block or a blue rock never moves: that is <see cref="SlideKind.Unchanged"/>. Allocates nothing but the
    /// new board, and that only when something moved.
    /// </summary>
    public static SlideOutcome Slide(BoardState board, int piece, Direction direction)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)piece, (uint)board.Count, nameof(piece));
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)direction, 3u, nameof(direction));

        var moving = board[piece];
        if (!moving.IsMovable)
        {
            return new SlideOutcome(SlideKind.Unchanged, board, piece);
        }
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        cells = cells[..moving.CellsInto(cells)];

        int free = FreeCells(board, piece, cells, direction);
        int toWall = int.MaxValue;
        foreach (int cell in cells)
        {
            toWall = Math.Min(toWall, RoomBeforeWall(cell, direction));
        }

        if (free > toWall)
        {
            // The wall comes first. The piece stops touching it, which snaps back onto the outer line.
            var atWall = toWall > 0 ? WithMoved(board, piece, toWall, direction) : board;
            return new SlideOutcome(SlideKind.Lost, atWall, piece);
        }
        if (free == 0)
        {
            return new SlideOutcome(SlideKind.Unchanged, board, piece);
        }

        var after = GlueAfterMove(board, piece, Step(direction) * free);
        return new SlideOutcome(after.IsWon ? SlideKind.Won : SlideKind.Moved, after, piece);
    }

    /// <summary>
    /// Plays a move in replay notation: the movable piece whose reference cell is the move's cell slides. A
    /// move that names no such piece is a fault of the caller (<see cref="ArgumentException"/>).
    /// </summary>
    public static SlideOutcome Play(BoardState board, BoardMove move)
    {
        ArgumentNullException.ThrowIfNull(board);
        int piece = board.IndexOfMovable(move.Cell);
        if (piece < 0)
        {
            throw new ArgumentException($"move {move}: no piece the player can move has its reference cell on {move.Cell:00} of {board}", nameof(move));
        }
        return Slide(board, piece, move.Direction);
    }

    /// <summary>
    /// Every move the player can make on the board, with its outcome: every movable piece in board-code order,
    /// each in the four directions Right, Up, Left, Down. Losing and unchanging moves are listed too.
    /// </summary>
    public static IReadOnlyList<MoveOutcome> Moves(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var moves = new List<MoveOutcome>(4 * board.Count);
        for (int piece = 0; piece < board.Count; piece++)
        {
            if (!board[piece].IsMovable)
            {
                continue;
            }
            for (var direction = Direction.Right; direction <= Direction.Down; direction++)
            {
                var move = new BoardMove(board[piece].ReferenceCell, direction);
                moves.Add(new MoveOutcome(move, Slide(board, piece, direction)));
            }
        }
        return moves;
    }

    /// <summary>
    /// How many cells the piece can travel before one of its cells would run into a cell of another piece in
    /// the same row (or column); <see cref="int.MaxValue"/> when nothing stands in its way.
    /// </summary>
    private static int FreeCells(BoardState board, int piece, ReadOnlySpan<int> cells, Direction direction)
    {
        int free = int.MaxValue;
        Span<int> other = stackalloc int[Shapes.MaxCells];
        for (int k = 0; k < board.Count; k++)
        {
            if (k == piece)
            {
                continue;
            }
            var obstacles = other[..board[k].CellsInto(other)];
            foreach (int cell in cells)
            {
                foreach (int obstacle in obstacles)
                {
                    int gap = Gap(cell, obstacle, direction);
                    if (gap > 0)
                    {
                        free = Math.Min(free, gap - 1);
                    }
                }
            }
        }
        return free;
    }

    /// <summary>How many cells ahead of <paramref name="cell"/> the obstacle stands in its line, or 0 when it is not ahead.</summary>
    private static int Gap(int cell, int obstacle, Direction direction)
    {
        int column = cell / 10;
        int row = cell % 10;
        int otherColumn = obstacle / 10;
        int otherRow = obstacle % 10;
        return direction switch
        {
            Direction.Right when otherRow == row && otherColumn > column => otherColumn - column,
            Direction.Up when otherColumn == column && otherRow > row => otherRow - row,
            Direction.Left when otherRow == row && otherColumn < column => column - otherColumn,
            Direction.Down when otherColumn == column && otherRow < row => row - otherRow,
            _ => 0,
        };
    }

    /// <summary>How far a cell can go before it would stand in a wall (column or row 0, or 10).</summary>
    private static int RoomBeforeWall(int cell, Direction direction) => direction switch
    {
        Direction.Right => LastRowOrColumn - cell / 10,
        Direction.Up => LastRowOrColumn - cell % 10,
        Direction.Left => cell / 10 - FirstRowOrColumn,
        _ => cell % 10 - FirstRowOrColumn,
    };

    private static int Step(Direction direction) => direction switch
    {
        Direction.Right => 10,
        Direction.Up => 1,
        Direction.Left => -10,
        _ => -1,
    };

    private static BoardState WithMoved(BoardState board, int piece, int cells, Direction direction)
    {
        var pieces = board.Pieces.ToArray();
        pieces[piece] = pieces[piece].MovedBy(Step(direction) * cells);
        return BoardState.Own(pieces);
    }

    private static BoardState GlueAfterMove(BoardState board, int piece, int delta)
    {
        int count = board.Count;
        Span<BoardPiece> moved = count <= StackPieces ? stackalloc BoardPiece[count] : new BoardPiece[count];
        Span<BoardPiece> glued = count <= StackPieces ? stackalloc BoardPiece[count] : new BoardPiece[count];
        board.Pieces.CopyTo(moved);
        moved[piece] = moved[piece].MovedBy(delta);
        return BoardState.Own(glued[..Glue.Run(moved, glued)].ToArray());
    }
}
