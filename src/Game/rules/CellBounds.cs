namespace GlueSlide.Game;

/// <summary>
/// The columns and rows the pieces of a code may cover. Each reader of codes asks the one
/// <see cref="CodeCheck"/> with the bounds it needs; they differ for a reason each.
/// </summary>
public readonly record struct CellBounds(int LowColumn, int HighColumn, int LowRow, int HighRow)
{
    /// <summary>The grid of cell numbers, columns and rows 0 to 9: what a board can hold at all.</summary>
    public static CellBounds Grid { get; } = new(0, 9, 0, 9);

    /// <summary>Inside the walls, 1 to 9, the outer lines included: where pieces come to rest in play.</summary>
    public static CellBounds InsideWalls { get; } = new(1, 9, 1, 9);

    /// <summary>The 7 × 7 board around cell 55, 2 to 8, that the catalogue's puzzles and the player's own use.</summary>
    public static CellBounds PuzzleBoard { get; } = new(PuzzleCodeCheck.BoardLow, PuzzleCodeCheck.BoardHigh, PuzzleCodeCheck.BoardLow, PuzzleCodeCheck.BoardHigh);

    /// <summary>
    /// The generator's states typed by a person, as <c>analyse</c> takes them: columns 1 to 9 and rows 1 to
    /// 8, so that every position reads as two digits and the generator's moves, which work on cell
    /// numbers, start from pieces that keep to their columns.
    /// </summary>
    public static CellBounds SolverStates { get; } = new(1, 9, 1, 8);

    public bool Contains(int column, int row) => column >= LowColumn && column <= HighColumn && row >= LowRow && row <= HighRow;
}
