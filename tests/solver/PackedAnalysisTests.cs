using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The analysis on packed states against the text search and the text moves of the reference (<see cref="TextSolver"/>).</summary>
public class PackedAnalysisTests
{
    /// <summary>
    /// The states the other solver tests use, and states at the edges of the packed form: starts not
    /// in normal form, glue into no shape, jumps, a target that jumps onto a covered portal, and a
    /// piece pushed past column 9.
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
        // Sliding east puts a cell of the red past column 9, at 103: the model has no edge.
        "Ia092,Rf163,Ta022,",
    ];

    public static TheoryData<string> States() => new(StateList);

    /// <summary>Texts that are no state the analysis can read, each refused by the check of typed states too.</summary>
    public static TheoryData<string> Unreadable() => new(
        "Ta055,HA045,HB082,", // the pair after the target
        "Ra046,Ra044,Ra045,", // no target
        "Gh036,HA045,HB082,Rf033,Ta045,Pj077,Yk022,", // the red and the yellow share cells 32 and 33
        "");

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

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AStateTheAnalysisCannotReadIsAFaultOfTheCallerThatTheCheckCatchesFirst(string state)
    {
        Assert.NotNull(SolverStateCheck.Problem(state));
        Assert.False(new PackedSearch().Run(state));
        Assert.Throws<ArgumentException>(() => SolverTesting.NewGenerator().DoAnalysis(state));
    }

    [Theory]
    [MemberData(nameof(States))]
    public void ChildrenAreTheTextMovesOnEveryStateReached(string start)
    {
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
            moves.Expand(packed);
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

    [Theory]
    [MemberData(nameof(States))]
    public void TheNormalFormIsTheTextNormalFormTraceIncluded(string state)
    {
        var text = SolverTesting.NewGenerator();
        var packed = SolverTesting.NewGenerator();

        Assert.Equal(text.simplify_text(state), packed.simplify(state));
        Assert.Equal(text.Log.Lines, packed.Log.Lines);
    }

    [Fact]
    public void TheNormalFormOfDrawnStartsIsTheTextNormalForm()
    {
        // Starts as randomStartState draws them before their normal form: one-cell pieces of every kind on
        // different cells of columns and rows 2 to 8, a target, an open or a closed pair; many glue, some
        // into no shape.
        var random = new Random(20);
        for (int drawn = 0; drawn < 2000; drawn++)
        {
            var cells = Enumerable.Range(2, 7).SelectMany(c => Enumerable.Range(2, 7).Select(r => 10 * c + r)).OrderBy(_ => random.Next()).ToList();
            int next = 0;
            string Pieces(string kind, int count) => string.Concat(Enumerable.Range(0, count).Select(_ => $"{kind}{cells[next++]},"));
            char flag = random.Next(2) == 0 ? '0' : '1';
            string start = Pieces("Ga0", random.Next(6)) + Pieces("HA" + flag, 1) + Pieces("HB" + flag, 1) + Pieces("Ia0", random.Next(4))
                + Pieces("Pa0", random.Next(4)) + Pieces("Ra0", random.Next(7)) + Pieces("Ta0", 1) + Pieces("Ya0", random.Next(4));
            var text = SolverTesting.NewGenerator();
            var packed = SolverTesting.NewGenerator();

            Assert.Equal(text.simplify_text(start), packed.simplify(start));
            Assert.Equal(text.Log.Lines, packed.Log.Lines);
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
