using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// Says whether a board typed by a person is one the rules can search: a puzzle code or a board code as the
/// game prints it, with one tooth, no two pieces on one cell and every piece on the board, where the walls
/// leave room (columns and rows 1 to 9, the outer lines included, since pieces come to rest there in play).
/// </summary>
public static class BoardCodeCheck
{
    private const int Low = 1, High = 9;

    /// <summary>Null, with the board, for a code the rules can search; else one line naming the first fault.</summary>
    public static string? Problem(string code, out BoardState? board)
    {
        board = null;
        if (code.Length < PuzzleCode.PieceLength || code.Length % 6 is not (0 or 5))
            return $"length {code.Length} does not fit whole pieces: 5 characters a piece, each followed by \",\" (the last \",\", \".\" or nothing)";
        for (var at = PuzzleCode.PieceLength; at < code.Length; at += 6)
            if (code[at] is not (',' or '.'))
                return $"'{code[at]}' stands after piece {at / 6} where a ',' or '.' belongs";
        if (!BoardState.TryParse(code, out var read, out var problem)) return problem;

        var teeth = read.List(0);
        if (teeth.Length != 1) return teeth.Length == 0 ? "the board has no tooth (colour 0)" : "the board has more than one tooth (colour 0)";
        if (teeth[0].Shape.Key != "a0") return "the tooth must be a single cell, shape \"a0\"";

        var taken = new Dictionary<int, string>();
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        foreach (var piece in read.Pieces)
        {
            foreach (var cell in cells[..piece.CellsInto(cells)])
            {
                var (column, row) = (cell / 10, cell % 10);
                if (column is < Low or > High || row is < Low or > High)
                    return $"piece \"{piece.Code}\" covers column {column}, row {row}, inside the walls (pieces stay within columns and rows {Low} to {High})";
                if (!taken.TryAdd(cell, piece.Code)) return $"pieces \"{taken[cell]}\" and \"{piece.Code}\" both cover cell {cell:00}";
            }
        }
        board = read;
        return null;
    }
}
