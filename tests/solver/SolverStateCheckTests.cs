using GlueSlide.Game;

namespace GlueSlide.Tests;

public class SolverStateCheckTests
{
    [Theory]
    [InlineData("Ta035,")]
    [InlineData("Ia065,Ta035,")]
    [InlineData("HA045,HB082,Ia025,Ta055,")]
    [InlineData("Gh176,HA067,HB023,Ia053,Ta088,Pj337,Ia035,")] // generation order is fine too
    [InlineData("Ga011,Rb187,Ta055,Ya018,")]                   // columns 1 to 9, rows 1 to 8
    [InlineData("HA045,HB082,Ra045,Ta055,")]                   // pieces may rest on portals
    [InlineData("Ib166,Id022,Ta055,")]                         // fixed blocks of any shape, as the catalogue has them
    public void AcceptsSolverStates(string state)
    {
        Assert.Null(SolverStateCheck.Problem(state));
    }

    [Theory]
    [InlineData("Ta035", "entry 0 \"Ta035\"")]
    [InlineData("Ia065,Ta035,Ra0", "entry 2 \"Ra0\"")]
    [InlineData("Ia065;Ta035,", "entry 0 \"Ia065;\"")]
    [InlineData("Ia065,Xa035,", "entry 1 \"Xa035,\"")]
    [InlineData("Ia065,ta035,", "entry 1 \"ta035,\"")]
    [InlineData("Ra065,Tm035,", "entry 1 \"Tm035,\"")]   // no such shape letter
    [InlineData("Ra165,Ta035,", "entry 0 \"Ra165,\"")]   // "a" has no orientation 1
    [InlineData("Ro065,Ta035,", "entry 0 \"Ro065,\"")]   // the straight five cannot be placed
    [InlineData("Ra0x5,Ta035,", "entry 0 \"Ra0x5,\"")]
    [InlineData("Tb035,", "entry 0 \"Tb035,\"")]          // the target is one cell
    [InlineData("Ta035,Ta055,", "entry 1 \"Ta055,\"")]
    [InlineData("Ia065,Ra055,", "no target")]
    [InlineData("Ta035,HA045,HB082,", "entry 1 \"HA045,\"")] // pair after the target
    [InlineData("HA045,Ia025,HB082,Ta055,", "entry 1 \"Ia025,\"")]
    [InlineData("HB082,HA045,Ta055,", "entry 0 \"HB082,\"")]
    [InlineData("HA045,HB182,Ta055,", "entry 1 \"HB182,\"")] // flags differ
    [InlineData("HA045,HB082,HA033,HB034,Ta055,", "entry 2 \"HA033,\"")]
    [InlineData("HA045,Ta055,", "entry 1 \"Ta055,\"")]
    [InlineData("Ga025,HA045,", "entry 1 \"HA045,\"")]
    [InlineData("HC045,HB082,Ta055,", "entry 0 \"HC045,\"")]
    [InlineData("HA245,HB282,Ta055,", "entry 0 \"HA245,\"")]
    [InlineData("Rc010,Ta035,", "entry 0 \"Rc010,\"")]   // hangs below row 1
    [InlineData("Rb099,Ta035,", "entry 0 \"Rb099,\"")]   // row 9 would run into the next column
    [InlineData("Re194,Ta035,", "entry 0 \"Re194,\"")]   // column 10
    [InlineData("Rb044,Ta045,", "entry 1 \"Ta045,\"")]   // overlaps
    [InlineData("", "empty")]
    public void NamesTheFirstBadEntry(string state, string named)
    {
        string? problem = SolverStateCheck.Problem(state);
        Assert.NotNull(problem);
        Assert.Contains(named, problem);
        Assert.DoesNotContain('\n', problem);
    }
}
