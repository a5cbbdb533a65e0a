/*
 * Runs WinSearch on the catalogue puzzles and compares the lengths with the ShortestWins table,
 * then plays some of the winning lines through Rules.Play to check that each move really shortens
 * the way.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The search on the rules against the shortest wins the game's own board found for every catalogue puzzle.</summary>
public class CatalogueWinTests
{
    /// <summary>Worlds 1 to 6, puzzles 1 to 12: the lengths of the shortest wins, as the game's board first played them.</summary>
    public static readonly int[][] ShortestWins =
    [
        [],
        [2, 6, 10, 6, 2, 4, 4, 5, 5, 8, 6, 12],
        [4, 5, 5, 13, 5, 14, 5, 8, 9, 8, 10, 10],
        [4, 4, 4, 4, 4, 2, 6, 6, 6, 10, 12, 9],
        [3, 4, 6, 10, 7, 6, 8, 7, 8, 10, 7, 5],
        [5, 7, 10, 7, 8, 5, 9, 14, 12, 8, 23, 13],
        [11, 9, 10, 9, 12, 6, 10, 9, 11, 7, 13, 9],
    ];

    [Theory]
    [MemberData(nameof(CatalogueTests.Puzzles), MemberType = typeof(CatalogueTests))]
    public void The_shortest_win_of_every_catalogue_puzzle_is_as_long_as_on_the_board(int world, int puzzle)
    {
        var start = BoardState.Parse(Data.Puzzle[world][puzzle]);

        var result = WinSearch.From(start);

        Assert.True(result.Complete);
        // The table's rows have an empty entry for world 0 but none for puzzle 0, hence the 1
        // taken off: world 1, puzzle 3 is at [1][2], 10 moves.
        Assert.Equal(ShortestWins[world][puzzle - 1], result.Length);
        Assert.True(result.ShortestWins >= 1);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 6)]
    [InlineData(4, 4)]
    [InlineData(5, 11)]
    [InlineData(6, 5)]
    public void Following_the_first_move_of_a_shortest_win_brings_the_win_one_move_nearer_every_time(int world, int puzzle)
    {
        var board = BoardState.Parse(Data.Puzzle[world][puzzle]);
        var moves = WinningLine.Shortest(board)!;
        var line = new List<BoardState> { board };
        foreach (var move in moves)
        {
            var outcome = Rules.Play(board, move);
            // The line holds the start plus the moves played so far, so its count equals the
            // number of the move being checked; only the last may win.
            Assert.Equal(line.Count == moves.Count ? SlideKind.Won : SlideKind.Moved, outcome.Kind);
            board = outcome.Board;
            line.Add(board);
        }

        int length = ShortestWins[world][puzzle - 1];
        Assert.Equal(length + 1, line.Count);
        // For a win in 10 moves the lengths must run 10, 9, down to 0 on the won board.
        Assert.Equal(Enumerable.Range(0, length + 1).Reverse().Cast<int?>(), WinSearch.FromEach(line).Select(r => r.Length));
    }
}
