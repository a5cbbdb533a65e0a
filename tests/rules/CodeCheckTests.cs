using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The one check of pieces every reader of codes runs, on each reader's bounds.</summary>
public class CodeCheckTests
{
    [Theory]
    // A piece on the outer line inside the walls: only the puzzle board's bounds refuse it.
    [InlineData("1a013", true, true, false, true)]
    // Row 9: inside the walls and on the grid, not on the puzzle board nor in a typed generator state.
    [InlineData("1a029", true, true, false, false)]
    // Column 0: on the grid only.
    [InlineData("1a003", true, false, false, false)]
    // The L of cells 72, 82, 83 (reference 82) on the puzzle board.
    [InlineData("1d382", true, true, true, true)]
    public void Each_reader_s_bounds_decide_where_a_piece_may_stand(string piece, bool grid, bool insideWalls, bool puzzleBoard, bool solverStates)
    {
        var shape = Shapes.Get(piece.AsSpan(1, 2));
        int column = piece[3] - '0';
        int row = piece[4] - '0';

        bool[] fits = [.. new[] { CellBounds.Grid, CellBounds.InsideWalls, CellBounds.PuzzleBoard, CellBounds.SolverStates }
            .Select(bounds => CodeCheck.Place(shape, column, row, bounds, 0, []).Kind == PlacementKind.Fits)];

        Assert.Equal([grid, insideWalls, puzzleBoard, solverStates], fits);
    }

    [Fact]
    public void The_first_cell_in_the_shape_s_order_names_the_fault_and_a_piece_that_does_not_fit_takes_no_cell()
    {
        // "c1" is cells 11, 21, 31 about reference 21: at (8, 5) its cells are (7, 5), (8, 5) and (9, 5).
        var shape = Shapes.Get("c1");
        var taken = new Dictionary<int, int> { [85] = 3 };

        // Cell (7, 5) fits the puzzle board; (8, 5) is piece 3's before (9, 5) could be found outside. One row up, (9, 6) is outside.
        Assert.Equal(new Placement(PlacementKind.Overlap, 8, 5, 3), CodeCheck.Place(shape, 8, 5, CellBounds.PuzzleBoard, 4, taken));
        Assert.Equal(new Placement(PlacementKind.Outside, 9, 6, 0), CodeCheck.Place(shape, 8, 6, CellBounds.PuzzleBoard, 4, taken));
        Assert.Equal([85], taken.Keys);

        Assert.Equal(PlacementKind.Fits, CodeCheck.Place(shape, 5, 4, CellBounds.PuzzleBoard, 4, taken).Kind);
        Assert.Equal([85, 44, 54, 64], taken.Keys);
        Assert.All(new[] { 44, 54, 64 }, cell => Assert.Equal(4, taken[cell]));
    }

    [Theory]
    [InlineData("m0", "shape \"m0\" is not a known shape and orientation")]
    [InlineData("a1", "shape \"a1\" is not a known shape and orientation")]
    [InlineData("o1", "shape \"o1\" has no reference cell, so it cannot be placed")]
    public void A_shape_key_the_tables_cannot_place_is_named_alike_by_every_reader(string key, string problem)
    {
        Assert.Null(CodeCheck.Shape(key, out string? said));
        Assert.Equal(problem, said);

        Assert.Equal($"piece 1 \"2{key}44\": {problem}", PuzzleCodeCheck.Problem($"0a022,2{key}44.", allowBlueRocks: false));
        Assert.Equal($"piece 1 \"2{key}44\": {problem}", BoardCodeCheck.Problem($"0a022,2{key}44.", out _));
        Assert.Equal($"entry 1 \"R{key}44,\": {problem}", SolverStateCheck.Problem($"Ta022,R{key}44,"));
    }
}
