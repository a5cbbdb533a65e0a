namespace GlueSlide.Game;

/// <summary>
/// One move of a solver state: entry <see cref="Entry"/> slides in <see cref="Direction"/> (the
/// generator's EAST, NORTH, WEST, SOUTH). <see cref="Cell"/> is the moving piece's reference cell, one
/// of its own cells, so a press there picks that piece on the game board.
/// </summary>
internal readonly record struct SolverMove(int Entry, int Direction, int Cell)
{
    /// <summary>The replay notation: cell number (column digit, row digit), a colon and R, U, L or D.</summary>
    public override string ToString() => $"{Cell / 10}{Cell % 10}:{"RULD"[Direction]}";

    /// <summary>Moves written for pasting into a replay: separated by single spaces.</summary>
    public static string Join(IEnumerable<SolverMove> moves) => string.Join(' ', moves);
}
