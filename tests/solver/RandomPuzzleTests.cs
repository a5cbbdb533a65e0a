/*
 * Checks random start states and random pieces by properties that must hold whatever is drawn,
 * with fixed seeds so that a failure can be repeated. Two ways of building a start are covered:
 * randomStartState takes a count for each kind and returns a normal form, while
 * randomStartStateLOST draws one piece from each of four families and keeps generation order. The
 * later tests call the four family draws directly, at thresholds 0 and 1, to pin their reach and
 * their choice between fixed block and coloured piece.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class RandomPuzzleTests
{
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 40));

    /// <summary>
    /// The board is columns and rows 2 to 8. Dividing by ten also rejects a cell pushed past column
    /// 9, such as 103, whose column is 10.
    /// </summary>
    private static bool OnBoard(int cell) => cell / 10 is >= 2 and <= 8 && cell % 10 is >= 2 and <= 8;

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ScatteredStatesKeepEveryCellOnTheBoardApartAndTheTargetOff55(int seed)
    {
        var generator = SolverTesting.NewGenerator(seed);
        // The different divisors give each seed its own mix of counts. Seed 7 asks for one block,
        // three reds, two greens, one yellow and one purple; being odd, it also closes the pair.
        int i = seed % 3, r = seed % 4, g = seed % 5, y = 1, p = seed % 2;
        string state = generator.randomStartState(i, r, g, y, p, portals_on: seed % 2 == 0);
        var entries = SolverTesting.Entries(state);

        Assert.Null(SolverStateCheck.Problem(state));
        // The state must come back already glued and sorted, so simplifying it again may change
        // nothing.
        Assert.Equal(state, generator.simplify(state));
        var cells = SolverTesting.PieceCells(state);
        var portals = entries.Where(e => e[0] == 'H').Select(e => int.Parse(e[3..])).ToList();
        Assert.All(cells.Concat(portals), c => Assert.True(OnBoard(c), $"cell {c}"));
        // A shared cell would lower the distinct count, so equality, with two added for the
        // portals, proves that no two pieces or portals overlap.
        Assert.Equal(cells.Count + 2, cells.Concat(portals).Distinct().Count());
        // A target on 55 would already have won. Single also fails the test if there is no target
        // or more than one.
        Assert.NotEqual("Ta055", entries.Single(e => e[0] == 'T'));

        // Gluing changes the number of entries, never the number of cells of each kind.
        int CellsOf(char letter) => entries.Where(e => e[0] == letter).Sum(e => RandomLevelGenerator.GetCells(e).Count);
        Assert.Equal((i, r, g, y, p, 1), (CellsOf('I'), CellsOf('R'), CellsOf('G'), CellsOf('Y'), CellsOf('P'), CellsOf('T')));
        // Blocks never glue, so their entries can be counted directly; a red pair such as Rb044 is
        // one entry with two cells.
        Assert.Equal(i, entries.Count(e => e[0] == 'I'));
        Assert.Equal(seed % 2 == 0 ? ["HA0", "HB0"] : ["HA1", "HB1"], entries.Where(e => e[0] == 'H').Select(e => e[..3]));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OnlyTheTargetAndAClosedPair(int seed)
    {
        var entries = SolverTesting.Entries(SolverTesting.NewGenerator(seed).randomStartState(0, 0, 0, 0, 0, false));
        Assert.Equal(["HA1", "HB1", "Ta0"], entries.Select(e => e[..3]));
        // The last two digits are the cell, so three distinct values mean that the target and both
        // portals stand apart.
        Assert.Equal(3, entries.Select(e => e[3..]).Distinct().Count());
        Assert.NotEqual("55", entries[2][3..]);
    }

    [Fact]
    public void TwoRedCellsGlueExactlyWhenTheyShareASide()
    {
        var generator = SolverTesting.NewGenerator(3);
        bool sawGlued = false, sawApart = false;
        for (int n = 0; n < 400; n++)
        {
            var entries = SolverTesting.Entries(generator.randomStartState(0, 2, 0, 0, 0, true));
            Assert.Equal(["HA0", "HB0"], entries.Take(2).Select(e => e[..3]));
            var reds = entries.Where(e => e[0] == 'R').ToArray();
            // One red entry means that the two cells were glued, upright as Rb0 or lying as Rb1.
            // Two entries must therefore not touch, or the glue missed them.
            if (reds.Length == 1)
            {
                Assert.Contains(reds[0][..3], new[] { "Rb0", "Rb1" });
                sawGlued = true;
            }
            else
            {
                Assert.Equal(["Ra0", "Ra0"], reds.Select(e => e[..3]));
                Assert.False(TextSolver.AreAdjacent(reds[0], reds[1]));
                sawApart = true;
            }
        }
        // Without this check the loop could pass while only ever meeting one of the two cases.
        Assert.True(sawGlued && sawApart);
    }

    // Column and row ranges of the reference cell for each coloured literal.
    private static readonly Dictionary<string, (int C0, int C1, int R0, int R1)> Ranges = new()
    {
        ["Rg0"] = (3, 8, 3, 7),
        ["Rg1"] = (3, 7, 2, 7),
        ["Rg2"] = (2, 7, 3, 7),
        ["Rg3"] = (3, 7, 3, 8),
        ["Rf0"] = (2, 7, 3, 7),
        ["Rf1"] = (3, 7, 3, 8),
        ["Rf2"] = (3, 8, 3, 7),
        ["Rf3"] = (3, 7, 2, 7),
        ["Yk0"] = (2, 7, 2, 7),
        ["Gi1"] = (3, 7, 3, 8),
        ["Gh1"] = (3, 7, 3, 8),
        ["Gi0"] = (2, 7, 3, 7),
        ["Gh0"] = (2, 7, 3, 7),
        ["Pj0"] = (2, 7, 3, 7),
        ["Pj1"] = (3, 7, 3, 8),
        ["Pj2"] = (3, 8, 3, 7),
        ["Pj3"] = (3, 7, 2, 7),
    };

    /// <summary>
    /// A fixed block is accepted in place of any family's piece, so the family letters are tested
    /// only for coloured ones.
    /// </summary>
    private static void AssertFamilyPiece(string piece, string family)
    {
        if (piece[0] == 'I')
        {
            Assert.Equal("Ia0", piece[..3]);
            Assert.InRange(piece[3] - '0', 2, 7);
            Assert.InRange(piece[4] - '0', 2, 7);
            Assert.NotEqual("55", piece[3..]);
            return;
        }
        Assert.Contains(piece[1], family);
        // The limits keep the whole piece on the board, not just its reference cell. Rg046 reaches
        // one column left and one row either way, so Rg0 needs columns 3 to 8 and rows 3 to 7. A
        // literal missing from the table throws and fails the test.
        var (c0, c1, r0, r1) = Ranges[piece[..3]];
        Assert.InRange(piece[3] - '0', c0, c1);
        Assert.InRange(piece[4] - '0', r0, r1);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void FourFamiliesTheTargetAndThePairInGenerationOrder(int seed)
    {
        bool portals = seed % 2 == 0;
        // At threshold 0.5 each family may yield its coloured piece or a block, so both forms must
        // fit the same seven places.
        string state = SolverTesting.NewGenerator(seed).randomStartStateLOST(0.5f, portals);
        var e = SolverTesting.Entries(state);

        Assert.Equal(7, e.Length);
        Assert.Equal(state, string.Concat(e.Select(x => x + ",")));
        // The places follow generation order, not character order: the purple j piece comes after
        // the red and the target.
        AssertFamilyPiece(e[0], "hi");
        Assert.Equal(portals ? "HA0" : "HA1", e[1][..3]);
        Assert.Equal(portals ? "HB0" : "HB1", e[2][..3]);
        AssertFamilyPiece(e[3], "fg");
        Assert.Equal("Ta0", e[4][..3]);
        AssertFamilyPiece(e[5], "j");
        AssertFamilyPiece(e[6], "k");

        var cells = SolverTesting.PieceCells(state);
        var portalCells = new[] { int.Parse(e[1][3..]), int.Parse(e[2][3..]) };
        Assert.Equal(cells.Count + 2, cells.Concat(portalCells).Distinct().Count());
        // Here the portals must keep off 55 as well as the target.
        Assert.DoesNotContain(55, portalCells.Append(int.Parse(e[4][3..])));
        Assert.All(cells.Concat(portalCells), c => Assert.True(OnBoard(c), $"cell {c}"));
        Assert.Null(SolverStateCheck.Problem(state));
    }

    [Fact]
    public void EachFamilyReachesEveryEdgeOfTheBoardAndNoFurther()
    {
        var generator = SolverTesting.NewGenerator(11);
        var draws = new Func<string>[] { () => generator.GetRandomL(1f), () => generator.GetRandomO(1f), () => generator.GetRandomS(1f), () => generator.GetRandomT(1f) };
        foreach (var draw in draws)
        {
            // ToList fixes the sample. Left lazy, each Min and Max below would draw 2000 new
            // pieces and measure a different set.
            var cells = Enumerable.Range(0, 2000).SelectMany(_ => RandomLevelGenerator.GetCells(draw())).ToList();
            // Equality at both ends shows that the edge is reached as well as never crossed.
            Assert.Equal((2, 8), (cells.Min(c => c / 10), cells.Max(c => c / 10)));
            Assert.Equal((2, 8), (cells.Min(c => c % 10), cells.Max(c => c % 10)));
        }
    }

    [Fact]
    public void AThresholdOfZeroGivesFixedBlocksAndOneGivesColouredPieces()
    {
        var generator = SolverTesting.NewGenerator(5);
        for (int n = 0; n < 200; n++)
        {
            Assert.All(new[] { generator.GetRandomL(0f), generator.GetRandomO(0f), generator.GetRandomS(0f), generator.GetRandomT(0f) },
                piece => AssertFamilyPiece(piece, ""));
            Assert.Equal(['R', 'Y', 'G', 'P'], new[] { generator.GetRandomL(1f), generator.GetRandomO(1f), generator.GetRandomS(1f), generator.GetRandomT(1f) }.Select(x => x[0]));
        }
    }

    [Fact]
    public void TheSquareDrawsItsColumnBeforeChoosingAndUsesItInBothBranches()
    {
        // Same seed, so the fraction and the column are the same draws; only the branch differs.
        int compared = 0;
        for (int seed = 1; seed <= 100; seed++)
        {
            string block = SolverTesting.NewGenerator(seed).GetRandomO(0f);
            string square = SolverTesting.NewGenerator(seed).GetRandomO(1f);
            // Column 5 may have met row 5 in the block's branch and been drawn again.
            if (square[3] != '5')
            {
                // Index 3 is the column digit. If the column were drawn only after the branch was
                // chosen, the two codes could differ here.
                Assert.Equal(square[3], block[3]);
                compared++;
            }
        }
        // Seeds whose square lies in column 5 are skipped, so this makes sure that enough pairs
        // were really compared.
        Assert.True(compared > 50);
    }
}
