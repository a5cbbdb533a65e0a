using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace GlueSlide.Game;

/// <summary>
/// A board as the rules see it: the pieces and nothing else, never changed once made. The pieces stand in
/// the order the game's board keeps them: the ten colour lists one after the other (0 to 9), each in the
/// order its pieces were made, a glued piece at the end of its list. Two boards are equal when their board
/// codes are, so a board can key a dictionary of boards seen.
/// </summary>
public sealed class BoardState : IEquatable<BoardState>
{
    /// <summary>The centre cell: the tooth at rest here wins the puzzle.</summary>
    public const int GoalCell = 55;

    private readonly BoardPiece[] pieces;
    private readonly int hash;

    private BoardState(BoardPiece[] pieces)
    {
        this.pieces = pieces;
        var hashing = new HashCode();
        hashing.AddBytes(MemoryMarshal.AsBytes(pieces.AsSpan()));
        hash = hashing.ToHashCode();
    }

    /// <summary>A board without pieces, as a code shorter than one piece code reads.</summary>
    public static BoardState Empty { get; } = new([]);

    /// <summary>How many pieces stand on the board.</summary>
    public int Count => pieces.Length;

    /// <summary>Piece <paramref name="index"/>, counted in board-code order.</summary>
    public BoardPiece this[int index] => pieces[index];

    /// <summary>Every piece in board-code order: list 0, then list 1, … list 9.</summary>
    public ReadOnlySpan<BoardPiece> Pieces => pieces;

    /// <summary>The tooth: the first piece of list 0, or null on a board without one.</summary>
    public BoardPiece? Tooth => pieces.Length > 0 && pieces[0].Colour == 0 ? pieces[0] : null;

    /// <summary>The tooth rests on the centre cell.</summary>
    public bool IsWon => Tooth is { ReferenceCell: GoalCell };

    /// <summary>
    /// Reads a puzzle code (or a board code) the way the game's board builds one: (length + 1) ÷ 6 pieces,
    /// piece k the five characters from 6k, separators never looked at. The pieces go into their colour
    /// lists in the order the code names them. A code the board could not build gives a
    /// <see cref="FormatException"/> that names the piece.
    /// </summary>
    public static BoardState Parse(string code) =>
        TryParse(code, out var board, out var problem) ? board : throw new FormatException(problem);

    /// <summary>
    /// <see cref="Parse"/> without the exception: false, with one line naming the first faulty piece, for a
    /// colour that is not a digit, a shape key the tables do not know or cannot place, a column or row that is
    /// not a digit, or a piece that would hang off the grid.
    /// </summary>
    public static bool TryParse(string code, [NotNullWhen(true)] out BoardState? board, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(code);
        board = null;
        var read = new BoardPiece[PuzzleCode.CountPieces(code)];
        for (int k = 0; k < read.Length; k++)
        {
            var piece = code.AsSpan(6 * k, PuzzleCode.PieceLength);
            problem = PieceProblem(piece, out read[k]);
            if (problem is not null)
            {
                problem = $"piece {k} \"{piece}\": {problem}";
                return false;
            }
        }
        board = FromPieces(read);
        problem = null;
        return true;
    }

    /// <summary>
    /// The board the game would hold after making these pieces in this order: each goes to the end of the
    /// list of its colour.
    /// </summary>
    public static BoardState FromPieces(IEnumerable<BoardPiece> piecesInOrderMade)
    {
        // OrderBy keeps equal keys in their order: sorted by colour digit, they are the ten lists end to end.
        var grouped = piecesInOrderMade.OrderBy(piece => piece.Colour).ToArray();
        return grouped.Length == 0 ? Empty : new BoardState(grouped);
    }

    /// <summary>The rules' own boards: <paramref name="grouped"/> already stands in list order and is owned from now on.</summary>
    internal static BoardState Own(BoardPiece[] grouped) => new(grouped);

    /// <summary>List <paramref name="colour"/> of the game's board: the pieces of that colour digit, in list order.</summary>
    public ReadOnlySpan<BoardPiece> List(int colour)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)colour, 9u, nameof(colour));
        int start = 0;
        while (start < pieces.Length && pieces[start].Colour < colour)
        {
            start++;
        }
        int end = start;
        while (end < pieces.Length && pieces[end].Colour == colour)
        {
            end++;
        }
        return pieces.AsSpan(start, end - start);
    }

    /// <summary>The index of the first movable piece whose reference cell is <paramref name="cell"/>, or −1 when there is none.</summary>
    public int IndexOfMovable(int cell)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].ReferenceCell == cell && pieces[i].IsMovable)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The board code, written as the game's board writes it: for every piece in list order its colour digit,
    /// its shape key, its column and its row, then ",". An empty board writes the empty text.
    /// </summary>
    public string Code
    {
        get
        {
            var code = new StringBuilder(6 * pieces.Length);
            foreach (var piece in pieces)
            {
                code.Append(CultureInfo.InvariantCulture, $"{piece.Colour}{piece.Shape.Key}{piece.Column}{piece.Row},");
            }
            return code.ToString();
        }
    }

    /// <summary>The board code.</summary>
    public override string ToString() => Code;

    public bool Equals(BoardState? other) =>
        other is not null
        && (ReferenceEquals(this, other)
            || (hash == other.hash && MemoryMarshal.Cast<BoardPiece, int>(pieces).SequenceEqual(MemoryMarshal.Cast<BoardPiece, int>(other.pieces))));

    public override bool Equals(object? obj) => Equals(obj as BoardState);

    public override int GetHashCode() => hash;

    public static bool operator ==(BoardState? left, BoardState? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(BoardState? left, BoardState? right) => !(left == right);

    private static string? PieceProblem(ReadOnlySpan<char> code, out BoardPiece piece)
    {
        piece = default;
        if (!char.IsAsciiDigit(code[0]))
        {
            return $"colour '{code[0]}' is not a digit";
        }
        if (CodeCheck.Shape(code.Slice(1, 2), out string? shapeProblem) is not { } shape)
        {
            return shapeProblem;
        }
        if (!char.IsAsciiDigit(code[3]) || !char.IsAsciiDigit(code[4]))
        {
            return "column and row must be digits";
        }
        int column = code[3] - '0';
        int row = code[4] - '0';
        if (!shape.FitsAt(column, row))
        {
            return $"shape \"{shape.Key}\" at column {column}, row {row} would cover cells off the grid of columns and rows 0 to 9";
        }
        piece = BoardPiece.Make(code[0] - '0', shape, 10 * column + row);
        return null;
    }
}
