using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>A shortest winning line of a board, found by the rules' own search and nothing else.</summary>
public static class WinningLine
{
    /// <summary>
    /// The moves of one shortest win from <paramref name="start"/>: the first move of a shortest win, again
    /// from the board it leads to, until the board is won. Empty on a won board; null when there is no win.
    /// </summary>
    public static List<BoardMove>? Shortest(BoardState start)
    {
        var line = new List<BoardMove>();
        var board = start;
        while (true)
        {
            var result = WinSearch.From(board);
            if (result.Length is null) return null;
            if (result.FirstMove is not BoardMove move) return line;
            line.Add(move);
            board = Rules.Play(board, move).Board;
        }
    }
}
