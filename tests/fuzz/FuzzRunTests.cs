using System.Numerics;
using System.Text.Json;
using GlueSlide.Engine;
using GlueSlide.Game;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

/// <summary><c>glueslide fuzz</c> on the real game: a short run finds nothing, and a fault planted in the game is found.</summary>
public sealed class FuzzRunTests
{
    private static JsonElement Line(Glueslide.Result run) => JsonDocument.Parse(Assert.Single(run.OutLines)).RootElement;

    [Fact]
    public void A_short_run_finds_nothing_and_says_what_was_played()
    {
        // Counted in frames, not seconds, so a busy machine plays the same run.
        var run = Glueslide.Run(["fuzz", "--seed", "1", "--frames", "20000"]);

        Assert.True(run.Exit == 0, run.Out + run.Err);
        var summary = Line(run);
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("violation").ValueKind);
        Assert.Equal(1, summary.GetProperty("seed").GetInt32());
        Assert.True(summary.GetProperty("frames").GetInt64() > 1000);
        Assert.True(summary.GetProperty("moves_checked").GetInt32() > 0);
        Assert.True(summary.GetProperty("puzzles").GetInt32() > 0);
    }

    [Fact]
    public void Seed_7_builds_the_editor_board_while_world_7_holds_puzzle_12_and_finds_nothing()
    {
        // World 7's tube was chosen last with puzzle 12 of another world still current, and the editor
        // then built its board: no maze room to count there, and the run goes on to its end.
        var run = Glueslide.Run(["fuzz", "--seed", "7", "--frames", "27804"]);

        Assert.True(run.Exit == 0, run.Out + run.Err);
        var summary = Line(run);
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("violation").ValueKind);
        Assert.Equal(27804, summary.GetProperty("frames").GetInt64());
    }

    [Theory]
    [InlineData(7, 12, false)]
    [InlineData(7, 0, false)]
    [InlineData(7, 2, true)]
    [InlineData(3, 2, false)]
    public void Only_a_maze_of_world_7_has_a_room_to_name(int world, int puzzle, bool room)
    {
        var state = GameSession.Start().State;
        state.CurrentWorld = world;
        state.CurrentPuzzle = puzzle;
        Assert.Equal(room, FuzzRun.MazeRoomOf(state) is not null);
    }

    [Fact]
    public void A_run_in_seconds_stops_after_that_time()
    {
        var run = Glueslide.Run(["fuzz", "--seed", "2", "--seconds", "1"]);

        Assert.True(run.Exit == 0, run.Out + run.Err);
        var summary = Line(run);
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("violation").ValueKind);
        Assert.InRange(summary.GetProperty("seconds").GetDouble(), 1.0, 30.0);
        Assert.True(summary.GetProperty("frames").GetInt64() > 0);
    }

    [Fact]
    public void The_same_seed_plays_the_same_frames()
    {
        string Played() => string.Join(",", Line(Glueslide.Run(["fuzz", "--seed", "5", "--frames", "20000"])).EnumerateObject()
            .Where(p => p.Name != "seconds").Select(p => $"{p.Name}={p.Value}"));

        Assert.Equal(Played(), Played());
    }

    [Theory]
    [InlineData("--seconds", "0", "--seconds must be from 1")]
    [InlineData("--frames", "none", "--frames must be a whole number")]
    public void A_command_line_it_cannot_use_is_one_line_and_exit_code_2(string option, string value, string message)
    {
        var run = Glueslide.Run(["fuzz", option, value]);
        Assert.Equal(2, run.Exit);
        Assert.Contains(message, Assert.Single(run.ErrLines));
    }

    /// <summary>Plays until a puzzle is on the board and takes a drag, then plants the fault and plays on until something is found.</summary>
    private static string? FoundAfter(Action<FuzzRun> plant, int seed = 3)
    {
        var run = new FuzzRun(seed);
        while (!(run.Session.World.Flow.Current == GameScene.PlayingScreen && run.Session.InputOn && run.Session.BoardCode.Length > 0))
            Assert.Null(run.Step());
        plant(run);
        for (var i = 0; i < 200_000; i++)
            if (run.Step() is { } found) return found;
        return null;
    }

    [Fact]
    public void A_piece_put_off_its_cell_is_found()
    {
        var found = FoundAfter(run =>
        {
            var tooth = run.Session.Scene.Board.List(0)[0];
            tooth.Transform.Position += new Vector3(0.3f, 0, 0);
        });
        Assert.Contains("not on a cell", found);
    }

    [Fact]
    public void A_board_that_moves_behind_the_rules_back_is_found()
    {
        var found = FoundAfter(run =>
        {
            // While a move is under way, a grey block jumps one row up: what the board ends with is not the rules' outcome.
            var board = run.Session.Scene.Board;
            run.Session.Scene.Swipe.Launched += (_, _) =>
            {
                if (board.List(1).FirstOrDefault() is { } block) block.GetComponent<Rigidbody2D>()!.Position += Vector2.UnitY;
            };
        });
        Assert.Contains("the rules core says", found);
    }

    [Fact]
    public void A_move_that_never_hands_the_board_back_is_found()
    {
        var found = FoundAfter(run =>
        {
            // The piece let go is stopped dead without a bump: nothing ever switches the input back on.
            run.Session.Scene.Swipe.Launched += (piece, _) => piece.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        });
        Assert.Contains("did not end within 10 s", found);
    }
}
