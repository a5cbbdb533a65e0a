namespace GlueSlide.Game;

/// <summary>
/// What a <see cref="WinSearch"/> found from one board.
/// </summary>
/// <param name="Length">Moves in a shortest win: 0 on a board already won, null when no win was found. Exact whenever it is set.</param>
/// <param name="FirstMove">The first move of one shortest win (the first the search met); null when there is no win or the board is already won.</param>
/// <param name="ShortestWins">
/// How many different shortest wins there are, counted as sequences of boards (two moves from one board that
/// give the same board count once). Exact when <paramref name="Complete"/>; stops growing at <see cref="long.MaxValue"/>.
/// </param>
/// <param name="BoardsExplored">Boards whose moves were tried. Won boards end a line and are not explored.</param>
/// <param name="Complete">
/// The search ran to its end: every shortest win was counted, or every board that can be reached was
/// explored without a win (then no win exists). False when the cap on boards explored stopped it first.
/// </param>
public sealed record WinSearchResult(int? Length, BoardMove? FirstMove, long ShortestWins, int BoardsExplored, bool Complete)
{
    /// <summary>The search looked everywhere and there is no way to win from the board.</summary>
    public bool CannotBeWon => Complete && Length is null;
}
