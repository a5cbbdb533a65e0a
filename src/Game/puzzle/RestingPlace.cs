namespace GlueSlide.Game;

/// <summary>
/// Where the rules stop a sliding piece, before anything glues: the board with only that piece moved, one
/// cell short of what it runs into, or on the outer line where a wall takes it. The board's physics must
/// bring the piece to rest exactly there; the cross-checks compare the two before the board takes the
/// rules' outcome.
/// </summary>
public static class RestingPlace
{
    /// <summary>The board after piece <paramref name="piece"/> of <paramref name="board"/> slid <paramref name="direction"/>, unglued.</summary>
    public static BoardState Of(BoardState board, int piece, Direction direction)
    {
        ArgumentNullException.ThrowIfNull(board);
        var moving = board[piece];
        // The same slide on a board where nothing can glue or win: every other piece a fixed block on its cells.
        var others = new List<BoardPiece>(board.Count) { moving };
        for (var k = 0; k < board.Count; k++)
            if (k != piece) others.Add(new BoardPiece(1, board[k].Shape, board[k].ReferenceCell));
        var alone = BoardState.FromPieces(others);
        var index = 0;
        while (alone[index].Colour == 1) index++;
        var slid = Rules.Slide(alone, index, direction);
        var pieces = board.Pieces.ToArray();
        pieces[piece] = moving.MovedBy(slid.Board[index].ReferenceCell - moving.ReferenceCell);
        return BoardState.Own(pieces);
    }
}
