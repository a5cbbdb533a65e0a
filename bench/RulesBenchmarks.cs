using BenchmarkDotNet.Attributes;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// The rules core on catalogue puzzles: one slide (the first move of a shortest win, so that it moves and
/// glues as a real move does), every move of the start board, and the full search for a shortest win.
/// </summary>
[MemoryDiagnoser]
public class RulesBenchmarks
{
    private BoardState board = BoardState.Empty;
    private int piece;
    private Direction direction;

    /// <summary>World and puzzle: 1-1 (3 pieces, won in 2), 2-6 (7 pieces, 14), 4-7 (7 pieces, 8), 5-11 (7 pieces, 23).</summary>
    [Params("1-1", "2-6", "4-7", "5-11")]
    public string Puzzle { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var numbers = Puzzle.Split('-').Select(int.Parse).ToArray();
        board = BoardState.Parse(Data.Puzzle[numbers[0]][numbers[1]]);
        var first = WinSearch.From(board).FirstMove!.Value;
        piece = board.IndexOfMovable(first.Cell);
        direction = first.Direction;
    }

    [Benchmark]
    public SlideKind Slide() => Rules.Slide(board, piece, direction).Kind;

    [Benchmark]
    public int Moves() => Rules.Moves(board).Count;

    [Benchmark]
    public int? Search() => WinSearch.From(board).Length;
}
