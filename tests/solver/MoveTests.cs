using GlueSlide.Game;

namespace GlueSlide.Tests;

public class MoveTests
{
    private static readonly int E = RandomLevelGenerator.EAST;
    private static readonly int N = RandomLevelGenerator.NORTH;
    private static readonly int W = RandomLevelGenerator.WEST;
    private static readonly int S = RandomLevelGenerator.SOUTH;

    public static TheoryData<string, int, int, string> Moves() => new()
    {
        { "Ia025,Ia085,Ta055,", 2, E, "Ia025,Ia085,Ta075," },
        { "Ia025,Ia085,Ta055,", 2, W, "Ia025,Ia085,Ta035," },
        // A piece of several cells stops when any one of its cells meets an obstacle.
        { "Ia075,Rb044,Ta022,", 1, E, "Ia075,Rb064,Ta022," },
        { "Ia075,Rb044,Ta042,", 1, S, "Ia075,Rb043,Ta042," },
        { "Ia075,Rb044,Ta042,", 2, N, "Ia075,Rb044,Ta043," },
        // Portals: the target stops on an open portal (not one short of it) and jumps.
        { "HA045,HB082,Ia025,Ta055,", 3, W, "HA145,HB182,Ia025,Ta082," },
        { "HA045,HB082,Ta055,", 2, W, "HA145,HB182,Ta082," },
        { "HA082,HB045,Ta055,", 2, W, "HA182,HB145,Ta082," }, // arriving on portal B jumps to A
        { "HA145,HB182,Ia025,Ta055,", 3, W, "HA145,HB182,Ia025,Ta035," }, // closed pair
        { "HA045,HB082,Ia025,Ra082,Ta055,", 4, W, "HA045,HB082,Ia025,Ra082,Ta035," }, // a piece covers portal B
        // Other pieces slide over portals and may rest on them.
        { "HA045,HB082,Ia025,Ra055,Ta088,", 3, W, "HA045,HB082,Ia025,Ra035,Ta088," },
        { "HA045,HB082,Ia035,Ra055,Ta088,", 3, W, "HA045,HB082,Ia035,Ra045,Ta088," },
        // The moved piece glues, and the result is sorted.
        { "Ia025,Ra034,Ra055,Ta088,", 2, W, "Ia025,Rb034,Ta088," },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void ASlideStopsOneShortOfAnObstacleOrOnAnOpenPortal(string state, int entry, int direction, string after)
    {
        Assert.Equal(after, SolverTesting.NewGenerator().get_child_state(entry, direction, state));
    }

    public static TheoryData<string, int, int> Refused() => new()
    {
        { "Ia025,Ia085,Ta055,", 2, N }, // nothing in the path
        { "Ia025,Ia085,Ta055,", 2, S },
        { "Ia045,Ta055,", 1, W },        // blocked at once
        { "Ia025,Ia085,Ta055,", 0, E },  // fixed blocks never move
        { "Ia025,Ia085,Ta055,", 1, W },
        { "HA045,HB082,Ta055,", 0, E },  // nor do portals
        { "HA045,HB082,Ta055,", 1, W },
        { "Ia025,Ia085,Ta055,", 3, E },  // no such entry
        { "Ia025,Ia085,Ta055,", -1, E },
        { "Ia025,Ia085,Ta055,", 2, 4 },  // no such direction
        { "Ia025,Ia085,Ta055,", 2, -1 },
        { "Ia025,Ta015,", 1, E },        // right next to the obstacle
        { "HA045,HB082,Ta055,", 2, S },  // the portals are not in the path
        { "HA035,HB082,Ia045,Ta055,", 3, W }, // blocked at once: the portal beyond does not help
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedMoveReturnsTheStateItself(string state, int entry, int direction)
    {
        Assert.Same(state, SolverTesting.NewGenerator().get_child_state(entry, direction, state));
    }

    [Fact]
    public void ARefusedMoveIsNotSimplified()
    {
        // Unsorted and with touching reds: a refused move must not tidy it up.
        string state = "Ta055,Ra033,Ra034,";
        Assert.Same(state, SolverTesting.NewGenerator().get_child_state(0, N, state));
    }

    [Fact]
    public void ChildrenListTheNewStatesAndTheStateItselfInOrder()
    {
        Assert.Equal(
            ["Ia025,Ia085,Ta035,", "Ia025,Ia085,Ta055,", "Ia025,Ia085,Ta075,"],
            SolverTesting.NewGenerator().get_all_children("Ia025,Ia085,Ta055,"));
    }

    [Fact]
    public void ChildrenOfAStateWhoseEveryMoveSucceedsLeaveItOut()
    {
        // Boxed in at distance 2 on all four sides: every direction moves one cell.
        string state = "Ia035,Ia053,Ia057,Ia075,Ta055,";
        var children = SolverTesting.NewGenerator().get_all_children(state);
        Assert.Equal(["Ia035,Ia053,Ia057,Ia075,Ta045,", "Ia035,Ia053,Ia057,Ia075,Ta054,", "Ia035,Ia053,Ia057,Ia075,Ta056,", "Ia035,Ia053,Ia057,Ia075,Ta065,"], children);
    }
}
