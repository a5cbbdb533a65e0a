using GlueSlide.Game;

namespace GlueSlide.Tests;

public class NormalFormTests
{
    [Theory]
    [InlineData("Ra044,Ra045,Ta055,", "Rb044,Ta055,")]
    [InlineData("Ra046,Ra044,Ra045,", "Rc045,")]
    [InlineData("Ra044,Ra046,Ra045,", "Rc045,")] // 44 and 46 meet only through 45
    [InlineData("Ra044,Ia030,Ra046,Ta022,Ra045,", "Rc045,Ia030,Ta022,")] // the group takes its earliest member's place
    [InlineData("Ra044,Ra055,Ta022,", "Ra044,Ra055,Ta022,")] // corner contact
    [InlineData("Ia044,Ia045,", "Ia044,Ia045,")] // fixed blocks never glue
    [InlineData("Ga044,Ra045,", "Ga044,Ra045,")]
    [InlineData("HA044,HB045,Ta055,", "HA044,HB045,Ta055,")]
    [InlineData("Ga033,Ya044,Ga034,Ya045,Ga043,", "Gd033,Yb044,")] // each letter glues on its own
    [InlineData("Ta055,", "Ta055,")]
    public void GlueJoinsEachConnectedGroupOfOneLetter(string state, string glued)
    {
        Assert.Equal(glued, SolverTesting.NewGenerator().perform_glue(state));
    }

    [Fact]
    public void AUnionOfNoPlaceableShapeLeavesBothPiecesAndTheGlueGoesOn()
    {
        var generator = SolverTesting.NewGenerator();
        // 44..47 with 48 would be the straight five, which cannot be placed; 48 and 58 still glue.
        Assert.Equal("Re045,Rb148,Ta022,", generator.perform_glue("Re045,Ra048,Ra058,Ta022,"));
        Assert.Equal("thorhulk error.", generator.Log.Lines[0]);
        Assert.Contains("A:Re045, B:Ra048", generator.Log.Lines);
    }

    [Fact]
    public void AfterAFailedMergeTheSamePieceStillGluesToALaterOne()
    {
        var generator = SolverTesting.NewGenerator();
        // Re045 + Ra048 fails; Re045 + Ra054 makes an L of five, which then fails again with 48 (six cells).
        string glued = generator.perform_glue("Re045,Ra048,Ra054,Ta022,");
        Assert.Equal("Rl045,Ra048,Ta022,", glued);
        Assert.Equal(2, generator.Log.Count("thorhulk error."));
        Assert.Null(SolverStateCheck.Problem(glued));
    }

    [Theory]
    [InlineData("HA045,HB082,Ia025,Ta045,", "HA145,HB182,Ia025,Ta082,")]
    [InlineData("HA045,HB082,Ia025,Ta082,", "HA145,HB182,Ia025,Ta045,")] // from portal B to portal A
    [InlineData("Ga033,HA045,HB082,Ia025,Ta045,Ya077,", "Ga033,HA145,HB182,Ia025,Ta082,Ya077,")]
    [InlineData("Gh036,HA045,HB082,Rf033,Ta045,Pj077,Yk022,", "Gh036,HA145,HB182,Rf033,Ta082,Pj077,Yk022,")] // generation order
    [InlineData("HA145,HB182,Ia025,Ta045,", "HA145,HB182,Ia025,Ta045,")] // a closed pair does nothing
    [InlineData("HA045,HB082,Ia025,Ta044,", "HA045,HB082,Ia025,Ta044,")] // not on a portal
    [InlineData("Ta055,Ia025,", "Ta055,Ia025,")]
    [InlineData("Ia025,Ta055,", "Ia025,Ta055,")]
    public void TheTargetOnAnOpenPortalJumpsAndThePairCloses(string state, string after)
    {
        Assert.Equal(after, TextSolver.perform_portal(state));
    }

    [Theory]
    [InlineData("Ta055,Ia025,HA145,HB182,", "HA145,HB182,Ia025,Ta055,")]
    [InlineData("Ya022,Ta033,Ra044,Pa055,Ia066,HB177,HA188,Ga011,", "Ga011,HA188,HB177,Ia066,Pa055,Ra044,Ta033,Ya022,")]
    [InlineData("Rb011,Ra055,Rk022,Ra044,", "Ra044,Ra055,Rb011,Rk022,")] // shape letter, then orientation, then cell
    [InlineData("Ta05", "")]
    [InlineData("", "")]
    public void SortOrdersEntriesByCharacterCode(string state, string sorted)
    {
        Assert.Equal(sorted, RandomLevelGenerator.perform_sort(state));
    }

    [Theory]
    [InlineData("HA145,HB182,Ia025,Ta082,", "Ia025,Ta082,")]
    [InlineData("Ga044,HA045,HB082,Ta055,", "Ga044,Ta055,")]
    [InlineData("Rg034,HA045,HB082,Ia066,Ta023,Pj055,Yk072,", "Rg034,Ia066,Ta023,Pj055,Yk072,")] // order kept, not sorted
    [InlineData("Ia025,Ta082,", "Ia025,Ta082,")]
    public void RemovingPortalsDropsTheTwelveCharactersOfThePair(string state, string after)
    {
        Assert.Equal(after, RandomLevelGenerator.remove_portals(state));
    }

    [Theory]
    [InlineData("Ia025,Ta055,", true)]
    [InlineData("Ta055,Ia025,", true)]
    [InlineData("Ia055,Ta045,", false)]
    [InlineData("HA055,HB082,Ta045,", false)]
    [InlineData("Ra055,", false)]
    [InlineData("Ta05", false)]
    [InlineData("", false)]
    public void WonWhenTheTargetStandsOn55(string state, bool won)
    {
        Assert.Equal(won, RandomLevelGenerator.IsWon(state));
    }

    [Fact]
    public void SimplifyGluesThenJumpsThenSorts()
    {
        // The target lands on portal A while two red cells touch: all three steps show.
        string state = "Ra066,HA045,HB082,Ra067,Ta045,Ia025,";
        Assert.Equal("HA145,HB182,Ia025,Rb066,Ta082,", SolverTesting.NewGenerator().simplify(state));
    }

    /// <summary>Random start states of every kind the generator makes, from fixed seeds.</summary>
    public static TheoryData<int> Seeds() => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void SimplifyOfASimplifiedStateChangesNothing(int seed)
    {
        var generator = SolverTesting.NewGenerator(seed);
        var states = new List<string>
        {
            generator.randomStartState(0, 5, 5, 5, 5, true),
            generator.randomStartState(2, 1, 1, 1, 1, true),
            generator.randomStartState(0, 4, 3, 0, 0, false),
            generator.simplify(generator.randomStartStateLOST(0.5f, true)),
        };
        // Their children too: moves and jumps produce normal forms as well.
        states.AddRange(states.SelectMany(generator.get_all_children).ToList());
        foreach (string state in states)
        {
            Assert.Equal(state, generator.simplify(state));
            Assert.True(SolverTesting.IsSortedNormalOrder(state), state);
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ChildrenAreSortedAndFreeOfDuplicates(int seed)
    {
        var generator = SolverTesting.NewGenerator(seed);
        string state = generator.randomStartState(1, 3, 3, 3, 3, true);
        var children = generator.get_all_children(state);
        Assert.NotEmpty(children);
        for (int i = 1; i < children.Count; i++)
        {
            Assert.True(string.CompareOrdinal(children[i - 1], children[i]) < 0, $"{children[i - 1]} before {children[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void AStateInGenerationOrderAndItsSortedCopyHaveTheSameChildren(int seed)
    {
        var generator = SolverTesting.NewGenerator(seed);
        // Generation order keeps the pair ahead of the target but is not sorted; it need not be glued
        // either, and the children are simplified whatever the order of the parent.
        string unsorted = generator.randomStartStateLOST(0.5f, true);
        string sorted = RandomLevelGenerator.perform_sort(unsorted);
        Assert.NotEqual(unsorted, sorted);

        // A refused move gives the parent itself, which is the one child whose text depends on the order.
        var fromUnsorted = generator.get_all_children(unsorted).Select(c => c == unsorted ? sorted : c).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(generator.get_all_children(sorted), fromUnsorted);
    }
}
