namespace GlueSlide.Game;

/// <summary>
/// The outcome of sliding piece <see cref="Piece"/> (its index on the board it slid on). <see cref="Board"/>
/// is the board afterwards: for <see cref="SlideKind.Moved"/> and <see cref="SlideKind.Won"/> the board after
/// the bump and the glue; for <see cref="SlideKind.Unchanged"/> the board it slid on, the same object; for
/// <see cref="SlideKind.Lost"/> the board with the piece where the wall stopped it, snapped to its cell, with
/// no glue, as the game's board shows it when the puzzle is lost.
/// </summary>
public readonly record struct SlideOutcome(SlideKind Kind, BoardState Board, int Piece)
{
    /// <summary>The board changed and the game goes on from <see cref="Board"/> (or has just been won there).</summary>
    public bool Changed => Kind is SlideKind.Moved or SlideKind.Won;
}
