namespace GlueSlide.Game;

/// <summary>
/// The moves of <see cref="Rules"/> on packed boards (<see cref="PackedBoard"/>), for the win search: a
/// board is loaded, then <see cref="Next"/> walks the moves that change it in the order of
/// <see cref="Rules.Moves"/> (movable pieces in list order, each Right, Up, Left, Down) and leaves each
/// child board in <see cref="Child"/>. A slide reads masks: the grey blocks and blue rocks of the search
/// as one mask, the other movers' cells, and rays from the cells that lead the piece. The glue is the
/// rules' own <see cref="Glue.Run"/>, called only when it can glue something. Nothing is made per board.
/// </summary>
internal sealed class PackedBoardMoves
{
    private readonly UInt128 fixedCells;
    private readonly ushort[] start;

    // The board being expanded: its pieces, their cells, every other piece's cells and the other cells of
    // their own colour, its packed form and hash.
    private readonly BoardPiece[] pieces;
    private readonly UInt128[] masks;
    private readonly UInt128[] others;
    private readonly UInt128[] ownColour;
    private readonly ushort[] packed;
    private int count;
    private ulong hash;
    private bool gluesAll;

    // The move tried next, and the child of the last one.
    private int piece;
    private int direction;
    private readonly ushort[] child;
    private readonly BoardPiece[] moved;
    private readonly BoardPiece[] glued;

    internal PackedBoardMoves(BoardState board)
    {
        Stride = Math.Max(1, MovableCount(board));
        start = new ushort[Stride];
        pieces = new BoardPiece[Stride];
        masks = new UInt128[Stride];
        others = new UInt128[Stride];
        ownColour = new UInt128[Stride];
        packed = new ushort[Stride];
        child = new ushort[Stride];
        moved = new BoardPiece[Stride];
        glued = new BoardPiece[Stride];
        int k = 0;
        foreach (var p in board.Pieces)
        {
            if (p.IsMovable)
            {
                start[k++] = PackedBoard.Pack(p);
            }
            else
            {
                fixedCells |= ShapeMasks.At(p.ShapeIndex, p.ReferenceCell);
            }
        }
    }

    /// <summary>Packed pieces a board of the search holds at the most: the movable pieces of the start.</summary>
    internal int Stride { get; }

    /// <summary>The start board's movable pieces, packed.</summary>
    internal ReadOnlySpan<ushort> Start => start;

    /// <summary>The board the last <see cref="Next"/> made, packed.</summary>
    internal ReadOnlySpan<ushort> Child => child;

    /// <summary><see cref="PackedBoard.Hash"/> of <see cref="Child"/>.</summary>
    internal ulong ChildHash { get; private set; }

    /// <summary>The last move as <see cref="BoardMove"/> packs it for <see cref="Move"/>: reference cell × 4 + direction.</summary>
    internal ushort MoveCode { get; private set; }

    internal static int MovableCount(BoardState board)
    {
        int movable = 0;
        foreach (var p in board.Pieces)
        {
            movable += p.IsMovable ? 1 : 0;
        }
        return movable;
    }

    internal static BoardMove Move(ushort code) => new(code >> 2, (Direction)(code & 3));

    /// <summary>
    /// Loads a board of the search to walk its moves. <paramref name="gluesAll"/> for the start, which may
    /// hold touching pieces that the first move glues wherever it goes; every later board has been glued, so
    /// a move can only glue the piece that moved.
    /// </summary>
    internal void Load(ReadOnlySpan<ushort> board, bool gluesAll)
    {
        count = 0;
        while (count < board.Length && board[count] != 0)
        {
            var p = PackedBoard.Unpack(board[count]);
            pieces[count] = p;
            masks[count] = ShapeMasks.At(p.ShapeIndex, p.ReferenceCell);
            count++;
        }
        board.CopyTo(packed);
        hash = PackedBoard.Hash(board);
        this.gluesAll = gluesAll;
        piece = 0;
        direction = 0;

        // Unions from the front and from the back, so that each piece leaves out its own cells only: two
        // pieces may stand on one cell, and each still stops the other.
        UInt128 before = fixedCells;
        UInt128 sameBefore = UInt128.Zero;
        for (int k = 0; k < count; k++)
        {
            sameBefore = k > 0 && pieces[k].Colour == pieces[k - 1].Colour ? sameBefore : UInt128.Zero;
            others[k] = before;
            ownColour[k] = sameBefore;
            before |= masks[k];
            sameBefore |= masks[k];
        }
        UInt128 after = UInt128.Zero;
        UInt128 sameAfter = UInt128.Zero;
        for (int k = count - 1; k >= 0; k--)
        {
            sameAfter = k < count - 1 && pieces[k].Colour == pieces[k + 1].Colour ? sameAfter : UInt128.Zero;
            others[k] |= after;
            ownColour[k] |= sameAfter;
            after |= masks[k];
            sameAfter |= masks[k];
        }
    }

    /// <summary>
    /// The next move that changes the board (moves that lose or are blocked at once are passed over): false
    /// when there is none left. <paramref name="won"/> says whether the child is won.
    /// </summary>
    internal bool Next(out bool won)
    {
        while (piece < count)
        {
            int k = piece;
            int d = direction;
            if (++direction == 4)
            {
                direction = 0;
                piece++;
            }
            int free = Free(k, d);
            if (free > 0)
            {
                MoveCode = (ushort)(pieces[k].ReferenceCell << 2 | d);
                won = Make(k, d, free);
                return true;
            }
        }
        won = false;
        return false;
    }

    /// <summary>
    /// How many cells piece <paramref name="k"/> slides in <paramref name="d"/>: one short of the nearest
    /// cell of another piece that any of its cells meets. −1 when the wall comes first (the move loses), 0
    /// when it is blocked at once. The walls leave columns and rows 1 to 9.
    /// </summary>
    private int Free(int k, int d)
    {
        var p = pieces[k];
        int shape = p.ShapeIndex;
        int cell = p.ReferenceCell;
        UInt128 obstacles = others[k];
        // A piece standing on another's cell is stopped by it from behind as well: then every cell looks.
        var from = (masks[k] & obstacles) == UInt128.Zero ? ShapeMasks.LeadingDeltas(shape, d) : ShapeMasks.DeltasOf(shape);
        int nearest = int.MaxValue;
        foreach (int delta in from)
        {
            nearest = Math.Min(nearest, CellMasks.Gap(cell + delta, d, obstacles));
        }
        int reach = ShapeMasks.ReachOf(shape, d);
        int room = d switch
        {
            0 => 9 - cell / 10 - reach,
            1 => 9 - cell % 10 - reach,
            2 => cell / 10 - reach - 1,
            _ => cell % 10 - reach - 1,
        };
        int free = nearest - 1;
        return free > room ? -1 : free;
    }

    /// <summary>The child of sliding piece <paramref name="k"/> <paramref name="free"/> cells in <paramref name="d"/>, glued; true when it is won.</summary>
    private bool Make(int k, int d, int free)
    {
        var from = pieces[k];
        var to = from.MovedBy(ShapeMasks.Step(d) * free);
        bool glues = gluesAll
            || (from.Glues && (CellMasks.Neighbours(ShapeMasks.At(to.ShapeIndex, to.ReferenceCell)) & ownColour[k]) != UInt128.Zero);
        if (!glues)
        {
            // One piece changed in its place: the hash follows from the board's.
            packed.CopyTo(child);
            child[k] = PackedBoard.Pack(to);
            ChildHash = hash - PackedBoard.Term(packed[k], k) + PackedBoard.Term(child[k], k);
            return k == 0 && IsWon(to);
        }

        pieces.AsSpan(0, count).CopyTo(moved);
        moved[k] = to;
        int left = Glue.Run(moved.AsSpan(0, count), glued);
        for (int i = 0; i < child.Length; i++)
        {
            child[i] = i < left ? PackedBoard.Pack(glued[i]) : (ushort)0;
        }
        ChildHash = PackedBoard.Hash(child);
        return left > 0 && IsWon(glued[0]);
    }

    // The tooth comes first when there is one, as it does on the whole board.
    private static bool IsWon(BoardPiece first) => first.Colour == 0 && first.ReferenceCell == BoardState.GoalCell;
}
