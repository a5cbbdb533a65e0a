/*
 * Drives whole game sessions without a window, by clicking named controls, pressing cells and
 * keys, and stepping the world, then reads the labels, the board code and the store. Input is only
 * seen when the session steps, and analysis and drawing run on other threads, so the helpers pair
 * each press with steps and wait for those workers. A test usually builds or picks a puzzle, waits
 * until the board takes input, and wins it by following the solver. The progress text in the store
 * is compared before and after, because puzzles outside the catalogue must not change it.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Puzzles of one's own played through the whole game, headless: the editor, My puzzles and endless random puzzles.</summary>
public class OwnPuzzlesSessionTests
{
    /// <summary>
    /// What the progress text of a fresh store starts with.
    /// </summary>
    private const string NewProgress = "U";

    /// <summary>
    /// Presses and releases on one cell, given as column times ten plus row. The step between the
    /// two lets the game see the button down before it goes up; both within one step could be
    /// missed or taken as something else.
    /// </summary>
    internal static void PressCell(GameSession s, int cell)
    {
        s.World.Input.MovePointer(s.PixelOfCell(cell));
        s.World.Input.PressPrimary();
        s.Step();
        s.World.Input.ReleasePrimary();
        s.Step();
    }

    /// <summary>In the editor, with the mouse: the tooth on 23, grey blocks on 63 and 56 (world 1's first puzzle).</summary>
    private static void BuildWorld1Puzzle1(GameSession s)
    {
        // The chosen colour stays chosen after a piece is put down, so one click on grey serves
        // both blocks. The design's code lists the pieces in this order.
        Click(s, "create");
        Click(s, "colour-0");
        PressCell(s, 23);
        Click(s, "colour-1");
        PressCell(s, 63);
        PressCell(s, 56);
    }

    /// <summary>
    /// Fails at once, naming the screen, when the control cannot be clicked; otherwise a test would
    /// go on and fail somewhere less telling.
    /// </summary>
    private static void Click(GameSession s, string control) =>
        Assert.True(s.Click(control), $"{control} is not on the {s.World.Flow.Current} screen");

    /// <summary>
    /// Steps the game until the condition holds, at most 3,600 times. The condition is tested
    /// before each step, so one that already holds costs no step.
    /// </summary>
    private static void StepUntil(GameSession s, Func<bool> condition, string what)
    {
        for (var i = 0; i < 60 * 60; i++)
        {
            if (condition()) return;
            // The editor's analysis and the random puzzles are worked out on other threads: however busy
            // the machine, wait for them.
            Assert.True(s.Scene.Menus.Random.Play.WaitUntilDrawn(TimeSpan.FromSeconds(60)), "a random puzzle took a minute to draw");
            Assert.True(s.Scene.Menus.Daily.WaitUntilMade(TimeSpan.FromSeconds(60)), "the day's puzzle took a minute to make");
            Assert.True(s.Scene.Menus.Editor.Editor.Analysis.WaitUntilIdle(TimeSpan.FromSeconds(60)), "the editor's analysis took a minute");
            s.Step();
        }
        Assert.Fail("never saw " + what);
    }

    /// <summary>
    /// The first object of that name counts, the root included; a missing object or one without a
    /// label throws.
    /// </summary>
    private static string Text(GameSession s, SceneObject root, string name) =>
        root.SelfAndDescendants().First(o => o.Name == name).GetRequiredComponent<TextLabel>().Text;

    /// <summary>
    /// Rows grow upwards, so Up is positive; whatever is not right, up or left goes down.
    /// </summary>
    private static Vector2 Towards(Direction direction) => direction switch
    {
        Direction.Right => new Vector2(1, 0),
        Direction.Up => new Vector2(0, 1),
        Direction.Left => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    /// <summary>Plays the core's shortest win with the pointer, move by move, until the win panel shows.</summary>
    private static int WinWithThePointer(GameSession s)
    {
        // A drag made before the board takes input would be lost, and the count of moves with it.
        StepUntil(s, () => s.InputOn, "the board taking a drag");
        int moves = 0;
        while (!s.Ended)
        {
            // Each move is worked out afresh from the board as it now stands. As each is the first
            // of a shortest win, the number returned equals the par of the starting board, which
            // is what callers compare it with.
            var move = WinSearch.From(BoardState.Parse(s.BoardCode)).FirstMove ?? throw new InvalidOperationException("no win from " + s.BoardCode);
            s.Gesture(move.Cell, Towards(move.Direction));
            // The slide and any gluing must be over before the board code is read for the next
            // move.
            s.Settle();
            moves++;
        }
        Assert.Equal(GameScene.WinScreen, s.World.Flow.Current);
        return moves;
    }

    [Fact]
    public void A_puzzle_built_in_the_editor_shows_its_par_is_saved_played_copied_and_pasted_on_a_fresh_store()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);
        var editor = s.Scene.Menus.Editor;
        BuildWorld1Puzzle1(s);

        Assert.Equal("0a023,1a063,1a056.", editor.Editor.Design.Code);
        // The analysis is worked out on another thread, so its label is waited for. Saving only
        // after that is what gives the saved design its par of 2 below.
        StepUntil(s, () => Text(s, editor.Root, "analysis") == "Winnable · par 2", "par 2 under the board");
        Assert.Equal("1 shortest solution · 2 states explored", Text(s, editor.Root, "analysis-detail"));

        Click(s, "save");
        var saved = Assert.Single(new SavedDesigns(store).All());
        Assert.Equal(("0a023,1a063,1a056.", (int?)2), (saved.Code, saved.Par));

        // Taken after saving and before playing, so a difference later on could only come from the
        // play.
        var progress = store.GetString("Progress");
        Click(s, "play");
        Assert.Equal(2, WinWithThePointer(s));
        Assert.Equal(progress, store.GetString("Progress"));
        Assert.StartsWith(NewProgress, progress);
        Assert.Equal(2, s.State.CustomPuzzle?.Par);

        Click(s, "back-to-editing");
        Assert.Equal(GameScene.EditorScreen, s.World.Flow.Current);
        // The board is back at the design as it was built, not as the win left it. A board's code
        // ends in a comma where a design's ends in a full stop.
        Assert.Equal("0a023,1a063,1a056,", s.BoardCode);
        Click(s, "copy-code");
        Assert.Equal("0a023,1a063,1a056.", s.World.Clipboard.GetText());

        // Another player, another store: the code comes in through the clipboard.
        var fresh = GameSession.Start(new MemoryStore());
        // The shared clipboard is the only link between the two players; their stores have nothing
        // in common.
        fresh.World.Clipboard = s.World.Clipboard;
        Click(fresh, "create");
        Click(fresh, "paste-code");
        Assert.Equal("0a023,1a063,1a056.", fresh.Scene.Menus.Editor.Editor.Design.Code);
        Click(fresh, "play");
        Assert.Equal(2, WinWithThePointer(fresh));
    }

    /// <summary>
    /// Playing a design puts its board up only after a delay. Leaving within that delay must cancel
    /// it, or the late board would replace the editor's and turn dragging on behind it.
    /// </summary>
    [Fact]
    public void Back_to_editing_before_the_design_s_board_arrives_keeps_the_editor_s_board_and_the_board_s_input_off()
    {
        var s = GameSession.Start(new MemoryStore());
        BuildWorld1Puzzle1(s);
        StepUntil(s, () => Text(s, s.Scene.Menus.Editor.Root, "analysis") == "Winnable · par 2", "par 2 under the board");

        Click(s, "play");
        Click(s, "back-to-editing");
        // No step is taken between the two clicks, so the board is surely still on its way; this
        // then runs a second past the delay, when it would have arrived.
        s.StepSeconds(MainControl.CustomPuzzleDelay + 1);

        Assert.Equal(GameScene.EditorScreen, s.World.Flow.Current);
        Assert.Null(s.State.CustomPuzzle);
        Assert.Equal("0a023,1a063,1a056,", s.BoardCode);
        Assert.False(s.InputOn);
    }

    /// <summary>
    /// Each text is refused whole. The tooth put on 33 beforehand is there to show that the design
    /// on the board outlives a failed paste, and Pending must be left empty.
    /// </summary>
    [Theory]
    [InlineData("0a023,1a023.", "That code puts two pieces on column 2, row 3")]
    [InlineData("0a023,2x099.", "That code puts a piece off the board")]
    [InlineData("1a023,0a033.", "That code needs one tooth, and the tooth first")]
    [InlineData("0a023,7a044.", "That code has a blue rock: only mazes have those")]
    [InlineData("hello", "That text is not a puzzle code")]
    [InlineData("Shall we play a puzzle tonight?", "That text is not a puzzle code")]
    [InlineData("0a023,1m063.", "That text is not a puzzle code")]
    public void Pasting_something_that_is_no_puzzle_says_what_is_wrong_and_keeps_the_design(string clipboard, string said)
    {
        var s = GameSession.Start(new MemoryStore());
        var editor = s.Scene.Menus.Editor.Editor;
        Click(s, "create");
        Click(s, "colour-0");
        PressCell(s, 33);
        s.World.Clipboard.SetText(clipboard);

        Click(s, "paste-code");

        Assert.Equal(said, editor.Message);
        Assert.Equal("0a033.", editor.Design.Code);
        Assert.Null(editor.Pending);
    }

    [Fact]
    public void The_editor_refuses_a_second_tooth_a_piece_off_the_board_and_a_taken_cell_with_a_message()
    {
        var s = GameSession.Start(new MemoryStore());
        var editor = s.Scene.Menus.Editor.Editor;
        Click(s, "create");
        Click(s, "colour-0");
        PressCell(s, 33);
        PressCell(s, 44);
        Assert.Contains("tooth already", editor.Message);

        // A refusal leaves the choice of colour, shape and turn as it was, so the bar turned down
        // at 82 goes down at 52 without choosing again.
        Click(s, "colour-2");
        Click(s, "shape-e");
        Click(s, "rotate");
        PressCell(s, 82);
        Assert.Contains("off the board", editor.Message);
        PressCell(s, 52);
        // A piece reads colour, shape, quarter turns, cell: 2e152 is colour 2, shape e, turned
        // once, on 52. That bar covers 62 as well, which is why the tooth is refused there.
        Assert.Equal("0a033,2e152.", editor.Design.Code);

        // Lifting the tooth and putting it down on the bar is refused; it stays in hand until it fits.
        PressCell(s, 33);
        PressCell(s, 62);
        Assert.Contains("Column 6, row 2 is taken", editor.Message);
        PressCell(s, 66);
        Assert.Equal("0a066,2e152.", editor.Design.Code);
        Assert.Null(editor.Held);
    }

    [Fact]
    public void The_keyboard_places_turns_moves_and_removes_pieces()
    {
        var s = GameSession.Start(new MemoryStore());
        var editor = s.Scene.Menus.Editor.Editor;
        Click(s, "create");
        // The pointer leaves the board, so only the keys move the cursor.
        s.World.Input.MovePointer(Vector2.Zero);
        // Lets the game take in the pointer's new place before the first key; a pointer still over
        // the board could set the cursor again.
        s.Step();
        // Presses all the keys before a single step, so the game must handle several in one step,
        // in the order given.
        void Keys(params Key[] keys)
        {
            foreach (var key in keys) s.World.Input.PressKey(key);
            s.Step();
        }

        // Wherever the cursor was, three steps past the corner and back bring it to the centre.
        Keys(Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down);
        Keys(Key.Right, Key.Right, Key.Right, Key.Up, Key.Up, Key.Up);
        // Six steps are enough to cross from 8 to 2, where the cursor stops; three back from there
        // give 5, for the column and the row alike.
        Assert.Equal(55, editor.Cursor);
        Keys(Key.Digit0);
        Keys(Key.Enter);
        // From 55, two left and one down lead to 34. Then 3 picks the colour, C the shape and R
        // one turn, giving 3c134.
        Keys(Key.Left, Key.Left, Key.Down);
        Keys(Key.Digit3, Key.C, Key.R);
        Keys(Key.Space);
        Assert.Equal("0a055,3c134.", editor.Design.Code);

        // The cursor moves on to 44, which the turned piece also covers: a piece can be removed
        // from any of its cells, not only the one its code names.
        Keys(Key.Right);
        Keys(Key.Delete);
        Assert.Equal("0a055.", editor.Design.Code);
    }

    [Fact]
    public void A_saved_design_is_renamed_played_from_my_puzzles_and_deleted_after_a_second_tap()
    {
        var store = new MemoryStore();
        var designs = new SavedDesigns(store);
        // Stored before the session starts, and the same object later sees the rename and the
        // delete, as it reads them from the shared store.
        designs.Create("", "0a023,1a063,1a056.", 2);
        var s = GameSession.Start(store);
        Click(s, "my-puzzles");
        Click(s, "design-1-rename");
        // The old name is selected: what is typed replaces it.
        s.World.Input.TypeText("two");
        s.World.Input.PressKey(Key.Enter);
        s.Step();
        Assert.Equal("two", designs.All()[0].Name);

        var progress = store.GetString("Progress");
        Click(s, "design-1-play");
        WinWithThePointer(s);
        Assert.Equal(progress, store.GetString("Progress"));
        Click(s, "my-puzzles");
        Assert.Equal(GameScene.MyPuzzlesScreen, s.World.Flow.Current);

        Click(s, "design-1-delete");
        // The first tap only arms the button, so the design must still be there.
        Assert.Single(designs.All());
        Click(s, "design-1-delete");
        Assert.Empty(designs.All());
    }

    [Fact]
    public void Random_mode_plays_three_puzzles_in_a_row_each_with_its_seed_shown_and_no_progress_touched()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);
        var progress = store.GetString("Progress");
        var seeds = new Random(5);
        // A fixed starting number makes each run play the same three seeds. Next leaves out its
        // upper bound, hence the one added to let MaxSeed itself be drawn.
        s.Scene.Menus.Random.Play.Seeds = () => seeds.Next(1, RandomPuzzles.MaxSeed + 1);
        Click(s, "random");
        Click(s, "easy");
        Click(s, "play-random");

        var played = new List<int>();
        for (var round = 0; round < 3; round++)
        {
            if (round > 0) Click(s, "next-random");
            StepUntil(s, () => s.World.Flow.Current == GameScene.PlayingScreen && s.InputOn, "random puzzle " + (round + 1));
            var custom = s.State.CustomPuzzle!;
            var seed = custom.Seed!.Value;
            Assert.Equal("Easy " + seed, s.Scene.Puzzle.TitleNow());
            Assert.Contains("seed " + seed, custom.Info);
            // The seed shown must rebuild the puzzle just played, or a player could not pass it
            // on. The par is then checked twice: against the band, and by winning in that many
            // moves.
            Assert.Equal(RandomPuzzles.FromSeed(RandomDifficulty.Easy, seed).Code, custom.Code);
            Assert.Equal(RandomDifficulty.Easy, RandomPuzzles.DifficultyOf(custom.Par!.Value));
            Assert.Equal(custom.Par, WinWithThePointer(s));
            played.Add(seed);
        }

        Assert.Equal(3, played.Distinct().Count());
        Assert.Equal(progress, store.GetString("Progress"));
    }

    [Fact]
    public void A_catalogue_puzzle_after_a_puzzle_of_ones_own_is_the_catalogues_again()
    {
        var store = new MemoryStore();
        var s = GameSession.Start(store);
        BuildWorld1Puzzle1(s);
        Click(s, "play");
        StepUntil(s, () => s.InputOn, "the design on the board");
        // A design played from the editor has its way back to editing where "Back" stands.
        Click(s, "back-to-editing");
        Click(s, "back");

        s.OpenFromMenu(1, 1);

        Assert.Null(s.State.CustomPuzzle);
        Assert.Equal("World 1 · Puzzle 1", s.Scene.Puzzle.TitleNow());
        // Two, eighteen and one letters make the 21 compared; what follows them is left out.
        Assert.Equal("UU" + new string('L', 18) + "U", store.GetString("Progress")[..21]);
    }

    [Fact]
    public void A_seed_typed_on_the_random_screen_plays_that_very_puzzle_of_the_band_chosen()
    {
        var s = GameSession.Start(new MemoryStore());
        Click(s, "random");
        Click(s, "hard");
        // With no seed typed the button only asks for one and stays on the screen, so the field
        // can still be filled in below.
        Click(s, "play-seed");
        Assert.Contains("Type a seed", Text(s, s.Scene.Menus.Random.Root, "seed-status"));

        Click(s, "seed");
        s.World.Input.TypeText("12");
        s.Step();
        Assert.Equal(("Hard", "Play Hard 12"), (Text(s, s.Scene.Menus.Random.Root, "seed-band"), Text(s, s.Scene.Menus.Random.Root, "play-seed")));
        Click(s, "play-seed");
        StepUntil(s, () => s.World.Flow.Current == GameScene.PlayingScreen && s.InputOn, "the puzzle of Hard 12");

        Assert.Equal("Hard 12", s.Scene.Puzzle.TitleNow());
        // The seed's code goes through BoardState so that both sides are in the board's own
        // notation.
        Assert.Equal(BoardState.Parse(RandomPuzzles.FromSeed(RandomDifficulty.Hard, 12).Code).Code, s.BoardCode);
    }

    /// <summary>
    /// Hands back the time as given, so it must be built with a zero offset.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void The_days_puzzle_plays_from_its_tooth_and_its_win_is_a_streak_that_outlives_the_game()
    {
        var path = Path.Combine(Path.GetTempPath(), $"glueslide-daily-{Guid.NewGuid():N}.db");
        // A Monday: a medium puzzle, the day after a Sunday already won.
        var monday = new DateOnly(2026, 12, 21);
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 21, 23, 30, 0, TimeSpan.Zero));
        var day = DailyPuzzle.For(monday);
        try
        {
            using (var store = new SqliteStore(path))
            {
                // Sunday's win has to be in the store before the screen is read: with Monday still
                // open, it alone makes the streak of 1.
                new DailyStreak(store).Record(monday.AddDays(-1), 20);
                var s = GameSession.Start(store);
                var progress = store.GetString("Progress");
                // The session starts on the real clock, so a step is needed after the change
                // before the labels show the Monday.
                s.Scene.Menus.Daily.Clock = clock;
                s.Step();
                Assert.Equal(("Today", "Streak 1"), (Text(s, s.Scene.Menus.Worlds.Root, "today"), Text(s, s.Scene.Menus.Worlds.Root, "streak")));

                Click(s, "daily");
                StepUntil(s, () => s.World.Flow.Current == GameScene.PlayingScreen && s.InputOn, "the day's puzzle");
                Assert.Equal((PuzzleOrigin.Daily, day.Code, RandomDifficulty.Medium), (s.State.CustomPuzzle!.Origin, s.State.CustomPuzzle.Code, day.Band));
                Assert.Equal("Puzzle of the day", s.Scene.Puzzle.TitleNow());
                Assert.Equal(day.Par, WinWithThePointer(s));

                Assert.Equal(progress, store.GetString("Progress"));
                s.Step();
                Assert.Equal("2 days in a row!", Text(s, s.Scene.Menus.Panels.Win, "line"));
                Click(s, "menu");
                Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
            }
            using (var again = new SqliteStore(path))
            {
                var s = GameSession.Start(again);
                s.Scene.Menus.Daily.Clock = clock;
                s.Step();
                Assert.Equal(("Won", "Streak 2"), (Text(s, s.Scene.Menus.Worlds.Root, "today"), Text(s, s.Scene.Menus.Worlds.Root, "streak")));
                // The row holds the moves of the win, and a win along the solver's path takes
                // exactly par.
                Assert.Equal(day.Par, again.Rows(DailyStreak.Table).Single(r => r.Text("day") == "2026-12-21").Integer("moves"));
            }
        }
        finally
        {
            // Reached after both stores are closed, whether the test passed or not.
            File.Delete(path);
        }
    }
}
