/*
 * Checks the solver's breadth-first search in its four variants, which must agree on the shortest
 * win, the number of winning ends and the number of states expanded. A search leaves these three
 * counters on the generator, so a test runs one and then reads them before the next call
 * overwrites them. Small boards have counts worked out by hand, while seeded random boards are
 * compared between variants. Solutions are also replayed move by move through get_child_state.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class AnalysisTests
{
    public enum Variant { Packed, Text, ListScan, WithSolution }

    /// <summary>
    /// A variant without a case of its own falls through to the search with solution, so a new one
    /// needs its case here to be tested as itself.
    /// </summary>
    private static void Analyse(RandomLevelGenerator generator, string state, Variant variant)
    {
        switch (variant)
        {
            case Variant.Packed: generator.DoAnalysis(state); break;
            case Variant.Text: generator.DoAnalysisText(state); break;
            case Variant.ListScan: generator.DoAnalysisListScan(state); break;
            default: generator.DoAnalysisWithSolution(state); break;
        }
    }

    /// <summary>
    /// Pairs each of the seven states with each variant, 28 cases in all. The numbers are
    /// min_moves, number_of_solutions and number_of_states; a min_moves of 100 means that no win
    /// was found, which includes a board that is won before any move.
    /// </summary>
    public static TheoryData<string, int, int, int, Variant> Cases()
    {
        var cases = new TheoryData<string, int, int, int, Variant>();
        foreach (var variant in Enum.GetValues<Variant>())
        {
            // Already won: nothing is queued, nothing expanded.
            cases.Add("Ia025,Ta055,", 100, 0, 0, variant);
            // The target slides east onto 55; the winning state is expanded too, its moves all refused.
            cases.Add("Ia065,Ta035,", 1, 1, 2, variant);
            // Bounces between 35 and 75 and never stops on 55: every reachable state, no win.
            cases.Add("Ia025,Ia085,Ta045,", 100, 0, 3, variant);
            // 28 -> 25 -> 55 and 28 -> 58 -> 55 reach the same first win; met again, it is not counted again.
            cases.Add("Ia024,Ia054,Ia065,Ia068,Ta028,", 2, 1, 4, variant);
            // Two different winning states at depth 3, (R 45, T 55) first and then (R 65, T 55).
            cases.Add("Ia046,Ia054,Ia075,Ra043,Ta035,", 3, 2, 6, variant);
            // A closed pair changes nothing.
            cases.Add("HA142,HB157,Ia046,Ia054,Ia075,Ra043,Ta035,", 3, 2, 6, variant);
            // Through an open portal: east onto A at 75, out at B on 55 in one move.
            cases.Add("HA075,HB055,Ta065,", 1, 1, 2, variant);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void CountersFollowTheBreadthFirstRules(string state, int minMoves, int solutions, int states, Variant variant)
    {
        var generator = SolverTesting.NewGenerator();
        Analyse(generator, state, variant);
        Assert.Equal((minMoves, solutions, states), (generator.min_moves, generator.number_of_solutions, generator.number_of_states));
    }

    [Theory]
    [InlineData(Variant.Packed)]
    [InlineData(Variant.Text)]
    [InlineData(Variant.ListScan)]
    [InlineData(Variant.WithSolution)]
    public void ASearchWithoutAWinStopsAtTheCap(Variant variant)
    {
        var generator = SolverTesting.NewGenerator();
        Analyse(generator, SolverStates.CapWithoutWin, variant);
        // The first two counters are the same as for a board searched to its end without a win;
        // only a state count equal to the cap tells the two apart.
        Assert.Equal((100, 0, RandomLevelGenerator.MaxExpandedStates), (generator.min_moves, generator.number_of_solutions, generator.number_of_states));
    }

    [Fact]
    public void EachCallStartsAfresh()
    {
        var generator = SolverTesting.NewGenerator();
        // Leaves 100, 0 and the cap behind on purpose. If any counter or visited state carried
        // over, the one-move board below could not give 1, 1 and 2.
        generator.DoAnalysis(SolverStates.CapWithoutWin);
        generator.DoAnalysis("Ia065,Ta035,");
        Assert.Equal((1, 1, 2), (generator.min_moves, generator.number_of_solutions, generator.number_of_states));
    }

    /// <summary>Start states of every recipe, from fixed seeds: some hit the cap, some win early, some never.</summary>
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 10));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ThePackedSearchGivesTheCountersOfTheListScans(int seed)
    {
        // One seeded generator draws all six states in turn, so adding or moving a draw changes
        // the states after it.
        var random = SolverTesting.NewGenerator(seed);
        var states = new[]
        {
            random.randomStartState(6, 1, 0, 0, 0, false),
            random.randomStartState(seed % 3, 1, 1, 1, 1, seed % 2 == 0),
            random.randomStartState(0, 4, 3, 0, 0, false),
            random.randomStartState(0, 5, 5, 0, 0, true),
            random.randomStartStateLOST(0.5f, true),
            random.randomStartStateLOST(0.4f, false),
        };
        // Both generators are kept for all six states, so anything left over from one search would
        // show in the next comparison.
        var packed = SolverTesting.NewGenerator();
        var scanned = SolverTesting.NewGenerator();
        foreach (string state in states)
        {
            packed.DoAnalysis(state);
            scanned.DoAnalysisListScan(state);
            Assert.Equal(
                (scanned.min_moves, scanned.number_of_solutions, scanned.number_of_states),
                (packed.min_moves, packed.number_of_solutions, packed.number_of_states));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheSolutionIsAShortestWinFromTheSameSearch(int seed)
    {
        var random = SolverTesting.NewGenerator(seed);
        var generator = SolverTesting.NewGenerator();
        foreach (string state in new[] { random.randomStartState(2, 1, 1, 1, 1, true), random.randomStartStateLOST(0.5f, true) })
        {
            generator.DoAnalysis(state);
            // Copied into a tuple because the next call writes to the same three fields.
            var counters = (generator.min_moves, generator.number_of_solutions, generator.number_of_states);
            var moves = generator.DoAnalysisWithSolution(state);
            Assert.Equal(counters, (generator.min_moves, generator.number_of_solutions, generator.number_of_states));

            // Without a win the moves are null rather than an empty list, and there is nothing to
            // replay.
            if (generator.min_moves == RandomLevelGenerator.NoSolution)
            {
                Assert.Null(moves);
                continue;
            }
            Assert.NotNull(moves);
            Assert.Equal(generator.min_moves, moves.Count);
            Assert.True(RandomLevelGenerator.IsWon(Replay(generator, state, moves)));
            // The replay shows only that the moves win; this holds their number against the
            // shortest win found by SolverStates.
            Assert.Equal(generator.min_moves, SolverStates.ShortestWin(generator, state, generator.min_moves));
        }
    }

    [Fact]
    public void ASolutionPressesACellOfTheMovingPiece()
    {
        var generator = SolverTesting.NewGenerator();
        var moves = generator.DoAnalysisWithSolution("Ia046,Ia054,Ia075,Ra043,Ta035,");
        // The last move presses 65, not 35 where the target began: a pressed cell is where the
        // piece stands at that moment.
        Assert.Equal("35:R 43:U 65:L", SolverMove.Join(moves!));
    }

    /// <summary>Plays moves from a state, checking that each pressed cell belongs to the piece that moves.</summary>
    internal static string Replay(RandomLevelGenerator generator, string state, IEnumerable<SolverMove> moves)
    {
        foreach (var move in moves)
        {
            // Entry and cell are both looked up in the state reached so far, so moves only make
            // sense in their order and from the state they were found for.
            Assert.Contains(move.Cell, RandomLevelGenerator.GetCells(RandomLevelGenerator.EntryCode(state, move.Entry)));
            string next = generator.get_child_state(move.Entry, move.Direction, state);
            // A refused move returns the state unchanged and would otherwise pass unseen.
            Assert.NotEqual(state, next);
            state = next;
        }
        return state;
    }
}
