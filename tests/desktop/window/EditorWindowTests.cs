using System.Numerics;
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
        // A click that falls into a long frame (the first one of a screen may still be painting its
        // pictures, and a busy machine has long frames) is lost, so a click is made again until what it
        // does shows; one that did land shows well within the wait, so nothing is done twice.
        void ClickUntil(Vector2 at, Func<Screen?, bool> done, TimeSpan wait, string what)
        {
            for (var attempt = 0; attempt < 8 && !done(game.Now()); attempt++)
            {
                mouse.Click(at);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (!done(game.Now()) && watch.Elapsed < wait) Thread.Sleep(50);
            }
            game.WaitFor(what, s => done(s));
        }
        void Place(int cell, string board) => ClickUntil(editor.PixelOfCell(cell), s => s?.Board == board, TimeSpan.FromSeconds(3), "the board " + board);

        // The editor starts with the tooth in hand.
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
        void TapUntil(string control, string board) =>
            ClickUntil(editor.CentreOf(control), s => s?.Name == GameScene.EditorScreen && s.Board == board, TimeSpan.FromSeconds(1), $"the board {board} after {control}");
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
        ClickUntil(won.CentreOf("back-to-editing"), s => s?.Name != GameScene.WinScreen, TimeSpan.FromSeconds(3), "the editor again");
        game.WaitFor("the editor with the design", s => s.Name == GameScene.EditorScreen && s.Board == design);

        mouse.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        using var saved = new SqliteStore(store);
        Assert.Equal("U" + new string('L', GameState.ProgressLength - 1), saved.GetString("Progress"));
        Assert.Equal("0a023,1a063,1a056.", saved.GetString(EditorControl.DraftKey));
    }
}
