namespace GlueSlide.Game;

/// <summary>
/// Says whether a puzzle code typed by a person (or made by a tool) is one the board can play. The board
/// itself trusts its codes, so anything that comes from outside the catalogue goes through here first.
/// </summary>
public static class PuzzleCodeCheck
{
    /// <summary>Lowest and highest column and row a piece may use: the 7 × 7 board around cell 55.</summary>
    public const int BoardLow = 2;
    public const int BoardHigh = 8;

    /// <summary>
    /// Null for a playable code, else one line naming the first fault found and the piece it is in.
    /// Blue rocks (colour digits 6 to 9) belong to maze rooms only, hence <paramref name="allowBlueRocks"/>.
    /// </summary>
    public static string? Problem(string code, bool allowBlueRocks)
    {
        // A well-formed code is n piece codes with n separators, the last one optional.
        if (code.Length < PuzzleCode.PieceLength || code.Length % 6 is not (0 or 5))
        {
            return $"length {code.Length} does not fit whole pieces: expected 6 per piece, the last separator optional, at least one piece";
        }

        var taken = new Dictionary<int, int>();
        int count = PuzzleCode.CountPieces(code);
        for (int k = 0; k < count; k++)
        {
            string piece = PuzzleCode.Piece(code, k);
            string? fault = PieceProblem(code, k, piece, allowBlueRocks, taken);
            if (fault is not null)
            {
                return $"piece {k} \"{piece}\": {fault}";
            }
        }
        return null;
    }

    private static string? PieceProblem(string code, int k, string piece, bool allowBlueRocks, Dictionary<int, int> taken)
    {
        int separatorAt = 6 * k + PuzzleCode.PieceLength;
        if (separatorAt < code.Length && code[separatorAt] is not (',' or '.'))
        {
            return $"is followed by '{code[separatorAt]}' where a ',' or '.' belongs";
        }

        char colour = piece[0];
        if (!char.IsAsciiDigit(colour))
        {
            return $"colour '{colour}' is not a digit";
        }
        bool blueRock = colour >= '6';
        if (blueRock && !allowBlueRocks)
        {
            return $"colour {colour} is a blue rock, which only maze rooms may hold";
        }

        string shapeKey = piece.Substring(1, 2);
        var shape = Shapes.Find(shapeKey);
        if (shape is null)
        {
            return $"shape \"{shapeKey}\" is not a known shape and orientation";
        }
        if (!shape.CanBePlaced)
        {
            return $"shape \"{shapeKey}\" has no reference cell, so it cannot be placed";
        }

        if (!char.IsAsciiDigit(piece[3]) || !char.IsAsciiDigit(piece[4]))
        {
            return "column and row must be digits";
        }

        if (k == 0 && (colour != '0' || shapeKey != "a0"))
        {
            return "the first piece must be the tooth, colour 0 shape \"a0\"";
        }
        if (k > 0 && colour == '0')
        {
            return "only the first piece may be the tooth (colour 0)";
        }
        if (blueRock && shapeKey != "a0")
        {
            return $"a blue rock must be a single cell (\"a0\"), not \"{shapeKey}\"";
        }

        // Worked on true columns and rows, not on cell numbers, so a piece hanging off the edge cannot
        // wrap round into a neighbouring column and look in range.
        int column = piece[3] - '0';
        int row = piece[4] - '0';
        foreach (var offset in shape.CellOffsets)
        {
            int cellColumn = column + offset.Column;
            int cellRow = row + offset.Row;
            if (cellColumn is < BoardLow or > BoardHigh || cellRow is < BoardLow or > BoardHigh)
            {
                return $"covers column {cellColumn}, row {cellRow}, outside columns and rows {BoardLow} to {BoardHigh}";
            }
            int cell = 10 * cellColumn + cellRow;
            if (taken.TryGetValue(cell, out int other))
            {
                return $"overlaps piece {other} on cell {cell}";
            }
            taken[cell] = k;
        }
        return null;
    }
}
