using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The analysis on packed states against the text search and the text moves it replaces.</summary>
public class PackedAnalysisTests
{
    /// <summary>
    /// The states the other solver tests use, and states at the edges of the packed form: starts not
    /// in normal form, glue into no shape, jumps, a target that jumps onto a covered portal, and
    /// starts it cannot follow (the text search runs for those).
    /// </summary>
    private static readonly string[] StateList =
    [
        "Ia025,Ta055,",
        "Ia065,Ta035,",
        "Ia025,Ia085,Ta045,",
        "Ia025,Ia085,Ta055,",
        "Ia024,Ia054,Ia065,Ia068,Ta028,",
        "Ia046,Ia054,Ia075,Ra043,Ta035,",
        "HA142,HB157,Ia046,Ia054,Ia075,Ra043,Ta035,",
        "HA075,HB055,Ta065,",
        SolverStates.CapWithoutWin,
        "Ia075,Rb044,Ta022,",
        "Ia075,Rb044,Ta042,",
        "HA045,HB082,Ia025,Ta055,",
        "HA082,HB045,Ta055,",
        "HA145,HB182,Ia025,Ta055,",
        "HA045,HB082,Ia025,Ra082,Ta055,",
        "HA045,HB082,Ia025,Ra055,Ta088,",
        "HA035,HB082,Ia045,Ta055,",
        "Ia025,Ra034,Ra055,Ta088,",
        "Ia035,Ia053,Ia057,Ia075,Ta055,",
        "Ib166,Id022,Ta055,",
        "Ga011,Rb187,Ta055,Ya018,",
        "HA045,HB082,Ra045,Ta055,",
        // Not in normal form: unsorted, not glued, the target already on an open portal.
        "Ta055,Ra033,Ra034,",
        "Ra044,Ia030,Ra046,Ta022,Ra045,",
        "Ra066,HA045,HB082,Ra067,Ta045,Ia025,",
        "Gh176,HA067,HB023,Ia053,Ta088,Pj337,Ia035,",
        // Merges into no shape, traced in every child that meets them again.
        "Re045,Ra048,Ra058,Ta022,",
        "Re045,Ra048,Ra054,Ta022,",
        "Ra033,Ra034,Ra035,Ra036,Ra046,Ta088,",
        // The target stops on portal B next to a piece and jumps onto the green on portal A; and a
        // start where the target already shares the purple's cell 46.
        "Ga086,HA064,HB063,Ia043,Pa062,Ra054,Ta073,Ya083,",
        "Gh156,HA046,HB065,Ia023,Ta083,Pj037,Ia053,",
        "Gh156,HA046,HB065,Ia023,Ia053,Pj036,Ta046,",
        // The packed form cannot follow these; the text search gives their counters.
        "Ia092,Rf163,Ta022,", // sliding east puts a cell past column 9
        "Ta055,HA045,HB082,", // the pair after the target
        "Ra046,Ra044,Ra045,", // no target
        "Gh036,HA045,HB082,Rf033,Ta045,Pj077,Yk022,", // the red and the yellow share cells 32 and 33
        "",
    ];

    public static TheoryData<string> States() => new(StateList);

    /// <summary>Starts in <see cref="States"/> that the packed search hands over to the text search.</summary>
    private static readonly string[] NotPackable = ["Ia092,Rf163,Ta022,", "Ta055,HA045,HB082,", "Ra046,Ra044,Ra045,", "Gh036,HA045,HB082,Rf033,Ta045,Pj077,Yk022,", ""];

    [Theory]
    [MemberData(nameof(States))]
    public void TheCountersTraceAndSolutionAreThoseOfTheTextSearch(string state)
    {
        PackedAnalysisCheck.AssertSameAnalysis(state);
        PackedAnalysisCheck.AssertSameSolution(state);
    }

    public static TheoryData<int> Worlds() => new(Enumerable.Range(1, 6));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void EveryCataloguePuzzleHasTheCountersAndSolutionOfTheTextSearch(int world)
    {
        for (int puzzle = 1; puzzle <= 12; puzzle++)
        {
            string state = SolverPuzzleCode.ToSolverState(Data.Puzzle[world][puzzle]);
            PackedAnalysisCheck.AssertSameAnalysis(state);
            PackedAnalysisCheck.AssertSameSolution(state);
        }
    }

    [Fact]
    public void StartsThePackedFormCannotFollowAreHandedToTheTextSearch()
    {
        var search = new PackedSearch();
        foreach (string state in StateList)
        {
            Assert.Equal(!NotPackable.Contains(state), search.Run(state));
        }
    }

    [Theory]
    [MemberData(nameof(States))]
    public void ChildrenAreTheTextMovesOnEveryStateReached(string start)
    {
        if (NotPackable.Contains(start))
        {
            return;
        }
        var generator = SolverTesting.NewGenerator();
        var moves = new PackedMoves();
        var entries = new uint[RandomLevelGenerator.EntryCount(start)];

        // Breadth first over the text moves, as far as the search's cap.
        var seen = new HashSet<string> { start };
        var queue = new Queue<string>([start]);
        while (queue.Count > 0 && seen.Count < RandomLevelGenerator.MaxExpandedStates)
        {
            string state = queue.Dequeue();
            var children = generator.get_all_children(state);
            Assert.True(PackedState.TryRead(state, entries), state);
            var packed = entries.AsSpan(0, RandomLevelGenerator.EntryCount(state));
            Assert.True(moves.Expand(packed), state);
            moves.Order();

            var texts = new List<string>();
            for (int i = 0; i < moves.Count; i++)
            {
                int slot = moves.SlotAt(i);
                var child = moves.Slot(slot);
                texts.Add(PackedState.Text(child));
                Assert.Equal(PackedState.Hash(child), moves.HashOf(slot));
                Assert.Equal(PackedMoves.HasTouchingPieces(child), moves.TouchingOf(slot));
                Assert.Equal(texts[^1] == state, moves.IsItself(slot));
            }
            Assert.Equal(children, texts);

            foreach (string child in children.Where(seen.Add))
            {
                queue.Enqueue(child);
            }
        }
    }

    [Fact]
    public void PackedEntriesCompareAsTheirTexts()
    {
        var codes = StateList.SelectMany(SolverTesting.Entries).Distinct().ToList();
        foreach (string a in codes)
        {
            uint packedA = PackedEntry.Pack(a);
            Assert.Equal(a, PackedEntry.Text(packedA));
            foreach (string b in codes)
            {
                Assert.Equal(Math.Sign(string.CompareOrdinal(a, b)), Math.Sign(packedA.CompareTo(PackedEntry.Pack(b))));
            }
        }
    }
}
