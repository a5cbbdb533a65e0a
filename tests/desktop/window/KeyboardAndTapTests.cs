/*
 * Drives the real game with key presses alone, or with quick clicks, and checks the outcome on its
 * reported screens, in its store or in a screenshot. Each test builds a store path in its own
 * temporary folder, starts the game on it and waits for a named screen before the next input that
 * depends on it. Stores are opened here only while no game is running: before the start to prepare
 * a state, or after the exit to read what was kept.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The real window played with the keyboard alone, and with quick clicks whose press and release arrive at once.</summary>
public sealed class KeyboardAndTapTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets its own folder, removed
    /// in Dispose once the games started in it have ended.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-keys-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Gives only a path and creates nothing, so a game started on it finds no earlier progress.
    /// </summary>
    private string NewStore(string name) => Path.Combine(folder.FullName, name + ".db");

    [WindowFact(NeedsXdotool = true)]
    public void With_the_keyboard_alone_Enter_Enter_Right_Up_wins_puzzle_1_and_Escape_quits_with_it_saved()
    {
        Display.Require(xdotool: true);
        var store = NewStore("keys");
        using (var game = GameProcess.Start(display, folder.FullName, "--store", store))
        {
            var menu = game.WaitFor("the fresh menu", s => s.Name == GameScene.WorldsScreen && s.Shows("world-1"));
            // The first Return below relies on this focus, as no arrow key is pressed before it.
            Assert.Equal("world-1", menu.Focus);
            var keys = Xdotool.ForGame(game);
            // Only so that Xvfb gives the window the keyboard: the pointer is never pressed.
            keys.MoveTo(menu.Window / 2);

            keys.Key("Return");
            game.WaitFor("world 1's teeth, puzzle 1 focused", s => s.Name == GameScene.PuzzlesScreen && s.Focus == "puzzle-1");
            keys.Key("Return");
            game.WaitFor("puzzle 1 with the tooth focused", s => s.Ready(GameScene.PlayingScreen) && s.Focus == "piece:0a023");
            keys.Key("Right");
            // The focus name contains the piece's board entry, so it changes as the piece slides,
            // from piece:0a023 to piece:0a053.
            game.WaitFor("the tooth at 53, still focused", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a053,", StringComparison.Ordinal) && s.Focus == "piece:0a053");
            keys.Key("Up");
            game.WaitFor("the win panel", s => s.Name == GameScene.WinScreen && s.Focus == "next");
            keys.Key("Escape");
            Assert.Equal(0, game.WaitForExit());
        }
        using var saved = new SqliteStore(store);
        // World 1's puzzle 1 is the first letter of the progress string.
        Assert.Equal('S', saved.GetString("Progress")[0]);
    }

    [WindowFact(NeedsXdotool = true)]
    public void Quick_clicks_on_the_world_the_tooth_and_the_win_panel_work_like_slow_ones()
    {
        Display.Require(xdotool: true);
        var store = NewStore("taps");
        using (var game = GameProcess.Start(display, folder.FullName, "--store", store))
        {
            var menu = game.WaitFor("the fresh menu", s => s.Name == GameScene.WorldsScreen && s.Shows("world-1"));
            var mouse = Xdotool.ForGame(game);

            mouse.QuickClick(menu.CentreOf("world-1"));
            var teeth = game.WaitFor("world 1's teeth", s => s.Name == GameScene.PuzzlesScreen && s.Shows("puzzle-1"));
            mouse.QuickClick(teeth.CentreOf("puzzle-1"));
            var puzzle = game.WaitFor("puzzle 1 to take a drag", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a023,", StringComparison.Ordinal));
            // A quick click on a piece is a tap: it moves nothing.
            mouse.QuickClick(puzzle.PixelOfCell(23));
            // The start cell comes from the board seen before the quick click, so this drag also
            // depends on that click having left the tooth at 23.
            mouse.Drag(puzzle.PixelOfCell(23), puzzle.PixelOfCell(33));
            var moved = game.WaitFor("the tooth at 53", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a053,", StringComparison.Ordinal));
            mouse.Drag(moved.PixelOfCell(53), moved.PixelOfCell(54));
            var won = game.WaitFor("the win panel", s => s.Name == GameScene.WinScreen && s.Shows("next"));
            mouse.QuickClick(won.CentreOf("next"));
            // Puzzle 1 ends with the tooth at 55, so ruling out 0a055 keeps its solved board from
            // being taken for puzzle 2.
            var next = game.WaitFor("puzzle 2", s => s.Ready(GameScene.PlayingScreen) && !s.Board.StartsWith("0a055,", StringComparison.Ordinal));
            mouse.QuickClick(next.CentreOf("back"));
            var back = game.WaitFor("the teeth again", s => s.Name == GameScene.PuzzlesScreen);
            mouse.QuickClick(back.CentreOf("back"));
            var worlds = game.WaitFor("the menu again", s => s.Name == GameScene.WorldsScreen && s.Shows("quit"));
            mouse.QuickClick(worlds.CentreOf("quit"));
            Assert.Equal(0, game.WaitForExit());
        }
        using var saved = new SqliteStore(store);
        // Puzzle 1 is won, while puzzle 2, opened and left without a move, stays U.
        Assert.Equal("SU", saved.GetString("Progress")[..2]);
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_quick_click_on_a_blue_rock_goes_into_the_room_behind_it()
    {
        Display.Require(xdotool: true);
        var store = NewStore("rock");
        // The block closes the store before the game opens the same file.
        using (var s = new SqliteStore(store))
        {
            GameSession.Start(s);
            // Written after GameSession.Start so that these values are the ones the game finds:
            // every puzzle open, and room 1 as the current room of maze 1.
            s.SetString("Progress", new string('U', GameState.ProgressLength));
            s.SetInt("Maze1CurrentRoom", 1);
        }
        using var game = GameProcess.Start(display, folder.FullName, "--store", store, "--maze", "1");
        // The rock's entry, 6a042, puts it in column 4, row 2, which is the cell clicked next.
        var room = game.WaitFor("room 1 of maze 1", s => s.Ready(GameScene.PlayingScreen) && s.Board.Contains("6a042,", StringComparison.Ordinal));

        Xdotool.ForGame(game).QuickClick(room.PixelOfCell(42));

        // WaitFor looks only at the newest screen, about every 40 ms, so nothing slow may come
        // between the click and this wait or the short zoom could be missed.
        game.WaitFor("the zoom into the room behind the rock", s => s.Name == GameScene.ZoomingScreen);
        // The playing screen alone would not prove a change of room; the rock's entry must be gone
        // too.
        game.WaitFor("the room behind it", s => s.Ready(GameScene.PlayingScreen) && !s.Board.Contains("6a042,", StringComparison.Ordinal));
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_patterns_switch_set_with_the_keyboard_is_on_again_after_a_restart()
    {
        Display.Require(xdotool: true);
        var store = NewStore("patterns");
        using (var game = GameProcess.Start(display, folder.FullName, "--store", store))
        {
            var menu = game.WaitFor("the fresh menu", s => s.Name == GameScene.WorldsScreen && s.Shows("patterns"));
            var keys = Xdotool.ForGame(game);
            keys.MoveTo(menu.Window / 2);
            // On a fresh menu: world 1, then down to create and to sound, then right twice to patterns.
            foreach (var key in new[] { "Down", "Down", "Right", "Right" }) keys.Key(key);
            game.WaitFor("the switch focused", s => s.Focus == "patterns");
            // Space turns the switch on and Escape quits at once; no wait is needed between them
            // because keys are taken in order, and the store read below confirms it.
            keys.Key("space");
            keys.Key("Escape");
            Assert.Equal(0, game.WaitForExit());
        }
        using (var saved = new SqliteStore(store)) Assert.Equal(1, saved.GetInt("PatternsOn"));

        var shot = Path.Combine(folder.FullName, "again.png");
        // With --screenshot the game ends by itself, so no input is sent.
        using (var again = GameProcess.Start(display, folder.FullName, "--store", store, "--screenshot", shot))
        {
            Assert.Equal(0, again.WaitForExit());
            // The last screen can still be read after the exit because it comes from the
            // automation file; its control positions locate the switches in the picture.
            var seen = again.Now()!;
            var png = Png.Read(shot);
            // A switch that is on shows a green track left of its knob; one that is off, grey right of it.
            var on = Track(seen, "patterns", 0.71f);
            // No key here changed the sound switch, so it serves as the example of one that is
            // off.
            var off = Track(seen, "sound", 0.877f);
            // Share takes 25 samples up to 3 pixels from the point, so passing 0.6 needs at least
            // 16 of them green.
            Assert.True(Colours.Share(png, on, 3, Colours.Green) > 0.6, $"the patterns switch shows off: {png[(int)on.X, (int)on.Y]} at {on}");
            Assert.True(Colours.Share(png, off, 3, Colours.Grey) > 0.6, $"the sound switch shows on: {png[(int)off.X, (int)off.Y]} at {off}");
        }
    }

    /// <summary>
    /// Finds a point on a switch from fractions of its control's box, so it holds at whatever size
    /// the menu is laid out: a box at x 100 and 200 wide, with across 0.71, gives x 242.
    /// </summary>
    private static System.Numerics.Vector2 Track(Screen seen, string control, float across)
    {
        // Single throws unless exactly one control has the name.
        var c = seen.Controls.Single(k => k.Name == control);
        return new System.Numerics.Vector2(c.X + c.W * across, c.Y + c.H * 0.55f);
    }
}
