using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// One piece of a <see cref="BoardState"/>: its colour digit (0 the tooth, 1 a grey block, 2 to 5 the glue
/// colours, 6 to 9 blue rocks), its shape and the cell its reference cell stands on (10 × column + row).
/// A small value: copying it costs no more than an integer.
/// </summary>
public readonly struct BoardPiece : IEquatable<BoardPiece>
{
    // Colour digit, shape index and reference cell, a byte each, so that whole boards compare as integers.
    private readonly int packed;

    /// <summary>A piece of <paramref name="shape"/> with its reference cell on <paramref name="referenceCell"/>; every cell must lie on the grid.</summary>
    public BoardPiece(int colour, PieceShape shape, int referenceCell)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)colour, 9u, nameof(colour));
        ArgumentNullException.ThrowIfNull(shape);
        if (!shape.CanBePlaced)
        {
            throw new ArgumentException($"shape \"{shape.Key}\" has no reference cell, so it cannot be placed", nameof(shape));
        }
        if ((uint)referenceCell > 99 || !shape.FitsAt(referenceCell / 10, referenceCell % 10))
        {
            throw new ArgumentOutOfRangeException(nameof(referenceCell), referenceCell, $"shape \"{shape.Key}\" there would cover cells off the grid of columns and rows 0 to 9");
        }
        packed = Pack(colour, shape.Index, referenceCell);
    }

    // For pieces the rules make themselves, which stay on the grid by construction.
    private BoardPiece(int packed) => this.packed = packed;

    /// <summary>The colour digit, 0 to 9. Blue rocks keep their own digit, whatever blue they are shown in.</summary>
    public int Colour => packed >> 16;

    public PieceShape Shape => Shapes.At((packed >> 8) & 0xFF);

    /// <summary>The cell the shape's reference cell stands on; the piece code's column and row.</summary>
    public int ReferenceCell => packed & 0xFF;

    public int Column => ReferenceCell / 10;

    public int Row => ReferenceCell % 10;

    /// <summary>The player can slide the tooth and the glue colours; grey blocks and blue rocks stay put.</summary>
    public bool IsMovable => Colour is 0 or (>= 2 and <= 5);

    /// <summary>Only pieces of the four glue colours glue, and only to their own colour.</summary>
    public bool Glues => Colour is >= 2 and <= 5;

    /// <summary>The five-character piece code, such as "2f336".</summary>
    public string Code => string.Create(CultureInfo.InvariantCulture, $"{Colour}{Shape.Key}{ReferenceCell:00}");

    /// <summary>Writes the cells the piece covers into <paramref name="cells"/> (room for <see cref="Shapes.MaxCells"/> is enough) and returns how many.</summary>
    public int CellsInto(Span<int> cells) => Shape.CellsAt(ReferenceCell, cells);

    internal static BoardPiece Make(int colour, PieceShape shape, int referenceCell) => new(Pack(colour, shape.Index, referenceCell));

    /// <summary>The same piece moved by a cell-number delta (10 a column, 1 a row).</summary>
    internal BoardPiece MovedBy(int delta) => new(packed + delta);

    /// <summary>The shape's place in <see cref="Shapes.All"/>, as the shape tables index it.</summary>
    internal int ShapeIndex => (packed >> 8) & 0xFF;

    /// <summary>Colour, shape and reference cell in one number: <c>colour × 65536 + shape index × 256 + cell</c>.</summary>
    internal int Packed => packed;

    /// <summary>The piece whose <see cref="Packed"/> number this is; only for numbers a piece gave.</summary>
    internal static BoardPiece FromPacked(int packed) => new(packed);

    private static int Pack(int colour, int shapeIndex, int referenceCell) => (colour << 16) | (shapeIndex << 8) | referenceCell;

    public bool Equals(BoardPiece other) => packed == other.packed;

    public override bool Equals(object? obj) => obj is BoardPiece other && Equals(other);

    public override int GetHashCode() => packed;

    public static bool operator ==(BoardPiece left, BoardPiece right) => left.Equals(right);

    public static bool operator !=(BoardPiece left, BoardPiece right) => !left.Equals(right);

    /// <summary>The piece code.</summary>
    public override string ToString() => Code;
}
