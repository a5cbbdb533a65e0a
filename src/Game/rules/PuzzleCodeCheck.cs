namespace GlueSlide.Game;

/// <summary>
/// Says whether a puzzle code typed by a person (or made by a tool) is one the board can play. The board
/// itself trusts its codes, so anything that comes from outside the catalogue goes through here first.
/// The pieces are checked by <see cref="CodeCheck"/> on the puzzle board's bounds.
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
    public static string? Problem(string code, bool allowBlueRocks) => Faults(code, allowBlueRocks).FirstOrDefault()?.Message;

    /// <summary>
    /// Every fault of the code, in the order of its pieces, one per fault: a text that is not whole piece
    /// codes, a colour or shape that does not exist, a tooth missing, repeated or misshapen, a piece that
    /// leaves the board, two pieces on one cell. Empty for a playable code.
    /// </summary>
    public static IReadOnlyList<CodeFault> Faults(string code, bool allowBlueRocks)
    {
        ArgumentNullException.ThrowIfNull(code);
        // A well-formed code is n piece codes with n separators, the last one optional.
        var faults = new List<CodeFault>();
        if (code.Length < PuzzleCode.PieceLength || code.Length % 6 is not (0 or 5))
        {
            faults.Add(new CodeFault(CodeFaultKind.Notation, null, "", $"length {code.Length} does not fit whole pieces: expected 6 per piece, the last separator optional, at least one piece"));
        }

        var taken = new Dictionary<int, int>();
        int count = PuzzleCode.CountPieces(code);
        bool firstIsTooth = false;
        bool toothSeen = false;
        for (int k = 0; k < count; k++)
        {
            string piece = PuzzleCode.Piece(code, k);
            int before = faults.Count;
            void Fault(CodeFaultKind kind, string reason, int? cell = null) => faults.Add(new CodeFault(kind, k, piece, reason) { Cell = cell });

            int separatorAt = 6 * k + PuzzleCode.PieceLength;
            if (separatorAt < code.Length && code[separatorAt] is not (',' or '.'))
            {
                Fault(CodeFaultKind.Notation, $"is followed by '{code[separatorAt]}' where a ',' or '.' belongs");
            }

            char colour = piece[0];
            bool blueRock = colour is >= '6' and <= '9';
            if (!char.IsAsciiDigit(colour))
            {
                Fault(CodeFaultKind.Colour, $"colour '{colour}' is not a digit");
            }
            else if (blueRock && !allowBlueRocks)
            {
                Fault(CodeFaultKind.Colour, $"colour {colour} is a blue rock, which only maze rooms may hold");
            }

            var shape = Shapes.Find(piece.AsSpan(1, 2));
            if (CodeCheck.Shape(piece.AsSpan(1, 2), out string? shapeProblem) is null)
            {
                Fault(CodeFaultKind.Shape, shapeProblem!);
            }

            bool placed = char.IsAsciiDigit(piece[3]) && char.IsAsciiDigit(piece[4]);
            if (!placed)
            {
                Fault(CodeFaultKind.Notation, "column and row must be digits");
            }

            if (colour == '0')
            {
                if (k == 0)
                {
                    firstIsTooth = true;
                }
                else if (firstIsTooth || toothSeen)
                {
                    Fault(CodeFaultKind.Tooth, "only the first piece may be the tooth (colour 0)");
                }
                toothSeen = true;
            }
            if (k == 0 && (colour != '0' || shape?.Key != "a0"))
            {
                bool noTooth = PuzzleCode.Pieces(code).All(p => p[0] != '0');
                Fault(CodeFaultKind.Tooth, (noTooth ? "there is no tooth: " : "") + "the first piece must be the tooth, colour 0 shape \"a0\"");
            }
            if (blueRock && allowBlueRocks && shape is not null && shape.Key != "a0")
            {
                Fault(CodeFaultKind.Shape, $"a blue rock must be a single cell (\"a0\"), not \"{shape.Key}\"");
            }

            if (faults.Count == before && shape is { CanBePlaced: true } && placed)
            {
                CellFault(piece[3] - '0', piece[4] - '0', shape, k, taken, Fault);
            }
        }
        return faults;
    }

    /// <summary>
    /// Why a piece of <paramref name="shape"/> with its reference cell at (column, row) cannot join pieces
    /// that already cover <paramref name="taken"/> (cell to piece index), or null when it fits: the first
    /// cell off the board or already covered. The cells it covers are added to <paramref name="taken"/>
    /// when it fits. The editor asks the same question before it places a piece.
    /// </summary>
    public static CodeFault? PlacementFault(string pieceCode, int index, Dictionary<int, int> taken)
    {
        ArgumentNullException.ThrowIfNull(pieceCode);
        ArgumentNullException.ThrowIfNull(taken);
        var shape = Shapes.Get(pieceCode.AsSpan(1, 2));
        CodeFault? found = null;
        CellFault(pieceCode[3] - '0', pieceCode[4] - '0', shape, index, taken,
            (kind, reason, cell) => found ??= new CodeFault(kind, index, pieceCode, reason) { Cell = cell });
        return found;
    }

    private static void CellFault(int column, int row, PieceShape shape, int index, Dictionary<int, int> taken, Action<CodeFaultKind, string, int?> fault)
    {
        var placed = CodeCheck.Place(shape, column, row, CellBounds.PuzzleBoard, index, taken);
        switch (placed.Kind)
        {
            case PlacementKind.Outside:
                fault(CodeFaultKind.OffBoard, $"covers column {placed.Column}, row {placed.Row}, outside columns and rows {BoardLow} to {BoardHigh}", null);
                break;
            case PlacementKind.Overlap:
                fault(CodeFaultKind.Overlap, $"overlaps piece {placed.Other} on cell {placed.Cell}", placed.Cell);
                break;
        }
    }
}
