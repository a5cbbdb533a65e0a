using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace GlueSlide.Game;

/// <summary>
/// The shape tables of <see cref="Data"/> (<c>letter_to_cells</c>, <c>center_cell</c>, <c>cells_to_letter</c>)
/// decoded once, for everybody: a shape key to its cells, the cells of a piece, and a set of cells back to
/// the shape and reference cell a glue makes of them. Nothing here allocates where a span will do.
/// </summary>
public static class Shapes
{
    /// <summary>Most cells any shape has; a span of this size holds the cells of any piece.</summary>
    public const int MaxCells = 5;

    // The box a cell string can describe: columns and rows 1 to 5, one bit a cell.
    private const int BoxSide = 5;

    private static readonly PieceShape[] ByIndex;
    private static readonly IReadOnlyList<PieceShape> ReadOnlyAll;
    private static readonly PieceShape?[] ByLetterAndOrientation = new PieceShape?[26 * 4];
    // Plain, never changed after the constructor: a frozen dictionary would bring its part of the framework into the published program.
    private static readonly Dictionary<int, PieceShape> ByCells;

    static Shapes()
    {
        ByIndex = Data.letter_to_cells.Keys
            .Order(StringComparer.Ordinal)
            .Select((key, index) => new PieceShape(
                index,
                key,
                Data.letter_to_cells[key],
                Data.center_cell.TryGetValue(key, out int centre) ? centre : null))
            .ToArray();
        ReadOnlyAll = Array.AsReadOnly(ByIndex);
        foreach (var shape in ByIndex)
        {
            ByLetterAndOrientation[4 * (shape.Letter - 'a') + shape.Orientation] = shape;
        }
        ByCells = Data.cells_to_letter.ToDictionary(kv => BoxOfCellString(kv.Key), kv => Find(kv.Value)!);
    }

    /// <summary>Every shape key of the tables, in ordinal order of the key ("a0", "b0", "b1", …).</summary>
    public static IReadOnlyList<PieceShape> All => ReadOnlyAll;

    internal static PieceShape At(int index) => ByIndex[index];

    /// <summary>The shape of letter and orientation digit, or null when the tables have no such key.</summary>
    public static PieceShape? Find(char letter, char orientation)
    {
        int l = letter - 'a';
        int o = orientation - '0';
        return (uint)l < 26 && (uint)o < 4 ? ByLetterAndOrientation[4 * l + o] : null;
    }

    /// <summary>The shape of a two-character shape key such as "f3", or null when the tables have no such key.</summary>
    public static PieceShape? Find(ReadOnlySpan<char> key) => key.Length == 2 ? Find(key[0], key[1]) : null;

    /// <summary>The shape of a shape key; a key the tables do not have is a fault of the caller.</summary>
    public static PieceShape Get(ReadOnlySpan<char> key) =>
        Find(key) ?? throw new KeyNotFoundException($"\"{key}\" is not a known shape and orientation");

    /// <summary>
    /// Writes the cells of the piece whose five-character code starts <paramref name="pieceCode"/> (colour or
    /// type character, shape key, column, row) into <paramref name="cells"/>, in cell-string order, and
    /// returns how many there are. Character 0 is not read, so solver entries work too.
    /// </summary>
    public static int CellsOfPiece(ReadOnlySpan<char> pieceCode, Span<int> cells)
    {
        var shape = Find(pieceCode[1], pieceCode[2]);
        if (shape is not { CanBePlaced: true })
        {
            throw new KeyNotFoundException($"shape \"{pieceCode.Slice(1, 2)}\" has no placeable cells");
        }
        return shape.CellsAt(10 * (pieceCode[3] - '0') + (pieceCode[4] - '0'), cells);
    }

    /// <summary>
    /// The shape a set of cells makes and where its reference cell lands, as a glue needs them: the lowest
    /// column and the lowest row, each taken separately, give the corner of the box; the cells normalised to
    /// start at cell 11 are looked up in <c>cells_to_letter</c>; the reference cell is corner + centre − 11.
    /// The cells may come in any order. False when they make no catalogued shape, or only one that cannot
    /// be placed (the straight five), or a cell stands twice or off the grid.
    /// </summary>
    public static bool TryShapeOf(ReadOnlySpan<int> cells, [NotNullWhen(true)] out PieceShape? shape, out int referenceCell)
    {
        shape = null;
        referenceCell = 0;
        int lowestColumn = 10;
        int lowestRow = 10;
        foreach (int cell in cells)
        {
            if ((uint)cell > 99)
            {
                return false;
            }
            lowestColumn = Math.Min(lowestColumn, cell / 10);
            lowestRow = Math.Min(lowestRow, cell % 10);
        }

        // The sorted, normalised cell string, kept as one bit a cell of the box rather than as text.
        int box = 0;
        foreach (int cell in cells)
        {
            int column = cell / 10 - lowestColumn;
            int row = cell % 10 - lowestRow;
            if (column >= BoxSide || row >= BoxSide)
            {
                return false;
            }
            int bit = 1 << (BoxSide * column + row);
            if ((box & bit) != 0)
            {
                // The cell string would hold this cell twice, and no table entry does.
                return false;
            }
            box |= bit;
        }

        if (!ByCells.TryGetValue(box, out var found) || found.ReferenceCell is not int centre)
        {
            return false;
        }
        shape = found;
        referenceCell = 10 * lowestColumn + lowestRow + centre - 11;
        return true;
    }

    /// <summary>
    /// The normalised cell string of a set of cells, as the tables would write it ("112122" for 72, 82, 83),
    /// whether or not any shape has it. For messages and logs; it allocates.
    /// </summary>
    public static string CellStringOf(ReadOnlySpan<int> cells)
    {
        Span<int> sorted = cells.Length <= 64 ? stackalloc int[cells.Length] : new int[cells.Length];
        cells.CopyTo(sorted);
        sorted.Sort();
        int lowestColumn = 10;
        int lowestRow = 10;
        foreach (int cell in sorted)
        {
            lowestColumn = Math.Min(lowestColumn, cell / 10);
            lowestRow = Math.Min(lowestRow, cell % 10);
        }
        int corner = 10 * lowestColumn + lowestRow;
        var text = new StringBuilder(2 * sorted.Length);
        foreach (int cell in sorted)
        {
            text.Append((cell - corner + 11).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    private static int BoxOfCellString(string cellString)
    {
        int box = 0;
        for (int i = 0; i + 1 < cellString.Length; i += 2)
        {
            box |= 1 << (BoxSide * (cellString[i] - '1') + (cellString[i + 1] - '1'));
        }
        return box;
    }
}
