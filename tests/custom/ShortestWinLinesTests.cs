/*
 * Checks ShortestWinLines.Of against a brute-force list of the winning lines of par length, for
 * puzzles 1 to 12 of worlds 1 to 6. The theory takes par from WinSearch, Every walks the moves
 * recursively, and the summary must agree with what is computed from that list. A separate fact
 * pins a two-move puzzle and the null given when the cap is too small.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ShortestWinLinesTests
{
    public static TheoryData<int, int> CataloguePuzzles()
    {
        var data = new TheoryData<int, int>();
        for (int w = 1; w <= 6; w++)
            for (int p = 1; p <= 12; p++) data.Add(w, p);
        return data;
    }

    [Theory]
    [MemberData(nameof(CataloguePuzzles))]
    public void What_the_shortest_wins_share_is_what_every_one_of_them_does(int world, int puzzle)
    {
        var board = BoardState.Parse(Data.Puzzle[world][puzzle]);
        int par = WinSearch.From(board).Length!.Value;

        var lines = ShortestWinLines.Of(board, par, 1_000_000)!;
        var every = Every(board, par).ToList();

        Assert.Equal(every.Any(l => l.All(s => s.Piece == 0)), lines.ToothAlone);
        Assert.Equal(every.Any(l => l.All(s => !s.Glued)), lines.WithoutGlue);
        // Compared as sets, since several lines can share a first move and the order of finding
        // them does not matter.
        Assert.Equal(every.Select(l => l[0].Move).ToHashSet(), lines.FirstMoves.ToHashSet());
        Assert.Equal(every.All(l => l[0].Piece == 0), lines.OnlyToothStarts);
    }

    [Fact]
    public void The_first_puzzle_is_won_by_the_tooth_alone_and_a_cap_too_small_gives_no_answer()
    {
        var board = BoardState.Parse("0a023,1a063,1a056.");

        var lines = ShortestWinLines.Of(board, 2, 100)!;

        Assert.True(lines.ToothAlone);
        Assert.Equal([BoardMove.Parse("23:R")], lines.FirstMoves);
        Assert.Null(ShortestWinLines.Of(BoardState.Parse(Data.Puzzle[6][7]), 12, 3));
    }

    private sealed record Step(BoardMove Move, int Piece, bool Glued);

    // Every sequence of moves of length par that wins, by brute force over the moves that keep the win in reach.
    private static IEnumerable<List<Step>> Every(BoardState board, int togo)
    {
        foreach (var (move, outcome) in Rules.Moves(board))
        {
            if (!outcome.Changed) continue;
            var step = new Step(move, outcome.Piece, outcome.Board.Count < board.Count);
            if (togo == 1)
            {
                if (outcome.Kind == SlideKind.Won) yield return [step];
            }
            else if (outcome.Kind != SlideKind.Won && WinSearch.From(outcome.Board).Length == togo - 1)
            {
                // With togo at 3, a move is followed only if the board after it needs exactly 2
                // more, so no branch runs into a dead end.
                foreach (var rest in Every(outcome.Board, togo - 1)) yield return [step, .. rest];
            }
        }
    }
}
