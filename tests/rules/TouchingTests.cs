using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>One notion of touching for the rules' glue, the masks the searches glue on and the generator's adjacency.</summary>
public class TouchingTests
{
    [Fact]
    public void Two_cells_touch_exactly_when_they_are_one_column_or_one_row_apart_everywhere_on_the_grid()
    {
        var disagreements = new List<string>();
        for (int a = 0; a < 100; a++)
        {
            for (int b = 0; b < 100; b++)
            {
                bool sideBySide = Math.Abs(a / 10 - b / 10) + Math.Abs(a % 10 - b % 10) == 1;
                bool glue = Glue.Touch([a], [b]);
                bool masks = CellMasks.Has(CellMasks.Neighbours(CellMasks.Bit(a)), b);
                bool solver = TextSolver.AreAdjacent($"Ga0{a:00}", $"Ga0{b:00}");
                if (glue != sideBySide || masks != sideBySide || solver != sideBySide)
                    disagreements.Add($"{a:00} and {b:00}: side by side {sideBySide}, glue {glue}, masks {masks}, solver {solver}");
            }
        }

        Assert.Empty(disagreements);
    }

    [Theory]
    // The top of column 1 and the foot of column 2: numbers 1 apart, yet no glue on either side.
    [InlineData("0a052,1a056,2a019,2a020.", "0a055,1a056,2a019,2a020,", "Ia056,Ra019,Ra020,Ta052,", "Ia056,Ra019,Ra020,Ta052,")]
    // One row apart in one column: a glue on both sides.
    [InlineData("0a052,1a056,2a018,2a019.", "0a055,1a056,2b018,", "Ia056,Ra018,Ra019,Ta052,", "Ia056,Rb018,Ta052,")]
    public void The_rules_and_the_generator_glue_the_same_pairs(string code, string afterToothUp, string state, string solverGlued)
    {
        // The tooth slides up against the block and wins; the glue runs after every move that changes the board.
        Assert.Equal(afterToothUp, Rules.Slide(BoardState.Parse(code), 0, Direction.Up).Board.Code);
        Assert.Equal(solverGlued, new RandomLevelGenerator().perform_glue(state));
    }
}
