/*
 * Tests the hint command through its real output: one JSON line with the distance to a win and a
 * first move, or one error line and exit code 2. Catalogue boards are checked against the game's
 * own search, and small hand-made boards against exact text. Every test goes through the Hint
 * helper, which puts the command name before the arguments.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class HintCommandTests
{
    private static (int Exit, string Out, string[] Errors) Hint(params string[] args)
    {
        var run = Glueslide.Run(["hint", .. args]);
        return (run.Exit, run.Out, run.ErrLines);
    }

    public static TheoryData<string> CatalogueBoards()
    {
        var boards = new TheoryData<string>();
        foreach (var (_, code) in PuzzleKey.Catalogue()) boards.Add(code);
        return boards;
    }

    [Theory]
    [MemberData(nameof(CatalogueBoards))]
    public void Every_catalogue_board_gets_the_exact_distance_and_a_move_that_starts_a_shortest_win(string code)
    {
        var (exit, output, errors) = Hint("--code", code);

        Assert.Equal(0, exit);
        Assert.Empty(errors);
        Assert.EndsWith("\n", output);
        using var line = JsonDocument.Parse(output);
        var root = line.RootElement;
        // Names and order are both fixed, so a renamed, added or moved property fails here.
        Assert.Equal(["distance", "move"], root.EnumerateObject().Select(p => p.Name));

        var board = BoardState.Parse(code);
        var search = WinSearch.From(board);
        // A null length means the search found no win; the command must then give null for both
        // values and still exit with 0.
        if (search.Length is not int distance)
        {
            // Rooms whose blue rocks stand in the way have no win until a door is gone through.
            Assert.Equal(JsonValueKind.Null, root.GetProperty("distance").ValueKind);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("move").ValueKind);
            return;
        }
        Assert.Equal(distance, root.GetProperty("distance").GetInt32());
        var after = Rules.Play(board, BoardMove.Parse(root.GetProperty("move").GetString()!));
        Assert.True(after.Changed);
        // Several moves may start a shortest win, so no particular one is expected. Playing the
        // given move and searching again must leave a distance exactly one smaller.
        Assert.Equal(distance - 1, WinSearch.From(after.Board).Length);
    }

    /// <summary>
    /// A tooth already on the centre, cell 55, has distance 0 and no move. From 23 it slides right
    /// to 53 against the piece at 63, then up to 55 against the one at 56, so the distance is 2.
    /// Spaces around the code are ignored, and it may end in ',' or '.'.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a024,", "{\"distance\":null,\"move\":null}")]
    [InlineData("0a055,1a063,1a056,", "{\"distance\":0,\"move\":null}")]
    [InlineData("0a053,1a063,1a056,", "{\"distance\":1,\"move\":\"53:U\"}")]
    [InlineData(" 0a023,1a063,1a056. ", "{\"distance\":2,\"move\":\"23:R\"}")]
    public void A_board_code_as_replay_prints_it_or_a_puzzle_code_is_answered(string code, string expected)
    {
        var (exit, output, errors) = Hint("--code", code);

        Assert.Equal(0, exit);
        Assert.Empty(errors);
        Assert.Equal(expected + Environment.NewLine, output);
    }

    /// <summary>
    /// Covers both wrong arguments and unreadable or impossible boards. Each must leave standard
    /// output empty, so a caller reading JSON never gets half an answer.
    /// </summary>
    [Theory]
    [InlineData("give the board", new string[0])]
    [InlineData("unknown option --board", new[] { "--board", "0a023," })]
    [InlineData("option --code needs a value", new[] { "--code" })]
    [InlineData("unexpected argument", new[] { "--code", "0a023,", "extra" })]
    [InlineData("does not fit whole pieces", new[] { "--code", "0a023,1a0" })]
    [InlineData("where a ',' or '.' belongs", new[] { "--code", "0a023;1a063," })]
    [InlineData("column and row must be digits", new[] { "--code", "0a0x3," })]
    [InlineData("not a known shape", new[] { "--code", "0a023,1q963," })]
    [InlineData("has no tooth", new[] { "--code", "1a023,2a063," })]
    [InlineData("more than one tooth", new[] { "--code", "0a023,0a063," })]
    [InlineData("both cover cell 63", new[] { "--code", "0a023,1a063,2a063," })]
    [InlineData("inside the walls", new[] { "--code", "0a023,1a003," })]
    public void A_bad_code_gets_one_line_and_exit_code_2(string named, string[] args)
    {
        var (exit, output, errors) = Hint(args);

        Assert.Equal(2, exit);
        Assert.Equal("", output);
        var error = Assert.Single(errors);
        Assert.StartsWith("glueslide hint: ", error);
        Assert.Contains(named, error);
    }

    [Fact]
    public void Help_explains_the_line_and_the_exit_codes()
    {
        var (exit, output, errors) = Hint("--help");

        Assert.Equal(0, exit);
        Assert.Empty(errors);
        Assert.StartsWith("usage: glueslide hint --code CODE", output);
        Assert.Contains("{\"distance\":null,\"move\":null}", output);
        Assert.Contains("Exit codes", output);
    }

    [Fact]
    public void The_game_lists_it_among_its_tools()
    {
        Assert.Contains("hint", Glueslide.Run(["--help"]).Out);
    }
}
