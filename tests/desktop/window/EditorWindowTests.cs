using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The editor in the real window: pieces placed with the mouse, the code through the system clipboard and back, the design played.</summary>
public sealed class EditorWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-editor-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void A_design_goes_to_the_clipboard_and_comes_back_by_button_and_by_key_then_plays_without_touching_progress()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "progress.db");
        using var game = GameProcess.Start(display, folder.FullName, "--store", store);
        var menu = game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen && s.Shows("create"));
        var mouse = Xdotool.ForGame(game);

        mouse.Click(menu.CentreOf("create"));
        var editor = game.WaitFor("the editor", s => s.Name == GameScene.EditorScreen && s.Shows("colour-0"));
        // The editor starts with the tooth in hand. A click that falls into a long frame (the first one
        // may still be painting every shape for the palette, and a busy machine has long frames) is lost,
        // so each piece is clicked again until it shows; a click that did land shows well within the wait.
        void Place(int cell, string board)
        {
            for (var attempt = 0; attempt < 10 && game.Now()?.Board != board; attempt++)
            {
                mouse.Click(editor.PixelOfCell(cell));
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (game.Now()?.Board != board && watch.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(50);
            }
            game.WaitFor("the board " + board, s => s.Board == board);
        }
        Place(23, "0a023,");
        // Keys wait in a queue, so the colour is chosen with one: 1 for grey.
        mouse.MoveTo(editor.CentreOf("play"));
        mouse.Key("1");
        Xdotool.Pause();
        Place(63, "0a023,1a063,");
        Place(56, "0a023,1a063,1a056,");
        const string design = "0a023,1a063,1a056,";

        mouse.Click(editor.CentreOf("copy-code"));
        // Clear asks before it acts (a second tap); pasting the same code twice opens the same design, so
        // both can be tapped again when a tap is lost.
        void TapUntil(string control, string board)
        {
            for (var attempt = 0; attempt < 8 && game.Now()?.Board != board; attempt++)
            {
                mouse.Click(editor.CentreOf(control));
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (game.Now()?.Board != board && watch.Elapsed < TimeSpan.FromSeconds(1)) Thread.Sleep(50);
            }
            game.WaitFor($"the board {board} after {control}", s => s.Name == GameScene.EditorScreen && s.Board == board);
        }
        TapUntil("clear", "");
        TapUntil("paste-code", design);
        TapUntil("clear", "");
        mouse.MoveTo(editor.CentreOf("play"));
        mouse.KeyWith("ctrl", "v");
        game.WaitFor("the design pasted back with Control+V", s => s.Board == design);

        mouse.Click(editor.CentreOf("play"));
        var playing = game.WaitFor("the design to take a drag", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a023,", StringComparison.Ordinal));
        Assert.True(playing.Shows("back-to-editing"));
        mouse.Drag(playing.PixelOfCell(23), playing.PixelOfCell(33));
        var moved = game.WaitFor("the tooth at 53", s => s.Ready(GameScene.PlayingScreen) && s.Board.StartsWith("0a053,", StringComparison.Ordinal));
        mouse.Drag(moved.PixelOfCell(53), moved.PixelOfCell(54));
        var won = game.WaitFor("the win panel", s => s.Name == GameScene.WinScreen && s.Shows("back-to-editing"));
        Assert.False(won.Shows("next"));
        // The win panel's first frame may still be painting its pictures: a tap lost in it is tapped again.
        for (var attempt = 0; attempt < 5 && game.Now()?.Name == GameScene.WinScreen; attempt++)
        {
            mouse.Click(won.CentreOf("back-to-editing"));
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (game.Now()?.Name == GameScene.WinScreen && watch.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(50);
        }
        game.WaitFor("the editor with the design", s => s.Name == GameScene.EditorScreen && s.Board == design);

        mouse.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        using var saved = new SqliteStore(store);
        Assert.Equal("U" + new string('L', GameState.ProgressLength - 1), saved.GetString("Progress"));
        Assert.Equal("0a023,1a063,1a056.", saved.GetString(EditorControl.DraftKey));
    }
}
