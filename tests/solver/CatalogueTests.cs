/*
 * Takes the 72 shipped puzzles through the conversion between puzzle codes and solver states, and
 * through the solver's search. The conversion is checked by going to a solver state and back and
 * comparing the pieces, and the search by replaying its moves, with the replay borrowed from
 * AnalysisTests. Hand-written pairs fix the order and the letters in both directions.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The solver on the game's own puzzles, by way of the puzzle-code conversion.</summary>
public class CatalogueTests
{
    /// <summary>
    /// Worlds and puzzles are both numbered from 1 in Data.Puzzle.
    /// </summary>
    public static TheoryData<int, int> Puzzles()
    {
        var puzzles = new TheoryData<int, int>();
        for (int world = 1; world <= 6; world++)
        {
            for (int puzzle = 1; puzzle <= 12; puzzle++)
            {
                puzzles.Add(world, puzzle);
            }
        }
        return puzzles;
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void EveryPuzzleIsAValidStateThatConvertsBackToTheSamePieces(int world, int puzzle)
    {
        string code = Data.Puzzle[world][puzzle];
        string state = SolverPuzzleCode.ToSolverState(code);
        Assert.Null(SolverStateCheck.Problem(state));
        Assert.True(SolverTesting.IsSortedNormalOrder(state));

        string back = SolverPuzzleCode.ToPuzzleCode(state)!;
        Assert.Null(PuzzleCodeCheck.Problem(back, allowBlueRocks: false));
        // Sorted before comparing, since the way through the solver state reorders the pieces.
        Assert.Equal(PuzzleCode.Pieces(code).Order(StringComparer.Ordinal), PuzzleCode.Pieces(back).Order(StringComparer.Ordinal));
        Assert.StartsWith("0a0", back);
        Assert.EndsWith(".", back);
        // Converting once more must give the same state, so nothing is lost on a second trip.
        Assert.Equal(state, SolverPuzzleCode.ToSolverState(back));
    }

    [Theory]
    [MemberData(nameof(Puzzles))]
    public void TheAnalysisFindsAShortestWinOrRunsIntoTheCap(int world, int puzzle)
    {
        var generator = SolverTesting.NewGenerator();
        string state = SolverPuzzleCode.ToSolverState(Data.Puzzle[world][puzzle]);
        var moves = generator.DoAnalysisWithSolution(state);

        // Every catalogue puzzle can be won, so "no win" may only mean the search stopped at its cap.
        if (generator.min_moves == RandomLevelGenerator.NoSolution)
        {
            Assert.Equal(RandomLevelGenerator.MaxExpandedStates, generator.number_of_states);
            Assert.Null(moves);
            return;
        }
        Assert.True(generator.number_of_solutions >= 1);
        Assert.Equal(generator.min_moves, moves!.Count);
        Assert.True(RandomLevelGenerator.IsWon(AnalysisTests.Replay(generator, state, moves)));
        Assert.Equal(generator.min_moves, SolverStates.ShortestWin(generator, state, generator.min_moves));
    }

    /// <summary>
    /// The digits 0 to 5 become T, I, R, G, Y and P, and the entries are sorted as text: "0a053"
    /// comes first in its code but ends up fourth, as "Ta053". The closing full stop may be
    /// missing; each entry of the state still ends in a comma.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a063,1a056.", "Ia056,Ia063,Ta023,")]
    [InlineData("0a057,1a046,1a077,2g142,3h174", "Gh174,Ia046,Ia077,Rg142,Ta057,")]
    [InlineData("0a053,4a057,5a035,2a075,3a037.", "Ga037,Pa035,Ra075,Ta053,Ya057,")]
    public void PuzzleCodesBecomeSortedSolverStates(string code, string state)
    {
        Assert.Equal(state, SolverPuzzleCode.ToSolverState(code));
    }

    /// <summary>
    /// Only the tooth changes place. The others keep the solver's order, so G, P, R and Y come out
    /// as 3, 5, 2 and 4.
    /// </summary>
    [Theory]
    [InlineData("Ga037,Pa035,Ra075,Ta053,Ya057,", "0a053,3a037,5a035,2a075,4a057.")]
    [InlineData("Ia024,Ia056,Rg142,Ta023,", "0a023,1a024,1a056,2g142.")]
    [InlineData("Ta055,", "0a055.")]
    [InlineData("Ga044,HA045,HB082,Ta055,", null)] // the game board has no portals
    public void SolverStatesBecomePuzzleCodesWithTheToothFirst(string state, string? code)
    {
        Assert.Equal(code, SolverPuzzleCode.ToPuzzleCode(state));
    }

    [Fact]
    public void BlueRocksHaveNoSolverPiece()
    {
        Assert.Throws<ArgumentException>(() => SolverPuzzleCode.ToSolverState("0a045,1a087,6a074."));
    }
}
