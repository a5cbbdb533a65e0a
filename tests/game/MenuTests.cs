/*
 * Drives a game session from the menu side and checks what the player sees, what the state holds
 * and what reaches the store. A test fills a store with progress letters and settings, starts a
 * GameSession on it, clicks controls by name and then reads the scene objects, the log or the
 * played sounds. A session takes its progress and settings from the store as it starts, so the
 * store is filled first. A board comes up or goes away about a second after the click, which is
 * why several tests step the time to just before, across or after that moment. Tests of a real
 * restart open a SqliteStore again on the same temporary file.
 */
using GlueSlide.Engine;
using GlueSlide.Game;
using static GlueSlide.Tests.Plays;

namespace GlueSlide.Tests;

public class MenuTests
{
    /// <summary>A progress text: world 1's twelve letters, world 6's, and the three mazes'; every other letter L.</summary>
    private static string Progress(string world1, string world6 = "", string mazes = "")
    {
        // S is a solved puzzle, U an open one, L a locked one. Worlds and puzzles count from 1, so
        // letter i goes to puzzle i + 1: "SUU" solves puzzle 1 of world 1, opens 2 and 3 and
        // leaves 4 to 12 locked. World 7 stands for the mazes, with the maze as its puzzle number.
        var p = new string('L', GameState.ProgressLength).ToCharArray();
        for (var i = 0; i < world1.Length; i++) p[GameState.GetIndex(1, i + 1)] = world1[i];
        for (var i = 0; i < world6.Length; i++) p[GameState.GetIndex(6, i + 1)] = world6[i];
        for (var i = 0; i < mazes.Length; i++) p[GameState.GetIndex(7, i + 1)] = mazes[i];
        return new string(p);
    }

    /// <summary>
    /// Runs more after the progress is stored and before the session starts, so the tested session
    /// finds what it wrote.
    /// </summary>
    private static GameSession StartWith(string progress, Action<MemoryStore>? more = null)
    {
        var store = new MemoryStore();
        store.SetString("Progress", progress);
        more?.Invoke(store);
        return GameSession.Start(store);
    }

    /// <summary>
    /// The object has to carry the label itself, so callers pass child 0 of a tube or child 1 of a
    /// maze tooth.
    /// </summary>
    private static string Label(SceneObject o) => o.GetRequiredComponent<TextLabel>().Text;

    /// <summary>
    /// Children count from 0 and worlds from 1; tube 7 belongs to the mazes.
    /// </summary>
    private static SceneObject Tube(GameSession s, int w) => s.Scene.Main.ToothpasteParent!.GetChild(w - 1);

    private static SceneObject MazeTooth(GameSession s, int n) => s.Scene.Main.MazeTeethParent!.GetChild(n - 1);

    [Fact]
    public void New_progress_shows_world_1_alone_without_a_share_and_both_instructions_but_no_reset()
    {
        var s = GameSession.Start(new MemoryStore());
        var main = s.Scene.Main;

        Assert.True(Tube(s, 1).ActiveSelf);
        // Empty rather than 0%: the share waits until puzzle 12 is open, and new progress opens
        // puzzle 1 only.
        Assert.Equal("", Label(Tube(s, 1).GetChild(0)));
        for (var w = 2; w <= 7; w++) Assert.False(Tube(s, w).ActiveSelf, $"tube {w} is shown");
        Assert.True(main.ToothpasteInstructions!.ActiveSelf);
        Assert.True(main.ToothInstructions!.ActiveSelf);
        Assert.False(main.ResetProgressButton!.ActiveSelf);
    }

    /// <summary>
    /// 7 of 12 is 58.3% and shows 58%; 1 of 12 is 8.3% and shows 8%. The fourth case has the same
    /// seven solved as the first, but its puzzle 12 is locked, so the label stays empty.
    /// </summary>
    [Theory]
    [InlineData("SSSSSSSUUUUU", "58%")]
    [InlineData("SUUUUUUUUUUU", "8%")]
    [InlineData("SSSSSSSSSSSS", "100%")]
    [InlineData("SSSSSSSUUUUL", "")]
    [InlineData("UUUUUUUUUUUU", "0%")]
    public void A_world_tube_shows_its_solved_share_once_its_last_puzzle_is_open(string world1, string label)
    {
        var s = StartWith(Progress(world1));

        Assert.Equal(label, Label(Tube(s, 1).GetChild(0)));
    }

    /// <summary>
    /// Maze 1 has 7 rooms, so one solved room is 14.3% and shows 14%. In the last case no room is
    /// marked as solved, yet the letter S alone gives 100% and a white tooth.
    /// </summary>
    [Theory]
    [InlineData("U", false, "0%", false)]
    [InlineData("U", true, "14%", false)]
    [InlineData("S", false, "100%", true)]
    public void A_maze_tooth_shows_the_share_of_rooms_solved_yellow_until_the_maze_is_solved(string letter, bool room0Solved, string label, bool white)
    {
        var s = StartWith(Progress("UUUUUUUUUUUU", "UU", letter), store =>
        {
            if (!room0Solved) return;
            // A store of a player who has won room 0 of maze 1: its door in room 1 is a red piece now.
            GameSession.Start(store);
            // Written after a start, so nothing that start stores can replace it, and the next
            // start reads it. Replace leaves the text as it is when "6a042" is not in it; the
            // label would then stay at 0% and the 14% case would fail.
            store.SetString("Maze1Code1", Data.MazeCode[1][1].Replace("6a042", "2a042"));
        });
        var tooth = MazeTooth(s, 1);

        Assert.True(Tube(s, 7).ActiveSelf);
        Assert.True(tooth.ActiveSelf);
        Assert.Equal(label, Label(tooth.GetChild(1)));
        Assert.Equal(white ? s.Scene.Main.ToothWhiteColour : s.Scene.Main.ToothYellowColour, tooth.GetRequiredComponent<UiImage>().Colour);
        // Maze 2 has no letter in this progress, so it is locked and its tooth hidden.
        Assert.False(MazeTooth(s, 2).ActiveSelf);
    }

    // 7 + 17 + 20 rooms in all; a solved maze counts all its rooms, an untouched one none.
    [Theory]
    [InlineData("UUU", "0%")]
    [InlineData("SUU", "15%")]
    [InlineData("USU", "38%")]
    [InlineData("UUS", "45%")]
    [InlineData("SSU", "54%")]
    [InlineData("SSS", "100%")]
    public void The_maze_tube_shows_the_share_of_all_rooms_of_the_three_mazes_solved(string mazes, string label)
    {
        // The share is cut to whole percents, not rounded: 7 of 44 rooms is 15.9% and shows 15%,
        // 17 of 44 is 38.6% and shows 38%.
        var s = StartWith(Progress("UUUUUUUUUUUU", "UU", mazes));

        Assert.Equal(label, Label(Tube(s, 7).GetChild(0)));
    }

    [Fact]
    public void Back_from_the_first_puzzle_of_world_6_the_menu_shows_the_mazes_with_maze_1_open()
    {
        var s = StartWith(Progress("SSSSSSSSSSSS", "U"));
        // All three maze letters are L here, so there is no maze to show yet.
        Assert.False(Tube(s, 7).ActiveSelf);
        // Opening the puzzle is enough to open maze 1; it is not won here.
        s.OpenFromMenu(6, 1);

        // The first click leads from the board to the teeth of world 6, the second to the tubes.
        Assert.True(s.Click("back"));
        Assert.True(s.Click("back"));

        Assert.True(Tube(s, 7).ActiveSelf);
        Assert.Equal("0%", Label(Tube(s, 7).GetChild(0)));
        Assert.True(s.Click("world-7"));
        Assert.True(MazeTooth(s, 1).ActiveSelf);
        Assert.False(MazeTooth(s, 2).ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void The_teeth_of_a_world_are_white_when_solved_yellow_when_open_and_hidden_when_locked(int world)
    {
        // For world 6 the "SUU" stays in world 1; for world 1 the loop writes "SUSU" over it.
        // Either way the tested world has puzzles 1 and 3 solved and 2 and 4 open.
        var letters = Progress("SUU").ToCharArray();
        for (var p = 1; p <= 4; p++) letters[GameState.GetIndex(world, p)] = "SUSU"[p - 1];
        var s = StartWith(new string(letters));

        Assert.True(s.Click("world-" + world));

        var teeth = s.Scene.Main.TeethParent!;
        for (var p = 1; p <= 12; p++)
        {
            var tooth = teeth.GetChild(p - 1);
            // Teeth 5 to 12 have the letter L and must be hidden, so both sides of the comparison
            // are false for them.
            Assert.True((p <= 4) == tooth.ActiveSelf, $"tooth {p} of world {world}");
            if (p <= 4) Assert.Equal(p % 2 == 1 ? s.Scene.Main.ToothWhiteColour : s.Scene.Main.ToothYellowColour, tooth.GetRequiredComponent<UiImage>().Colour);
        }
        Assert.Contains($"MainControl.SetWorld({world})", s.World.Log.Lines);
    }

    [Fact]
    public void An_untouched_maze_3_counts_no_solved_room_since_its_final_room_is_behind_a_blue_rock_too()
    {
        var s = StartWith(Progress("UUUUUUUUUUUU", "UU", "SSU"));

        // The log holds the count behind the label, 0 of 20 rooms. A blue rock taken for a solved
        // door would make it 1 and the label 5%.
        Assert.Contains("c[i]=0, MazeCode[i].Count=20", s.World.Log.Lines);
        Assert.Equal("0%", Label(MazeTooth(s, 3).GetChild(1)));
        Assert.Equal("100%", Label(MazeTooth(s, 1).GetChild(1)));
    }

    [Fact]
    public void Leaving_a_puzzle_switches_the_input_off_at_once_and_puts_the_board_away_a_second_later()
    {
        var store = new MemoryStore();
        // The grid is switched on beforehand so that the test can see it go away with the board.
        store.SetInt("GridOn", 1);
        var s = GameSession.Start(store);
        s.OpenFromMenu(1, 1);
        var puzzle = s.Scene.Puzzle;
        Assert.True(puzzle.Hint!.ActiveSelf);

        Assert.True(s.Click("back"));
        Assert.False(s.InputOn);
        // The two waits put the looks at 0.9 s and 1.1 s after the click, on either side of the
        // second at which the board is put away.
        s.StepSeconds(0.9);
        Assert.Contains(s.World.All<RockControl>(), p => p.GameObject.ActiveInHierarchy);
        Assert.True(puzzle.BackgroundGrid!.ActiveSelf);
        s.StepSeconds(0.2);

        Assert.DoesNotContain(s.World.All<RockControl>(), p => p.GameObject.ActiveInHierarchy);
        Assert.False(puzzle.BackgroundGrid.ActiveSelf);
        Assert.False(puzzle.Hint.ActiveSelf);
        Assert.False(puzzle.target!.ActiveSelf);
        Assert.Equal(Data.Colour[6], s.Scene.MainCamera.BackgroundColour);
        Assert.False(s.InputOn);
    }

    [Fact]
    public void Going_back_within_the_second_after_choosing_never_brings_the_board_up_behind_the_menu()
    {
        var s = GameSession.Start(new MemoryStore());
        Assert.True(s.Click("world-1"));
        Assert.True(s.Click("puzzle-1"));
        // Half a second is too short for the board to come up, so the choice is still pending when
        // back is clicked.
        s.StepSeconds(0.5);

        Assert.True(s.Click("back"));

        // Looks at 180 frames one by one, since a board that came up and went away again would
        // escape a single look at the end.
        for (var frame = 0; frame < 3 * 60; frame++)
        {
            s.Step();
            Assert.False(s.InputOn, $"input on {frame} frames after going back");
            Assert.DoesNotContain(s.World.All<RockControl>(), p => p.GameObject.ActiveInHierarchy);
        }
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
    }

    [Fact]
    public void Choosing_within_the_second_after_going_back_brings_the_new_puzzle_up_and_keeps_it()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        Assert.True(s.Click("back"));
        // The old board is due to be put away one second after back, which falls half a second
        // after the new choice. That must not take the new puzzle with it; the 3 s below reach
        // past both moments.
        s.StepSeconds(0.5);

        Assert.True(s.Click("puzzle-2"));
        s.StepSeconds(3);

        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        Assert.True(s.InputOn);
        Assert.Equal(PuzzleCode.Pieces(Data.Puzzle[1][2]).Select(p => p + ","), PuzzleCode.Pieces(s.BoardCode).Select(p => p + ","));
        Assert.All(s.World.All<RockControl>(), p => Assert.True(p.GameObject.ActiveInHierarchy));
        Assert.True(s.Scene.Puzzle.target!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_world_puzzle_within_the_second_after_leaving_a_sea_blue_room_brings_back_the_sky()
    {
        var store = MazeSolveTests.StoreWithMazeOpen(1);
        GameSession.Start(store);
        // Set after a first start, so nothing that start stores can replace it. The second session
        // then opens maze 1 in room 1, whose background is colour 7.
        store.SetInt("Maze1CurrentRoom", 1);
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, 1);
        Assert.Equal(Data.Colour[7], s.Scene.MainCamera.BackgroundColour);

        // The four clicks follow one another with no wait between them, so the puzzle is chosen
        // while putting the room away is still due.
        Assert.True(s.Click("back"));
        Assert.True(s.Click("back"));
        Assert.True(s.Click("world-1"));
        Assert.True(s.Click("puzzle-1"));
        s.StepSeconds(2);

        Assert.True(s.InputOn);
        // Both sides are sorted, so the order in which the board lists its pieces does not matter.
        Assert.Equal(SortedPieces(Data.Puzzle[1][1]), SortedPieces(s.BoardCode));
        Assert.Equal(Data.Colour[6], s.Scene.MainCamera.BackgroundColour);
    }


    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_ends_the_game_from_the_menu_and_from_a_puzzle(bool inPuzzle)
    {
        var s = GameSession.Start(new MemoryStore());
        if (inPuzzle) s.OpenFromMenu(1, 1);
        // Ten frames without the key show that nothing else asks to quit.
        s.Step(10);
        Assert.False(s.World.QuitRequested);

        s.World.Input.PressEscape();
        s.Step();

        Assert.True(s.World.QuitRequested);
    }

    [Fact]
    public void The_reset_control_asks_before_it_wipes_the_progress_and_forgets_the_question_after_a_while()
    {
        var letters = Progress("SSSUUUUUUUUU").ToCharArray();
        letters[GameState.GetIndex(2, 1)] = 'U';
        var progress = new string(letters);
        var s = StartWith(progress);
        // A function rather than a value, so that the text is read afresh at each check.
        var label = () => s.Scene.Main.ResetProgressButton!.GetRequiredComponent<TextLabel>().Text;
        Assert.Equal("Reset progress", label());

        Assert.True(s.Click("reset"));
        Assert.Equal(progress, s.State.Progress);
        Assert.Equal("Tap again to reset", label());
        // After 3.5 s the question has lapsed, so the next click only asks again; the wipe takes a
        // second click while the question still stands.
        s.StepSeconds(3.5);
        Assert.Equal("Reset progress", label());

        Assert.True(s.Click("reset"));
        Assert.Equal(progress, s.State.Progress);
        Assert.True(s.Click("reset"));
        // 140 letters in all, with only puzzle 1 of world 1 open, the same as new progress.
        Assert.Equal("U" + new string('L', 139), s.State.Progress);
        Assert.Equal("Reset progress", label());
        Assert.False(s.Scene.Main.ResetProgressButton!.ActiveSelf);
    }

    [Fact]
    public void Reset_progress_reaches_the_file_so_the_next_run_starts_anew_with_every_maze_at_its_first_room()
    {
        // A new name for each run, so that no file left by another run is read.
        var path = Path.Combine(Path.GetTempPath(), $"glueslide-reset-{Guid.NewGuid():N}.db");
        var solvedRoom = Data.MazeCode[1][1].Replace("6a042", "2a042");
        try
        {
            using (var store = new SqliteStore(path))
            {
                var progress = Progress("SSSSSSSSSSSS", "UU", "UU").ToCharArray();
                progress[GameState.GetIndex(2, 1)] = 'U';
                progress[GameState.GetIndex(3, 1)] = 'U';
                store.SetString("Progress", new string(progress));
                // This start comes before the maze keys are written, so nothing it stores can
                // replace them. The next session reads them, as the check on solvedRoom shows.
                GameSession.Start(store);
                // A player well into the mazes, with the grid on.
                store.SetInt("Maze1CurrentRoom", 3);
                store.SetString("Maze1Code1", solvedRoom);
                store.SetInt("Maze2CurrentRoom", 2);
                store.SetInt("Maze3CurrentRoom", 5);
                store.SetInt("GridOn", 1);
                var s = GameSession.Start(store);
                Assert.Equal(solvedRoom, s.State.MazeCode![1][1]);

                Assert.Equal("100%", Label(Tube(s, 1).GetChild(0)));
                Assert.False(s.Scene.Main.ToothpasteInstructions!.ActiveSelf);
                // The first click only asks; the second one wipes.
                Assert.True(s.Click("reset"));
                Assert.True(s.Click("reset"));

                // The menu follows at once: world 1 alone, without a share, both instructions back.
                Assert.Equal("", Label(Tube(s, 1).GetChild(0)));
                Assert.False(Tube(s, 2).ActiveSelf);
                Assert.True(s.Scene.Main.ToothpasteInstructions!.ActiveSelf);
                Assert.True(s.Scene.Main.ToothInstructions!.ActiveSelf);
                Assert.Equal([0, 0, 0, 0], s.State.MazeRoom);
            }

            // The first store is disposed by now, so what is read here comes from the file and not
            // from the memory of the first session.
            using (var store = new SqliteStore(path))
            {
                Assert.Equal("U" + new string('L', 139), store.GetString("Progress"));
                // Checked before a session starts on this store, so the codes and parents are
                // those the reset left in the file, not ones a new start could fill in.
                for (var n = 1; n <= 3; n++)
                {
                    Assert.Equal(0, store.GetInt($"Maze{n}CurrentRoom"));
                    for (var m = 0; m < Data.MazeCode[n].Count; m++)
                    {
                        Assert.Equal(Data.MazeCode[n][m], store.GetString($"Maze{n}Code{m}"));
                        Assert.Equal(Data.MazeParent[n][m], store.GetString($"Maze{n}Parent{m}"));
                    }
                }

                var s = GameSession.Start(store);
                // One line for each of the three mazes: after the reset their keys are present in
                // the file with first values, not missing.
                Assert.Equal(3, s.World.Log.Count("MainControl.HasAllKeys == TRUE"));
                Assert.Equal([0, 0, 0, 0], s.State.MazeRoom);
                for (var n = 1; n <= 3; n++) Assert.Equal(Data.MazeCode[n], s.State.MazeCode![n]);
                // The grid switch is a setting and not progress, so it outlives the reset.
                Assert.True(s.State.GridOn);
                Assert.True(Tube(s, 1).ActiveSelf);
                for (var w = 2; w <= 7; w++) Assert.False(Tube(s, w).ActiveSelf, $"tube {w} is shown after the reset");
            }
        }
        finally
        {
            // Runs after a failed check too. Both stores are disposed before it, as their using
            // blocks lie inside the try.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Any name other than "sound" is taken as the grid.
    /// </summary>
    private static bool Setting(GameSession s, string control) => control == "sound" ? s.State.SoundOn : s.State.GridOn;

    private static Button Switch(GameSession s, string control) => control == "sound" ? s.Scene.Main.SoundButton! : s.Scene.Main.GridButton!;

    [Theory]
    [InlineData("sound", "SoundOn")]
    [InlineData("grid", "GridOn")]
    public void A_switch_shows_its_setting_and_keeps_it_in_the_file_for_the_next_run(string control, string key)
    {
        var path = Path.Combine(Path.GetTempPath(), $"glueslide-switch-{Guid.NewGuid():N}.db");
        try
        {
            // The order matters, as each round expects the opposite of what it sets: the first
            // finds a new file's default, off, and turns it on; the second finds that on and turns
            // it off.
            foreach (var on in new[] { true, false })
            {
                // Disposed at the end of each round, so the next round opens the file anew.
                using var store = new SqliteStore(path);
                var s = GameSession.Start(store);
                Assert.Equal(!on, Setting(s, control));
                Assert.Equal(on ? Sprites.ToggleOff : Sprites.ToggleOn, Switch(s, control).Image);

                Assert.True(s.Click(control));

                Assert.Equal(on, Setting(s, control));
                Assert.Equal(on ? Sprites.ToggleOn : Sprites.ToggleOff, Switch(s, control).Image);
                Assert.Equal(on ? 1 : 0, store.GetInt(key));
            }

            using (var store = new SqliteStore(path))
            {
                // A third start, with no click, shows that off is kept as well as on.
                var s = GameSession.Start(store);
                Assert.False(Setting(s, control));
                Assert.Equal(Sprites.ToggleOff, Switch(s, control).Image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_grid_is_behind_the_board_exactly_while_the_grid_switch_is_on(bool on)
    {
        var s = GameSession.Start(new MemoryStore());
        // The switch is off in an empty store, so one click turns it on and no click leaves it
        // off.
        if (on) Assert.True(s.Click("grid"));

        s.OpenFromMenu(1, 1);

        Assert.Equal(on, s.Scene.Puzzle.BackgroundGrid!.ActiveSelf);
    }

    /// <summary>
    /// With the sound on, in order: two clicks to choose the world and the puzzle, the one slide
    /// that wins, the win itself and the click on next.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { Sounds.Button, Sounds.Button, Sounds.Slide, Sounds.Win, Sounds.Button })]
    public void Clicks_and_the_win_sound_play_only_while_the_sound_switch_is_on(int soundOn, string[] played)
    {
        var store = new MemoryStore();
        store.SetInt("SoundOn", soundOn);
        var s = GameSession.Start(store);

        s.OpenFromMenu(1, 1);
        WinFirstPuzzle(s);
        Assert.True(s.Click("next"));

        Assert.Equal(played, s.World.PlayedSounds);
    }

    [Fact]
    public void Turning_the_sound_on_answers_with_a_click_and_turning_it_off_is_silent()
    {
        var s = GameSession.Start(new MemoryStore());

        // The setting as it stands after the switch decides: the click that turns the sound on is
        // heard, the one that turns it off is not.
        Assert.True(s.Click("sound"));
        Assert.Equal([Sounds.Button], s.World.PlayedSounds);
        Assert.True(s.Click("sound"));
        Assert.True(s.Click("grid"));

        // Still the one sound of the first click, since the sound was off again when the grid was
        // clicked.
        Assert.Equal([Sounds.Button], s.World.PlayedSounds);
    }

    [Fact]
    public void Back_from_a_won_puzzle_shows_solved_teeth_white_open_ones_yellow_and_locked_ones_hidden()
    {
        var s = GameSession.Start(new MemoryStore());
        s.OpenFromMenu(1, 1);
        WinFirstPuzzle(s);
        Assert.True(s.Click("next"));

        Assert.True(s.Click("back"));

        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        var teeth = s.Scene.Main.TeethParent!;
        Assert.Equal(s.Scene.Main.ToothWhiteColour, teeth.GetChild(0).GetRequiredComponent<UiImage>().Colour);
        // These are child indexes, so puzzles 2 and 3. The click on next started puzzle 2, and
        // starting a puzzle opens the one after it.
        foreach (var open in new[] { 1, 2 })
        {
            Assert.True(teeth.GetChild(open).ActiveSelf);
            Assert.Equal(s.Scene.Main.ToothYellowColour, teeth.GetChild(open).GetRequiredComponent<UiImage>().Colour);
        }
        for (var locked = 3; locked < 12; locked++) Assert.False(teeth.GetChild(locked).ActiveSelf, $"tooth {locked + 1} is shown");
        Assert.False(s.Scene.Main.ToothInstructions!.ActiveSelf);

        Assert.True(s.Click("back"));
        Assert.True(Tube(s, 2).ActiveSelf);
        Assert.True(s.Scene.Main.ResetProgressButton!.ActiveSelf);
    }

    /// <summary>
    /// Besides other schemes, these are refused: an address without a host, one with a space or
    /// line break in or before it, and one with a letter outside ASCII in its host. Capitals in the
    /// scheme and host are accepted.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf /", false)]
    [InlineData("HTTPS://Example.org/a?b=1#c", true)]
    [InlineData("https://", false)]
    [InlineData("https:///etc/passwd", false)]
    [InlineData("https://example.org/a page", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("https://exämple.org", false)]
    [InlineData(" https://example.org", false)]
    public void The_website_button_opens_only_http_and_https_addresses(string address, bool opened)
    {
        var s = GameSession.Start(new MemoryStore());
        var seen = new List<string>();
        // Takes the place of the real opener, so the address lands in the list and no browser
        // starts.
        s.Scene.Main.UrlOpener = seen.Add;
        s.Scene.Main.WebsiteAddress = address;

        Assert.True(s.Click("website"));

        // An accepted address is handed on exactly as given, capitals included.
        Assert.Equal(opened ? [address] : [], seen);
    }

    [Fact]
    public void The_website_button_opens_the_game_s_own_web_address()
    {
        var s = GameSession.Start(new MemoryStore());
        var seen = new List<string>();
        s.Scene.Main.UrlOpener = seen.Add;

        Assert.True(s.Click("website"));

        // The address is left at its default here, and Assert.Single also demands that one click
        // opens it exactly once.
        Assert.StartsWith("https://", Assert.Single(seen), StringComparison.Ordinal);
    }

    [Fact]
    public void Back_from_a_maze_room_the_mazes_show_the_doors_another_copy_on_the_file_solved_meanwhile()
    {
        var store = LookScreens.AllOpen();
        var s = GameSession.Start(store);
        s.OpenFromMenu(7, 1);
        var before = Label(MazeTooth(s, 2).GetChild(1));
        // A second state on the same store plays the other copy; the session s is not told of what
        // it changes.
        var other = new GameState(store, new DebugLog());
        other.LoadFromStore();
        (other.CurrentWorld, other.CurrentPuzzle) = (7, 2);
        var door = Data.MazeParent[2][0];
        // The current maze was set to 2 just above, so this solves a room there while s is in maze
        // 1. The door's text gives the room, and its characters from the third on give the door
        // within it.
        other.SolveMazeRoom(DoorCode.ParentRoom(door), door[2..]);

        Assert.True(s.Click("back"));
        s.StepSeconds(1.5);

        Assert.Equal(GameScene.MazesScreen, s.World.Flow.Current);
        // A session started anew on the store gives the expected label. The comparison with before
        // then makes sure that the label moved at all, as two unchanged labels would match too.
        var fresh = GameSession.Start(store);
        Assert.Equal(Label(MazeTooth(fresh, 2).GetChild(1)), Label(MazeTooth(s, 2).GetChild(1)));
        Assert.NotEqual(before, Label(MazeTooth(s, 2).GetChild(1)));
    }
}
