using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// The packed <see cref="WinSearch"/> against <see cref="ReferenceWinSearch"/>, the search on whole boards:
/// the same length, first move, count of shortest wins, boards explored and completeness, on every
/// catalogue puzzle and maze room, every room with its doors won, boards made to reach the corners of the
/// rules, and with caps that stop both part-way.
/// </summary>
public class WinSearchAgreementTests
{
    public static TheoryData<string, string> Starts()
    {
        var starts = new TheoryData<string, string>();
        foreach (var (key, code) in PuzzleKey.Catalogue())
        {
            starts.Add(key, code);
            if (key[0] == 'm' && code != RoomCode.AllDoorsSolved(code)) starts.Add(key + " with its doors won", RoomCode.AllDoorsSolved(code));
        }
        foreach (var (name, code) in Corners) starts.Add(name, code);
        return starts;
    }

    /// <summary>Boards the catalogue does not hold, each for a corner of the rules a packed board could get wrong.</summary>
    private static readonly (string Name, string Code)[] Corners =
    [
        ("two reds on one cell", "0a058,2a034,2a034,2a064."),
        ("a red standing over a grey block is stopped by it from behind", "0a023,2b133,1a043,1a063,1a056."),
        ("touching reds at the start glue on the first move wherever it goes", "0a026,1a056,1a044,1a085,1a073,2a088,2a087,3a032,3a022."),
        ("touching reds of no shape stay apart", "0a025,2a044,2a045,2a046,2a047,2a048,1a085,1a053."),
        ("pieces on the outer lines and the edge of the grid", "0a011,1a091,2a019,3a099,1a051,1a015,2a090."),
        ("no tooth", "1a028,1a082,2a022,2a066."),
        ("a second piece of colour 0", "0a033,0a077,1a063,1a056,1a036,1a065."),
        ("large pieces of every glue colour", "0a022,2g043,3b077,4d063,5c083,1a056,1a028,2a026."),
        ("a piece across cells 19 and 20 of the tables' numbering", "0a052,2a019,2a020,1a056,1a029."),
        ("only fixed pieces besides a lone tooth", "0a033,1a063,6a053,7a036."),
    ];

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_packed_search_gives_the_reference_search_s_answer(string name, string code)
    {
        var start = BoardState.Parse(code);

        var reference = ReferenceWinSearch.From(start);
        Assert.True(reference.Complete, $"{name}: the reference search should run to its end");
        Assert.Equal(reference, WinSearch.From(start));

        // Stopped part-way by a cap, both have explored as much and found as much.
        foreach (int cap in new[] { 0, 1, reference.BoardsExplored / 2, reference.BoardsExplored - 1 }.Where(c => c >= 0).Distinct())
            Assert.Equal(ReferenceWinSearch.From(start, cap), WinSearch.From(start, cap));
    }

    [Fact]
    public void A_cancelled_search_stops_before_its_next_board_as_the_reference_does()
    {
        var start = BoardState.Parse(Data.Puzzle[5][11]);

        var cancelled = WinSearch.From(start, cancel: new CancellationToken(canceled: true));

        Assert.Equal(ReferenceWinSearch.From(start, cancel: new CancellationToken(canceled: true)), cancelled);
        Assert.Equal(new WinSearchResult(null, null, 0, 0, false), cancelled);
    }
}
