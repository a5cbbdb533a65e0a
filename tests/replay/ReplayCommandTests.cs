/*
 * Runs the replay command in full through Glueslide.Run and checks what a caller would see: the
 * exit code, one JSON object per move played, and the error lines. Tests hand their arguments to
 * Replay, which adds the command name and parses the output; Events, Names and Sorted then turn
 * parts of a line into arrays that can be compared. The exit codes run through it all: 0 when
 * every move was taken, 1 when the puzzle ended with moves left over, 2 when the input was
 * refused. The tests share no state, so each replay starts from its own arguments.
 */
using System.Text.Json;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class ReplayCommandTests
{
    /// <summary>
    /// Lines is empty for a refused input, whatever was printed, so a test of exit code 2 has to
    /// look at Out, which keeps the output as text.
    /// </summary>
    private sealed record Result(int Exit, List<JsonElement> Lines, List<string> Errors, string Out);

    private static Result Replay(params string[] args)
    {
        // The arguments go in as separate strings, with no shell to split or quote them, so a move
        // list with spaces stays one argument.
        var run = Glueslide.Run(["replay", .. args]);
        // Exit code 2 promises no JSON, so nothing is parsed then; for 0 or 1 a line that is not
        // JSON fails the test here. Clone detaches each element from its JsonDocument, so the list
        // does not depend on the document's lifetime.
        var json = run.Exit == 2 ? new List<JsonElement>() : run.OutLines.Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return new Result(run.Exit, json, run.ErrLines.ToList(), run.Out);
    }

    private static string[] Events(JsonElement line) => line.GetProperty("events").EnumerateArray().Select(e => e.GetString()!).ToArray();

    /// <summary>
    /// Names come in the order they are written, so comparing them with a list fixes the order of
    /// the properties as well as their presence.
    /// </summary>
    private static string[] Names(JsonElement line) => line.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Right_then_up_wins_world_1_puzzle_1_with_one_line_per_move()
    {
        // The tooth starts at column 2, row 3. Right, it slides until the piece at 63 stops it at
        // 53; up raises the row, and the piece at 56 stops it at 55, the centre cell, which wins.
        var r = Replay("--world", "1", "--puzzle", "1", "--moves", "23:R 53:U");

        Assert.Equal(0, r.Exit);
        Assert.Empty(r.Errors);
        Assert.Equal(2, r.Lines.Count);
        Assert.All(r.Lines, l => Assert.Equal(["move", "board", "events", "status", "moves"], Names(l)));
        // The count is the running total after each move, not the number of moves still to come.
        Assert.Equal([1, 2], r.Lines.Select(l => l.GetProperty("moves").GetInt32()));

        Assert.Equal("23:R", r.Lines[0].GetProperty("move").GetString());
        Assert.Equal("0a053,1a063,1a056,", r.Lines[0].GetProperty("board").GetString());
        Assert.Equal(["Move"], Events(r.Lines[0]));
        Assert.Equal("playing", r.Lines[0].GetProperty("status").GetString());

        Assert.Equal("53:U", r.Lines[1].GetProperty("move").GetString());
        Assert.Equal("0a055,1a063,1a056,", r.Lines[1].GetProperty("board").GetString());
        Assert.Equal(["Win"], Events(r.Lines[1]));
        Assert.Equal("won", r.Lines[1].GetProperty("status").GetString());
    }

    [Fact]
    public void The_tooth_sliding_off_the_board_into_a_wall_loses()
    {
        // Nothing stands to the left of 23 in that row, so no piece stops the tooth before the
        // wall.
        var r = Replay("--world", "1", "--puzzle", "1", "--moves", "23:L");

        // A loss is a result of play, not a failure of the command: the one move given was played,
        // so the exit code is 0.
        Assert.Equal(0, r.Exit);
        var line = Assert.Single(r.Lines);
        Assert.Equal("lost", line.GetProperty("status").GetString());
        Assert.Equal(["Lose"], Events(line));
    }

    [Fact]
    public void Moves_after_the_puzzle_has_ended_are_not_played()
    {
        var r = Replay("--world", "1", "--puzzle", "1", "--moves", "23:L 23:R 53:U");

        // What sets this apart from the plain loss is the moves left over: three were given, the
        // first lost, so two remain and the exit code is 1. The line for the loss is still
        // printed.
        Assert.Equal(1, r.Exit);
        Assert.Equal("lost", Assert.Single(r.Lines).GetProperty("status").GetString());
        var error = Assert.Single(r.Errors);
        Assert.EndsWith("puzzle ended after move 1; 2 moves not played", error);
    }

    [Fact]
    public void A_tap_leaves_the_board_as_it_was_and_a_lower_case_direction_is_read()
    {
        // The tap comes first so that its line shows the starting board; the slide after it then
        // proves that play goes on from there. Both moves are echoed with an upper case letter.
        var r = Replay("--world", "1", "--puzzle", "1", "--moves", "23:t 23:r");

        Assert.Equal(0, r.Exit);
        Assert.Equal("23:T", r.Lines[0].GetProperty("move").GetString());
        Assert.Equal("0a023,1a063,1a056,", r.Lines[0].GetProperty("board").GetString());
        Assert.Empty(Events(r.Lines[0]));
        Assert.Equal("23:R", r.Lines[1].GetProperty("move").GetString());
        Assert.Equal("0a053,1a063,1a056,", r.Lines[1].GetProperty("board").GetString());
    }

    [Fact]
    public void A_code_plays_exactly_like_the_catalogue_puzzle_it_spells()
    {
        var moves = "23:T 23:R 53:U";
        var fromWorld = Replay("--world", "1", "--puzzle", "1", "--moves", moves);
        // Worlds and puzzles are indexed from 1 in Data.Puzzle, so [1][1] is the puzzle that the
        // options name.
        var fromCode = Replay("--code", Data.Puzzle[1][1], "--moves", moves);

        Assert.Equal(fromWorld.Exit, fromCode.Exit);
        // Comparing the whole text catches any difference between the two ways in, even in spacing
        // or property order. The check for a win below keeps two replays that went wrong alike
        // from passing.
        Assert.Equal(fromWorld.Out, fromCode.Out);
        Assert.Equal("won", fromCode.Lines[^1].GetProperty("status").GetString());
    }

    [Fact]
    public void A_code_outside_the_catalogue_is_played_on_the_board()
    {
        // The red piece is stopped in the outer column by the tooth, short of the wall.
        var r = Replay("--code", "0a084,2g153.", "--moves", "53:R");

        Assert.Equal(0, r.Exit);
        var line = Assert.Single(r.Lines);
        Assert.Equal("0a084,2g183,", line.GetProperty("board").GetString());
        Assert.Equal("playing", line.GetProperty("status").GetString());
    }

    [Fact]
    public void A_maze_reports_the_room_after_every_move_through_the_zoom_out_and_the_zoom_in()
    {
        // Room 0 of maze 2 is won in seven moves; then the blue rock at 62 of its parent room is tapped.
        var r = Replay("--maze", "2", "--moves", "58:D 54:L 86:D 72:L 34:R 84:L 54:U 62:T");

        Assert.Equal(0, r.Exit);
        Assert.Equal(8, r.Lines.Count);
        // Only a maze line is shown with a sixth property, room; the lines of a world puzzle end
        // at moves.
        Assert.All(r.Lines, l => Assert.Equal(["move", "board", "events", "status", "moves", "room"], Names(l)));
        // Moves count within the room: seven to win room 0, then none yet in each room zoomed into.
        Assert.Equal([1, 2, 3, 4, 5, 6, 0, 0], r.Lines.Select(l => l.GetProperty("moves").GetInt32()));
        Assert.All(r.Lines, l => Assert.Equal("playing", l.GetProperty("status").GetString()));
        // Six lines, not seven: the winning seventh move already reports the room it zooms out to,
        // with that room's count of 0 and the status still playing.
        Assert.All(r.Lines.Take(6), l => Assert.Equal(0, l.GetProperty("room").GetInt32()));

        // A room's entry in MazeParent is a door code: it yields the parent room, and its
        // characters from index 2 on are the door's column and row there, matched below against
        // the last two characters of a piece.
        var door = Data.MazeParent[2][0];
        var parent = DoorCode.ParentRoom(door);
        var won = r.Lines[6];
        Assert.Equal(parent, won.GetProperty("room").GetInt32());
        Assert.Equal(["ZoomStarted", "ZoomFinished"], Events(won));
        // The parent room is on the board, its door to room 0 turned from a blue rock into a piece 4 lower.
        var doorPiece = PuzzleCode.Pieces(Data.MazeCode[2][parent]).Single(p => p[3..] == door[2..]);
        // The cast matters: without it the subtraction gives an int and the text would start with
        // a number. For '6', 54 - 4 is 50, which as a char is '2', so a piece "6a062" would become
        // "2a062".
        var lowered = (char)(doorPiece[0] - 4) + doorPiece[1..];
        // Both sides are sorted because a board is written grouped by colour, so the changed piece
        // may stand elsewhere than in the room's own code.
        Assert.Equal(Sorted(Data.MazeCode[2][parent].Replace(doorPiece, lowered)), Sorted(won.GetProperty("board").GetString()!));

        // Looks the other way, from a door to its room: the position in MazeParent of the door at
        // column 6, row 2 of the parent is the child's number. A missing door would give -1, which
        // the checks below could not pass.
        var child = Data.MazeParent[2].ToList().IndexOf(DoorCode.Make(parent, 6, 2));
        var tapped = r.Lines[7];
        Assert.Equal(child, tapped.GetProperty("room").GetInt32());
        Assert.Equal(["ZoomStarted", "ZoomFinished"], Events(tapped));
        Assert.Equal(Sorted(Data.MazeCode[2][child]), Sorted(tapped.GetProperty("board").GetString()!));
    }

    [Fact]
    public void Undo_and_redo_walk_the_line_of_play_back_and_forth()
    {
        // Parsing and writing the catalogue code puts it in the form the replay prints, grouped by
        // colour with a comma at the end; the raw text could differ for the same board.
        var start = BoardState.Parse(Data.Puzzle[1][2]).Code;
        var r = Replay("--world", "1", "--puzzle", "2", "--moves", "26:R undo redo undo 26:U");

        Assert.Equal(0, r.Exit);
        Assert.Equal(5, r.Lines.Count);
        Assert.Equal(["26:R", "undo", "redo", "undo", "26:U"], r.Lines.Select(l => l.GetProperty("move").GetString()));
        string Board(int i) => r.Lines[i].GetProperty("board").GetString()!;
        Assert.NotEqual(start, Board(0));
        Assert.Equal(start, Board(1));
        Assert.Equal(Board(0), Board(2));
        Assert.Equal(start, Board(3));
        // Undo lowers the count and redo raises it again, so the last move, played after an undo,
        // is number 1 and not number 5.
        Assert.Equal([1, 0, 1, 0, 1], r.Lines.Select(l => l.GetProperty("moves").GetInt32()));
        Assert.All(r.Lines.Skip(1).Take(3), l => Assert.Empty(Events(l)));
    }

    [Fact]
    public void After_a_loss_undo_plays_on_from_the_board_before_the_fatal_move()
    {
        // The second undo and the redo have nothing to act on. They still count as taken: each
        // prints a line and the replay goes on to win.
        var r = Replay("--world", "1", "--puzzle", "1", "--moves", "23:L undo undo redo 23:R 53:U");

        Assert.Equal(0, r.Exit);
        Assert.Empty(r.Errors);
        Assert.Equal(["lost", "playing", "playing", "playing", "playing", "won"], r.Lines.Select(l => l.GetProperty("status").GetString()));
        Assert.Equal("0a023,1a063,1a056,", r.Lines[1].GetProperty("board").GetString());
        // Nothing is left to take back or to play again: the loss was the only move, and it is gone.
        Assert.Equal(r.Lines[1].GetProperty("board").GetString(), r.Lines[2].GetProperty("board").GetString());
        Assert.Equal(r.Lines[1].GetProperty("board").GetString(), r.Lines[3].GetProperty("board").GetString());
        Assert.Equal([1, 0, 0, 0, 1, 2], r.Lines.Select(l => l.GetProperty("moves").GetInt32()));
    }

    [Fact]
    public void A_win_cannot_be_taken_back_and_ends_the_replay()
    {
        // Undo is allowed after a loss but not after a win, so here it is the one move left over,
        // and the message uses the singular.
        var r = Replay("--world", "1", "--puzzle", "1", "--moves", "23:R 53:U undo");

        Assert.Equal(1, r.Exit);
        Assert.Equal(2, r.Lines.Count);
        Assert.EndsWith("puzzle ended after move 2; 1 move not played", Assert.Single(r.Errors));
    }

    /// <summary>
    /// Splitting into pieces drops the separators, so a code ending in "." can match one ending in
    /// ",". Duplicates are kept, so the comparison still counts pieces.
    /// </summary>
    private static string[] Sorted(string code) => PuzzleCode.Pieces(code).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// The first string of a row is text the error must contain, the rest are the arguments; the
    /// first row has none and runs the bare command. Moves are numbered from 1 but pieces from 0:
    /// in the overlap row the third piece hits the second, called piece 1. World 7 is pointed to
    /// --maze, where world 0 gets the range.
    /// </summary>
    [Theory]
    [InlineData("nothing to replay")]
    [InlineData("unknown option --speed", "--world", "1", "--puzzle", "1", "--speed", "2", "--moves", "23:R")]
    [InlineData("--moves needs a value", "--world", "1", "--puzzle", "1", "--moves")]
    [InlineData("unexpected argument \"53:U\"", "--world", "1", "--puzzle", "1", "--moves", "23:R", "53:U")]
    [InlineData("say what to play", "--moves", "23:R")]
    [InlineData("--world needs --puzzle", "--world", "1", "--moves", "23:R")]
    [InlineData("--puzzle needs --world", "--puzzle", "1", "--moves", "23:R")]
    [InlineData("--world must be from 1 to 6, not 0", "--world", "0", "--puzzle", "1", "--moves", "23:R")]
    [InlineData("--world must be a whole number", "--world", "one", "--puzzle", "1", "--moves", "23:R")]
    [InlineData("use --maze", "--world", "7", "--puzzle", "1", "--moves", "23:R")]
    [InlineData("--puzzle must be from 1 to 12, not 13", "--world", "2", "--puzzle", "13", "--moves", "23:R")]
    [InlineData("--maze must be from 1 to 3, not 4", "--maze", "4", "--moves", "23:R")]
    [InlineData("only one of", "--world", "1", "--puzzle", "1", "--maze", "1", "--moves", "23:R")]
    [InlineData("only one of", "--code", "0a023,1a063,1a056.", "--world", "1", "--puzzle", "1", "--moves", "23:R")]
    [InlineData("--moves is missing", "--world", "1", "--puzzle", "1")]
    [InlineData("--moves holds no moves", "--world", "1", "--puzzle", "1", "--moves", "  ")]
    [InlineData("move 2 \"53U\"", "--world", "1", "--puzzle", "1", "--moves", "23:R 53U")]
    [InlineData("move 1 \"2:R\"", "--world", "1", "--puzzle", "1", "--moves", "2:R")]
    [InlineData("move 1 \"23:X\"", "--world", "1", "--puzzle", "1", "--moves", "23:X")]
    [InlineData("move 1 \"123:R\"", "--world", "1", "--puzzle", "1", "--moves", "123:R")]
    [InlineData("move 2 \"undone\" is not CR:D (column digit, row digit, a colon, then R, U, L, D or T), undo or redo", "--world", "1", "--puzzle", "1", "--moves", "23:R undone")]
    [InlineData("the first piece must be the tooth", "--code", "1a063,0a023,1a056.", "--moves", "23:R")]
    [InlineData("blue rock", "--code", "0a023,6a063,1a056.", "--moves", "23:R")]
    [InlineData("overlaps piece 1", "--code", "0a023,1a063,1a063.", "--moves", "23:R")]
    [InlineData("does not fit whole pieces", "--code", "0a023,1a06", "--moves", "23:R")]
    [InlineData("outside columns and rows 2 to 8", "--code", "0a023,1a093.", "--moves", "23:R")]
    public void Bad_input_gets_one_line_naming_it_and_exit_code_2(string named, params string[] args)
    {
        var r = Replay(args);

        Assert.Equal(2, r.Exit);
        Assert.Equal("", r.Out);
        var error = Assert.Single(r.Errors);
        Assert.Contains(named, error);
        // Refusals must read as messages to the user, not as the text of an exception that got
        // out.
        Assert.DoesNotContain("Exception", error);
    }

    [Fact]
    public void Help_prints_the_usage_and_plays_nothing()
    {
        // Calls Glueslide.Run directly, since Replay would try to parse the usage text as JSON on
        // exit code 0.
        var help = Glueslide.Run(["replay", "--help"]);

        Assert.Equal(0, help.Exit);
        Assert.StartsWith("usage: glueslide replay", help.Out);
        Assert.Contains("\"room\"", help.Out);
        Assert.Contains("\"moves\"", help.Out);
        Assert.Contains("undo and redo", help.Out);
        Assert.Equal("", help.Err);
    }
}
