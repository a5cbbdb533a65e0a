namespace GlueSlide.Game;

/// <summary>
/// A puzzle being made in the editor: its pieces as piece codes, the tooth (when there is one) first and
/// the others in the order they were placed. Never changed once made: every edit gives a new design, so
/// the analysis can work on one while the author goes on with the next. The design refuses whatever the
/// notation cannot hold, with the same checks <see cref="PuzzleCodeCheck"/> runs on a pasted code.
/// </summary>
public sealed class PuzzleDesign
{
    private readonly string[] pieces;

    private PuzzleDesign(string[] pieces) => this.pieces = pieces;

    public static PuzzleDesign Empty { get; } = new([]);

    /// <summary>The piece codes, the tooth first when there is one.</summary>
    public IReadOnlyList<string> Pieces => pieces;

    public bool HasTooth => pieces.Length > 0 && pieces[0][0] == '0';

    public bool IsEmpty => pieces.Length == 0;

    /// <summary>The puzzle code: every piece followed by ",", the last by "."; the empty text for no pieces.</summary>
    public string Code => code ??= pieces.Length == 0 ? "" : string.Join(',', pieces) + ".";

    // A design never changes, and the editor asks for its code every frame: made once.
    private string? code;

    /// <summary>The design of a playable code (see <see cref="PuzzleCodeCheck.Faults"/>); anything else is a fault of the caller.</summary>
    public static PuzzleDesign FromCode(string code)
    {
        if (PuzzleCodeCheck.Faults(code, allowBlueRocks: false) is [var first, ..])
        {
            throw new ArgumentException(first.Message, nameof(code));
        }
        return new PuzzleDesign(PuzzleCode.Pieces(code).ToArray());
    }

    /// <summary>The index of the piece covering <paramref name="cell"/>, or −1 when the cell is free.</summary>
    public int PieceAt(int cell)
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        for (int i = 0; i < pieces.Length; i++)
        {
            int n = Shapes.CellsOfPiece(pieces[i], cells);
            if (cells[..n].Contains(cell))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Why <paramref name="pieceCode"/> cannot go onto the board, in a few words for the editor's message
    /// line, or null when it can: it would hang off the board, cover a cell another piece covers, or be a
    /// second tooth.
    /// </summary>
    public string? Refusal(string pieceCode)
    {
        ArgumentNullException.ThrowIfNull(pieceCode);
        if (pieceCode[0] == '0' && HasTooth)
        {
            return "The puzzle has its tooth already: pick it up to move it.";
        }
        var taken = new Dictionary<int, int>();
        for (int i = 0; i < pieces.Length; i++)
        {
            PuzzleCodeCheck.PlacementFault(pieces[i], i, taken);
        }
        return PuzzleCodeCheck.PlacementFault(pieceCode, pieces.Length, taken) switch
        {
            null => null,
            { Kind: CodeFaultKind.Overlap, Cell: int cell } => $"{Capital(EditorWords.Cell(cell))} is taken: two pieces cannot share a cell.",
            _ => "That would hang off the board.",
        };
    }

    private static string Capital(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>
    /// The design with one more piece: the tooth goes first, any other piece at <paramref name="at"/> (a piece
    /// put back where it was lifted keeps its place in the order, which decides what glues first) or last.
    /// Check <see cref="Refusal"/> before.
    /// </summary>
    public PuzzleDesign With(string pieceCode, int? at = null)
    {
        if (Refusal(pieceCode) is { } refusal)
        {
            throw new InvalidOperationException(refusal);
        }
        int index = pieceCode[0] == '0' ? 0 : Math.Clamp(at ?? pieces.Length, HasTooth ? 1 : 0, pieces.Length);
        return new PuzzleDesign([.. pieces[..index], pieceCode, .. pieces[index..]]);
    }

    /// <summary>The design without piece <paramref name="index"/>.</summary>
    public PuzzleDesign Without(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)pieces.Length, nameof(index));
        return new PuzzleDesign([.. pieces[..index], .. pieces[(index + 1)..]]);
    }
}
