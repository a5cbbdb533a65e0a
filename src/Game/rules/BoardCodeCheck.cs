namespace GlueSlide.Game;

/// <summary>
/// Says whether a board typed by a person is one the rules can search: a puzzle code or a board code as the
/// game prints it, with one tooth, no two pieces on one cell and every piece on the board, where the walls
/// leave room (<see cref="CellBounds.InsideWalls"/>: the outer lines included, since pieces come to rest
/// there in play). The pieces are read by <see cref="BoardState.TryParse"/> and placed by <see cref="CodeCheck"/>.
/// </summary>
public static class BoardCodeCheck
{
    /// <summary>Null, with the board, for a code the rules can search; else one line naming the first fault.</summary>
    public static string? Problem(string code, out BoardState? board)
    {
        ArgumentNullException.ThrowIfNull(code);
        board = null;
        if (code.Length < PuzzleCode.PieceLength || code.Length % 6 is not (0 or 5))
        {
            return $"length {code.Length} does not fit whole pieces: 5 characters a piece, each followed by \",\" (the last \",\", \".\" or nothing)";
        }
        for (int at = PuzzleCode.PieceLength; at < code.Length; at += 6)
        {
            if (code[at] is not (',' or '.'))
            {
                return $"'{code[at]}' stands after piece {at / 6} where a ',' or '.' belongs";
            }
        }
        if (!BoardState.TryParse(code, out var read, out string? problem))
        {
            return problem;
        }

        var teeth = read.List(0);
        if (teeth.Length != 1)
        {
            return teeth.Length == 0 ? "the board has no tooth (colour 0)" : "the board has more than one tooth (colour 0)";
        }
        if (teeth[0].Shape.Key != "a0")
        {
            return "the tooth must be a single cell, shape \"a0\"";
        }

        var bounds = CellBounds.InsideWalls;
        var taken = new Dictionary<int, int>();
        for (int k = 0; k < read.Count; k++)
        {
            var piece = read[k];
            var placed = CodeCheck.Place(piece.Shape, piece.Column, piece.Row, bounds, k, taken);
            switch (placed.Kind)
            {
                case PlacementKind.Outside:
                    return $"piece \"{piece.Code}\" covers column {placed.Column}, row {placed.Row}, inside the walls (pieces stay within columns and rows {bounds.LowColumn} to {bounds.HighColumn})";
                case PlacementKind.Overlap:
                    return $"pieces \"{read[placed.Other].Code}\" and \"{piece.Code}\" both cover cell {placed.Cell:00}";
            }
        }
        board = read;
        return null;
    }
}
