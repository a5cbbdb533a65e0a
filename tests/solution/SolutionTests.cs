/*
 * Plays the solution control through a headless GameSession: a test opens a puzzle, asks for the
 * solution by key or by click, waits for the search and then steps along the answer. The boards
 * and step counts it expects come from calling Game.Solution.From on the same puzzle code, so the
 * scene is compared with the plain search. What the scene shows is read in several ways: the
 * control's Progress and Caption, the automation line, the board code and the stored progress. A
 * step forward slides, so a test settles the session before it reads the board.
 */
using System.Text.Json;
using GlueSlide.Desktop;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>"Solution": a shortest win from the board as it stands, stepped through on the real board, headless.</summary>
public sealed class SolutionTests
{
    private static SolutionControl Solution(GameSession s) => s.Scene.Solution;

    /// <summary>
    /// Describes the scene afresh on each call, so a result kept from before a step does not follow
    /// it. The clone lets the element outlive its JsonDocument.
    /// </summary>
    private static JsonElement Line(GameSession s) =>
        JsonDocument.Parse(Automation.Describe(s.Scene, s.World.Input.WindowSize)).RootElement.Clone();

    /// <summary>
    /// Tests that compare stored progress afterwards pass their own store, to keep a handle on it;
    /// the others get one with every puzzle open.
    /// </summary>
    private static GameSession Open(int world, int puzzle, IKeyValueStore? store = null)
    {
        var s = GameSession.Start(store ?? Plays.AllOpenStore());
        s.OpenFromMenu(world, puzzle);
        return s;
    }

    /// <summary>
    /// The search runs on another thread, so without the wait the checks that follow would race
    /// with it.
    /// </summary>
    private static void Ask(GameSession s, string how)
    {
        if (how == "key") s.PressKey(Key.S);
        else Assert.True(s.Click("solution"));
        Solution(s).WaitForAnswer();
        s.Step();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 6)]
    [InlineData(3, 7)]
    [InlineData(5, 12)]
    public void A_solution_is_a_shortest_win_its_moves_played_by_the_rules(int world, int puzzle)
    {
        var start = BoardState.Parse(Data.Puzzle[world][puzzle]);
        // Written as Game.Solution because the bare name Solution means this class's helper method
        // here.
        var solution = Game.Solution.From(start);

        // The shipped par is the measure of "shortest"; the replay below only shows that the steps
        // win.
        Assert.Equal(ParSource.Shipped[PuzzleKey.World(world, puzzle)], solution.Steps.Count);
        var board = start;
        // Boards[i] is the board before step i, and the last entry is the won board. Each step is
        // played by Rules from the board reached so far, so one wrong step shows at the next
        // comparison.
        for (var i = 0; i < solution.Steps.Count; i++)
        {
            Assert.Equal(solution.Boards[i], board.Code);
            board = Rules.Play(board, solution.Steps[i].Move!.Value).Board;
        }
        Assert.True(board.IsWon);
        Assert.Equal(solution.Boards[^1], board.Code);
    }

    [Fact]
    public void A_board_without_a_win_has_no_steps_and_says_so()
    {
        // The block at 24 sits right above the tooth at 23 and stops it going up; nothing stands
        // in the way of the other three slides, which end in walls.
        var solution = Game.Solution.From(BoardState.Parse("0a023,1a024,"));

        Assert.Empty(solution.Steps);
        Assert.Equal(HintKind.NoWin, solution.NoWay);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    public void Steps_go_forward_and_back_on_the_real_board_and_the_automation_line_follows(string how)
    {
        var s = Open(2, 6);
        // Null until a solution is asked for, so the step numbers read below must come from the
        // asking.
        Assert.Equal(JsonValueKind.Null, Line(s).GetProperty("solution").ValueKind);
        Ask(s, how);
        var solution = Game.Solution.From(BoardState.Parse(Data.Puzzle[2][6]));
        var n = solution.Steps.Count;

        Assert.Equal((0, n), Solution(s).Progress);
        Assert.Equal(0, Line(s).GetProperty("solution").GetProperty("step").GetInt32());
        Assert.Equal(n, Line(s).GetProperty("solution").GetProperty("of").GetInt32());
        Assert.Equal("Step 0 of " + n, Solution(s).Caption);

        // Forward: the move is played as a move, sliding, with its "Move" event.
        var events = new List<string>();
        // Subscribed only after the asking, so the list holds nothing but the events of the one
        // step forward.
        s.World.Flow.EventSent += events.Add;
        if (how == "key") s.PressKey(Key.Right);
        else Assert.True(s.Click("solution-next"));
        // Input is off while the piece slides; the board is read only after Settle.
        Assert.False(s.InputOn);
        s.Settle();
        Assert.Equal(["Move"], events);
        Assert.Equal((1, n), Solution(s).Progress);
        Assert.Equal("Step 1 of " + n, Solution(s).Caption);
        // Both codes go through BoardState, so they are compared in the same written form.
        Assert.Equal(solution.Boards[1], BoardState.Parse(s.BoardCode).Code);
        Assert.Equal(1, s.Scene.Puzzle.Line.Moves);
        Assert.Equal(1, Line(s).GetProperty("solution").GetProperty("step").GetInt32());

        if (how == "key") s.PressKey(Key.Left);
        else Assert.True(s.Click("solution-back"));
        // There is no Settle before these checks: a step back must show its progress, caption and
        // board at once, and take the move count back from 1 to 0.
        Assert.Equal((0, n), Solution(s).Progress);
        Assert.Equal("Step 0 of " + n, Solution(s).Caption);
        Assert.Equal(solution.Boards[0], BoardState.Parse(s.BoardCode).Code);
        Assert.Equal(0, s.Scene.Puzzle.Line.Moves);
    }

    [Fact]
    public void Stepping_to_the_end_wins_with_help_no_perfect_and_no_star()
    {
        var store = new MemoryStore();
        var s = Open(1, 1, store);
        Ask(s, "mouse");

        // Settling after each click lets the slide end before CanStepForward is read again.
        while (Solution(s).CanStepForward)
        {
            s.Click("solution-next");
            s.Settle();
        }
        s.Step();

        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        Assert.False(Solution(s).Showing);
        var panel = s.Scene.Menus.Panels.Win;
        // Single throws if the panel holds no control of that name, or two.
        string Label(string name) => panel.SelfAndDescendants().Single(c => c.Name == name).GetRequiredComponent<TextLabel>().Text;
        Assert.Equal("2 moves · par 2", Label("score"));
        Assert.Equal("with the solution", Label("hints"));
        Assert.Equal(new BestCount(2, true), s.State.BestMoves.Entry("w1p1"));
        // Two moves equal the par of 2, and the best count is kept with its flag set; the puzzle
        // must still not count as solved at par, because the solution was used.
        Assert.False(s.State.SolvedAtPar("w1p1"));
    }

    [Fact]
    public void Watching_alone_changes_no_progress_and_the_player_leaves_to_play_on_from_any_step()
    {
        var store = Plays.AllOpenStore();
        var s = Open(3, 7, store);
        // Taken before the solution is asked for and compared again at the end, so that both
        // watching and leaving are covered.
        var progress = store.GetString("Progress");
        Ask(s, "key");
        s.PressKey(Key.Right);
        s.Settle();
        // The board after one step, not the starting board: leaving has to keep the position that
        // was stepped to.
        var code = s.BoardCode;

        Assert.True(s.Click("solution-leave"));
        s.Step();

        Assert.False(Solution(s).Showing);
        Assert.Equal(JsonValueKind.Null, Line(s).GetProperty("solution").ValueKind);
        Assert.Equal(code, s.BoardCode);
        Assert.True(s.InputOn);
        // Leaving does not wipe out the help: a win played on from here is still a helped one.
        Assert.True(s.Scene.Puzzle.Line.Helped);
        Assert.Equal(progress, store.GetString("Progress"));
        Assert.Null(s.State.BestMoves.Entry("w3p7"));
        // The row of undo, redo, hint and solution is back; the arrows slide the focused piece again.
        Assert.NotNull(s.ControlCentre("solution"));
        Assert.Null(s.ControlCentre("solution-next"));
    }

    [Fact]
    public void A_move_of_the_players_own_ends_the_solution()
    {
        var s = Open(3, 7);
        Ask(s, "key");
        // Candidates are told apart by the board they reach, not by the move, since a different
        // move could lead to the solution's own next board. First throws if no such move exists.
        var other = Rules.Moves(BoardState.Parse(s.BoardCode))
            .First(m => m.Outcome.Kind == SlideKind.Moved && m.Outcome.Board.Code != Game.Solution.From(BoardState.Parse(s.BoardCode)).Boards[1]);

        s.Scene.Puzzle.Play(other.Move);
        s.Settle();
        s.Step();

        Assert.False(Solution(s).Showing);
    }

    [Fact]
    public void From_the_loss_card_the_fatal_move_is_taken_back_and_the_solution_shown_from_there()
    {
        var s = Open(1, 1);
        // This one move loses puzzle 1-1, which brings up the loss card with its own "solution"
        // button.
        s.PlayAt(23, Direction.Left);
        s.Settle();
        Assert.Equal(GameScene.LoseScreen, s.World.Flow.Current);

        Assert.True(s.Click("solution"));
        Solution(s).WaitForAnswer();
        s.Step();

        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        // The board is the starting one again, so the two steps are counted from before the losing
        // move.
        Assert.Equal(BoardState.Parse(Data.Puzzle[1][1]).Code, s.BoardCode);
        Assert.Equal((0, 2), Solution(s).Progress);
    }

    [Fact]
    public void The_search_runs_off_the_frame_thread_and_a_frame_never_waits_for_it()
    {
        var s = Open(1, 1);
        // Holds the search back until the test opens the gate. Waiting with the cancel token lets
        // a cancelled search get out of the wait.
        using var gate = new ManualResetEventSlim();
        Solution(s).Search = (board, doors, cancel) =>
        {
            gate.Wait(cancel);
            return Game.Solution.From(board, doors, cancel: cancel);
        };
        s.PressKey(Key.S);
        // Five frames run while the search is held. If a frame waited for the answer, the test
        // would hang here, because the gate is opened only further down.
        s.Step(5);

        Assert.True(Solution(s).Searching);
        Assert.Equal("Finding the way…", Solution(s).Caption);
        Assert.Equal(JsonValueKind.Null, Line(s).GetProperty("solution").ValueKind);
        gate.Set();
        Solution(s).WaitForAnswer();
        Assert.Equal((0, 2), Solution(s).Progress);
    }

    [Fact]
    public void In_a_maze_room_the_solution_may_step_through_a_door_as_the_hint_does()
    {
        var s = Plays.InMazeRoom(3, 18);
        Ask(s, "key");

        // One step is the whole solution here, and it goes through a door: the screen zooms and
        // the maze room is no longer 18.
        Assert.Equal((0, 1), Solution(s).Progress);
        s.PressKey(Key.Right);
        s.Step();

        Assert.Equal(GameScene.ZoomingScreen, s.World.Flow.Current);
        Assert.NotEqual(18, s.State.GetMazeRoom());
        Assert.False(Solution(s).Showing);
    }
}
