using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ParTableTests
{
    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        foreach (var (key, _) in PuzzleKey.Catalogue()) keys.Add(key);
        return keys;
    }

    [Fact]
    public void The_table_holds_every_catalogue_puzzle_and_maze_room_and_nothing_else()
    {
        var catalogue = PuzzleKey.Catalogue().Select(e => e.Key).ToList();

        Assert.Equal(72 + 44, catalogue.Count);
        Assert.Equal(catalogue.Order(StringComparer.Ordinal), ParSource.Shipped.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The shipped figure against the rules' search from the board par counts from, built here on its own:
    /// the puzzle as it starts, or the room with every blue rock lowered by 4 but a door into the maze's last
    /// room, which winning that room never lowers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void The_shipped_par_is_the_length_of_a_shortest_win_found_by_the_rules(string key)
    {
        var (_, code) = PuzzleKey.Catalogue().Single(e => e.Key == key);
        if (key[0] == 'm')
        {
            var maze = key[1] - '0';
            var room = int.Parse(key[3..], System.Globalization.CultureInfo.InvariantCulture);
            var intoLastRoom = Data.MazeParent[maze][^1];
            var pieces = PuzzleCode.Pieces(code).Select(piece =>
                piece[0] >= '6' && DoorCode.Make(room, piece[3] - '0', piece[4] - '0') != intoLastRoom ? (char)(piece[0] - 4) + piece[1..] : piece);
            code = string.Join(",", pieces) + ".";
        }

        var search = WinSearch.From(BoardState.Parse(code));

        Assert.Equal(BoardState.Parse(code), ParSource.CatalogueParBoards().Single(e => e.Key == key).Board);
        Assert.True(search.Complete);
        Assert.Equal(search.Length, ParSource.Shipped[key]);
    }

    [Fact]
    public void A_code_from_outside_the_catalogue_gets_its_par_from_the_search_with_its_blue_rocks_lowered()
    {
        var par = new ParSource();
        // As a rock at 35 it leaves the tooth no win; lowered to a red piece it slides right against the
        // block at 75, and the tooth then slides right against it, onto the centre: par 2.
        const string code = "0a025,1a075,6a035.";

        Assert.False(par.TryKnown(code, out _));
        Assert.Null(WinSearch.From(BoardState.Parse(code)).Length);
        Assert.Equal(2, par.Compute(code));
        Assert.True(par.TryKnown(code, out var known));
        Assert.Equal(par.Compute(code), known);
    }

    [Fact]
    public void A_code_the_rules_cannot_read_has_no_par_and_is_never_searched()
    {
        var par = new ParSource();
        // A piece of a shape the rules have no reference cell for: the board builds it, the rules cannot.
        const string code = "0a023,1o044.";

        Assert.True(par.TryKnown(code, out var known));
        Assert.Null(known);
        Assert.Null(par.Compute(code));
    }

    [Fact]
    public void A_search_called_off_answers_nothing_and_keeps_nothing()
    {
        var par = new ParSource();
        const string code = "0a025,1a075,6a035.";
        using var calledOff = new CancellationTokenSource();
        calledOff.Cancel();

        Assert.False(WinSearch.From(BoardState.Parse("0a025,1a075,1a035."), cancel: calledOff.Token).Complete);
        Assert.Null(par.Compute(code, calledOff.Token));
        Assert.False(par.TryKnown(code, out _));
        Assert.Equal(2, par.Compute(code));
    }

    [Fact]
    public void A_maze_room_is_known_by_its_par_whichever_of_its_doors_are_solved()
    {
        var par = new ParSource();
        var room = Data.MazeCode[2][8];

        Assert.True(par.TryKnown(room, out var blue));
        Assert.True(par.TryKnown(RoomCode.AllDoorsSolved(room), out var lowered));
        Assert.Equal(ParSource.Shipped["m2r8"], blue);
        Assert.Equal(blue, lowered);
    }

    public static TheoryData<string, string> Rocks => new()
    {
        { "0a058,6a042,9a062.", "0a058,2a042,5a062." },
        // A rock may come first in a code of its own: the order of the pieces is free.
        { "7a033,0a058.", "3a033,0a058." },
        { "0a058,2a042.", "0a058,2a042." },
    };

    [Theory]
    [MemberData(nameof(Rocks))]
    public void Par_counts_a_code_with_every_blue_rock_an_ordinary_piece_in_its_place(string code, string lowered)
    {
        Assert.Equal(lowered, RoomCode.AllDoorsSolved(code));
    }
}
