using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Hints in the headless game: asked with H or the control, found off the frame thread, shown on the board.</summary>
public class HintControlTests
{
    private static HintControl Hints(Board b) => b.Session.Scene.Hints;

    private static List<int> GlowingCells(Board b) =>
        Hints(b).Glows.Where(g => g.GameObject.ActiveInHierarchy)
            .Select(g => 10 * ((int)MathF.Round(g.Transform.Position.X) + 5) + (int)MathF.Round(g.Transform.Position.Y) + 5)
            .Order().ToList();

    [Fact]
    public void H_lights_the_piece_of_a_shortest_win_points_its_way_and_says_how_far_the_win_is()
    {
        // World 3 puzzle 7 starts with the tooth sliding right; its win is six moves away.
        var b = Board.With(Data.Puzzle[3][7]);
        var expected = WinSearch.From(BoardState.Parse(Data.Puzzle[3][7]));

        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();

        var shown = Hints(b).Shown!;
        Assert.Equal(HintKind.Move, shown.Kind);
        Assert.Equal(expected.Length, shown.Distance);
        Assert.Equal($"{expected.Length} moves to go", shown.Text);
        Assert.Equal(shown.Text, Hints(b).Line!.Text);
        Assert.True(Hints(b).Line!.GameObject.ActiveInHierarchy);
        Assert.Equal([expected.FirstMove!.Value.Cell], GlowingCells(b));
        var arrow = Hints(b).Arrow!;
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        Assert.Equal(90f * (int)expected.FirstMove.Value.Direction, arrow.Transform.LocalRotation);
        Assert.Equal(1, b.Session.Scene.Puzzle.Line.HintsUsed);
    }

    [Fact]
    public void The_hint_control_asks_too_and_a_second_ask_about_the_same_board_is_not_counted()
    {
        var b = Board.With(Data.Puzzle[1][2]);

        Assert.True(b.Session.Click("hint"));
        b.Session.WaitForHint();
        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();

        Assert.NotNull(Hints(b).Shown);
        Assert.Equal(1, b.Session.Scene.Puzzle.Line.HintsUsed);
    }

    [Fact]
    public void A_piece_of_several_cells_glows_on_every_cell()
    {
        // World 3 puzzle 3's shortest win starts with the yellow square.
        var code = Data.Puzzle[3][3];
        var b = Board.With(code);
        var first = WinSearch.From(BoardState.Parse(code)).FirstMove;
        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();

        var board = BoardState.Parse(code);
        var piece = board[board.IndexOfMovable(first!.Value.Cell)];
        var cells = new int[Shapes.MaxCells];
        var count = piece.CellsInto(cells);
        Assert.Equal(4, count);
        Assert.Equal(cells[..count].Order(), GlowingCells(b));
    }

    [Fact]
    public void No_frame_waits_for_the_search_and_an_answer_about_a_board_that_has_changed_is_dropped()
    {
        var b = Board.With(Data.Puzzle[1][2]);
        using var started = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        using var answered = new ManualResetEventSlim();
        Hints(b).Search = (board, doors) =>
        {
            started.Set();
            gate.Wait();
            var answer = HintSearch.For(board, doors);
            answered.Set();
            return answer;
        };

        b.Session.PressKey(Key.H);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        b.Session.StepSeconds(0.5);
        Assert.Null(Hints(b).Shown);
        Assert.True(Hints(b).Thinking);
        Assert.Equal("Thinking…", Hints(b).Line!.Text);

        // The board moves on before the answer comes: that answer is about a board that is gone.
        b.Swipe(26, 'R');
        gate.Set();
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        b.Session.Step(3);
        Assert.Null(Hints(b).Shown);
        Assert.False(Hints(b).Thinking);
        Assert.Equal("", Hints(b).Line!.Text);
    }

    [Fact]
    public void The_hint_goes_away_with_the_next_move_and_with_an_undo()
    {
        var b = Board.With(Data.Puzzle[1][2]);
        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();
        var move = Hints(b).Shown!.Move!.Value;

        b.Swipe(move.Cell, "RULD"[(int)move.Direction]);
        Assert.Null(Hints(b).Shown);
        b.Session.Step();
        Assert.DoesNotContain(Hints(b).Glows, g => g.GameObject.ActiveInHierarchy);
        Assert.False(Hints(b).Arrow!.GameObject.ActiveInHierarchy);

        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();
        Assert.NotNull(Hints(b).Shown);
        b.Session.PressKey(Key.Z);
        Assert.Null(Hints(b).Shown);
    }

    [Theory]
    [InlineData(false, new[] { "restart-glow" })]
    [InlineData(true, new[] { "restart-glow", "undo-glow" })]
    public void With_no_way_to_win_left_the_hint_says_so_and_rings_only_the_ways_back_that_can_be_pressed(bool afterAMove, string[] ringed)
    {
        // Nothing to undo at the start: undo is greyed and gets no ring; after a move it can take it back.
        var b = Board.With("0a023,1a063.");
        if (afterAMove) b.Swipe(23, 'R');

        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();

        Assert.Equal("No way to win from here", Hints(b).Line!.Text);
        Assert.Equal(ringed, Hints(b).WayBackMarks.Where(m => m.Mark.ActiveInHierarchy).Select(m => m.Mark.Name).Order());
        Assert.All(Hints(b).WayBackMarks.Where(m => m.Mark.ActiveInHierarchy), m => Assert.True(m.Control.Interactable));
    }

    [Fact]
    public void A_win_with_a_hint_is_a_win_with_help_not_perfect()
    {
        var b = Board.With(Data.Puzzle[1][1]);
        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();
        b.Swipe(23, 'R');
        b.Swipe(53, 'U');
        b.Session.Step();

        var panel = b.Session.Scene.Menus.Panels.Win;
        string Label(string name) => panel.SelfAndDescendants().Single(c => c.Name == name).GetRequiredComponent<TextLabel>().Text;
        Assert.Equal("2 moves · par 2", Label("score"));
        Assert.Equal("with 1 hint", Label("hints"));
    }

    [Fact]
    public void The_tutorial_line_steps_aside_for_a_hint_and_comes_back_after()
    {
        var b = Board.With(Data.Puzzle[1][1]);
        var tutorial = b.Session.Scene.Menus.Playing.Hint;
        Assert.True(tutorial.ActiveInHierarchy);

        b.Session.PressKey(Key.H);
        b.Session.WaitForHint();
        b.Session.Step();
        Assert.False(tutorial.ActiveInHierarchy);

        b.Swipe(23, 'R');
        Assert.True(tutorial.ActiveInHierarchy);
    }

    [Fact]
    public void A_board_the_rules_cannot_read_has_no_par_no_hint_and_takes_no_move()
    {
        // The board builds a piece of a shape the rules have no reference cell for; it covers no cells.
        var b = Board.With("0a023,1a063,2o055.");
        var s = b.Session;

        Assert.Null(s.Scene.Puzzle.Line.Par);
        Assert.False(s.Scene.Puzzle.Line.ParPending);
        Assert.False(s.World.VisibleButtons().Single(button => button.GameObject.Name == "hint").Interactable);
        s.PressKey(Key.H);
        Assert.Null(Hints(b).Shown);
        Assert.False(Hints(b).Thinking);

        // Every move is the rules' move: on a board they cannot read, a drag is let go with nothing to play.
        b.Swipe(23, 'R');
        Assert.Equal(0, s.Scene.Puzzle.Line.Moves);
        Assert.StartsWith("0a023,", b.Code);
        Assert.True(b.InputOn);
    }

    [Fact]
    public void A_puzzle_of_its_own_chosen_after_the_mazes_tube_gets_its_hint_and_no_doors()
    {
        // The mazes' tube was the last world chosen, with a puzzle number no maze has.
        var s = GameSession.Start(new MemoryStore());
        s.State.CurrentWorld = 7;
        s.State.CurrentPuzzle = 12;
        s.Scene.Main.PlayCustomPuzzle(new CustomPuzzle(Data.Puzzle[1][1], PuzzleOrigin.Random, "Random 1") { Par = 2 });
        s.World.Flow.Show(GameScene.PlayingScreen);
        s.StepSeconds(1);

        s.PressKey(Key.H);
        s.WaitForHint();

        Assert.Equal("2 moves to go", s.Scene.Hints.Shown?.Text);
        Assert.Equal(2, s.Scene.Puzzle.Line.Par);
        Assert.Null(s.Scene.Puzzle.Line.PuzzleId);
    }

    [Fact]
    public void A_puzzle_of_its_own_played_from_a_maze_room_has_no_doors()
    {
        // Maze 2's room 1 is won only through a door. The same board as a puzzle of its own, played while that
        // maze room is the last one entered, has rocks and no rooms behind them.
        var s = Plays.InMazeRoom(2, 1);
        var code = Data.MazeCode[2][1];
        s.Scene.Main.PlayCustomPuzzle(new CustomPuzzle(code, PuzzleOrigin.Editor, "Copied"));
        s.World.Flow.Show(GameScene.PlayingScreen);
        s.StepSeconds(1);
        Assert.Equal((7, 2, 1), (s.State.CurrentWorld, s.State.CurrentPuzzle, s.State.GetMazeRoom()));
        Assert.Equal(code, s.Scene.Board.StartCode);

        s.PressKey(Key.H);
        s.WaitForHint();

        Assert.Equal("No way to win from here", s.Scene.Hints.Shown?.Text);
    }

    [Fact]
    public void Through_a_door_the_hint_looks_at_the_doors_of_the_room_the_player_is_in()
    {
        // Maze 3's room 18 has its doors; its rock at 68 leads into the last room, which has its own.
        var s = Plays.InMazeRoom(3, 18);
        s.PressKey(Key.H);
        s.WaitForHint();
        Assert.Equal(HintKind.Door, s.Scene.Hints.Shown?.Kind);

        Assert.True(s.PlayAt(68, null));
        s.Settle();
        var room = s.State.GetMazeRoom();
        Assert.NotEqual(18, room);
        s.PressKey(Key.H);
        s.WaitForHint();

        var fresh = Plays.InMazeRoom(3, room);
        fresh.PressKey(Key.H);
        fresh.WaitForHint();
        Assert.Equal(fresh.Scene.Board.StartCode, s.Scene.Board.StartCode);
        Assert.Equal(fresh.Scene.Hints.Shown, s.Scene.Hints.Shown);
    }

    [Fact]
    public void In_maze_3_room_18_the_hint_never_sends_the_player_into_the_last_room()
    {
        var s = Plays.InMazeRoom(3, 18);
        Assert.Equal(Data.MazeCode[3][18], s.Scene.Board.StartCode);

        s.PressKey(Key.H);
        s.WaitForHint();

        var hint = s.Scene.Hints.Shown!;
        Assert.Equal(HintKind.Door, hint.Kind);
        Assert.NotEqual(68, hint.DoorCell);
        Assert.Equal("Go into this room", hint.Text);
    }
}
