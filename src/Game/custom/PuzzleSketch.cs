namespace GlueSlide.Game;

/// <summary>
/// A candidate while the generator works on it: the pieces as they were drawn, within the area of the board
/// the style put them in. <see cref="Board"/> is the board it makes, with pieces of one colour that were
/// drawn side by side already glued, as the game's board would glue them after the first move.
/// </summary>
public sealed class PuzzleSketch
{
    private readonly List<BoardPiece> pieces = [];
    private readonly bool[] taken = new bool[100];

    public PuzzleSketch(PuzzleStyle style, int left, int bottom, int width, int height)
    {
        Style = style;
        (Left, Bottom, Width, Height) = (left, bottom, width, height);
    }

    public PuzzleStyle Style { get; }

    /// <summary>The area pieces are drawn in: columns from <see cref="Left"/>, rows from <see cref="Bottom"/>, always around the centre cell.</summary>
    public int Left { get; }

    public int Bottom { get; }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<BoardPiece> Pieces => pieces;

    /// <summary>"7x6": the area's columns by rows.</summary>
    public string Size => $"{Width}x{Height}";

    /// <summary>The board of the sketch, glued as the game would glue it; the tooth first.</summary>
    public BoardState Board()
    {
        var grouped = BoardState.FromPieces(pieces);
        var glued = new BoardPiece[grouped.Count];
        int count = Glue.Run(grouped.Pieces, glued);
        return BoardState.FromPieces(glued.Take(count));
    }

    /// <summary>Puts a piece of this colour and shape on a free place of the area drawn at random; false when none was found in a few tries.</summary>
    public bool TryPlace(SeededRandom random, int colour, PieceShape shape)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            int cell = 10 * random.Range(Left, Left + Width - 1) + random.Range(Bottom, Bottom + Height - 1);
            if (Fits(colour, shape, cell))
            {
                Add(BoardPiece.Make(colour, shape, cell));
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Takes piece <paramref name="index"/> up and puts it down somewhere else in the area, or within
    /// <paramref name="reach"/> columns and rows of where it stood; false, and nothing changed, when no other
    /// place was found.
    /// </summary>
    public bool TryMove(SeededRandom random, int index, int? reach = null)
    {
        var piece = pieces[index];
        Mark(piece, false);
        pieces.RemoveAt(index);
        if (reach is int r ? TryPlaceNear(random, piece, r) : TryPlace(random, piece.Colour, piece.Shape))
        {
            // Back to where it stood among the others: the order of a colour's pieces decides how they glue.
            var moved = pieces[^1];
            pieces.RemoveAt(pieces.Count - 1);
            pieces.Insert(index, moved);
            return true;
        }
        pieces.Insert(index, piece);
        Mark(piece, true);
        return false;
    }

    /// <summary>
    /// Takes piece <paramref name="index"/> back along a line it could have slid in to stop where it stands
    /// (something stands right beyond it that way), so that one slide brings it back: the board before a move
    /// of the board as it is, which usually lies one move further from the win. False when the piece is
    /// stopped by nothing or has no room behind it.
    /// </summary>
    public bool TryUnslide(SeededRandom random, int index)
    {
        var piece = pieces[index];
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        cells = cells[..piece.CellsInto(cells)];
        Mark(piece, false);
        int way = random.Below(4);
        for (int turn = 0; turn < 4; turn++)
        {
            int step = Step((way + turn) % 4);
            int room = Stopped(cells, step) ? Room(piece, cells, -step) : 0;
            if (room > 0)
            {
                pieces[index] = piece.MovedBy(-step * random.Range(1, room));
                Mark(pieces[index], true);
                return true;
            }
        }
        Mark(piece, true);
        return false;
    }

    private static int Step(int way) => way switch { 0 => 10, 1 => 1, 2 => -10, _ => -1 };

    // Some cell of the piece has another piece right next to it that way.
    private bool Stopped(ReadOnlySpan<int> cells, int step)
    {
        foreach (int c in cells)
        {
            int next = c + step;
            if (next is >= 0 and < 100 && Math.Abs(next / 10 - c / 10) + Math.Abs(next % 10 - c % 10) == 1 && taken[next]) return true;
        }
        return false;
    }

    // How many cells the piece can go that way and still fit the area.
    private int Room(BoardPiece piece, ReadOnlySpan<int> cells, int step)
    {
        int room = 0;
        while (room < 9 && Fits(piece.Colour, piece.Shape, piece.ReferenceCell + step * (room + 1)) && Straight(cells, step * (room + 1)))
            room++;
        return room;
    }

    // A shift by whole columns does not wrap a row round the end of a column.
    private static bool Straight(ReadOnlySpan<int> cells, int delta)
    {
        foreach (int c in cells)
        {
            int to = c + delta;
            if (to is < 0 or > 99 || (Math.Abs(delta) < 10 && to / 10 != c / 10)) return false;
        }
        return true;
    }

    private bool TryPlaceNear(SeededRandom random, BoardPiece piece, int reach)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int column = piece.Column + random.Range(-reach, reach), row = piece.Row + random.Range(-reach, reach);
            int cell = 10 * column + row;
            if (cell != piece.ReferenceCell && column is >= 0 and <= 9 && row is >= 0 and <= 9 && Fits(piece.Colour, piece.Shape, cell))
            {
                Add(BoardPiece.Make(piece.Colour, piece.Shape, cell));
                return true;
            }
        }
        return false;
    }

    /// <summary>A copy to change without changing this one.</summary>
    public PuzzleSketch Copy()
    {
        var copy = new PuzzleSketch(Style, Left, Bottom, Width, Height);
        foreach (var piece in pieces) copy.Add(piece);
        return copy;
    }

    private void Add(BoardPiece piece)
    {
        pieces.Add(piece);
        Mark(piece, true);
    }

    private bool Fits(int colour, PieceShape shape, int cell)
    {
        if (!shape.FitsAt(cell / 10, cell % 10)) return false;
        if (colour == 0 && cell == BoardState.GoalCell) return false;
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        foreach (int c in cells[..shape.CellsAt(cell, cells)])
        {
            int column = c / 10, row = c % 10;
            if (column < Left || column >= Left + Width || row < Bottom || row >= Bottom + Height || taken[c]) return false;
        }
        return true;
    }

    private void Mark(BoardPiece piece, bool on)
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        foreach (int c in cells[..piece.CellsInto(cells)]) taken[c] = on;
    }
}
