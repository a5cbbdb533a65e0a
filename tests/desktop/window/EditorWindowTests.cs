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
        // The editor starts with the tooth in hand. On a new machine its first frame may still be painting
        // every shape for the palette; a click that falls into that frame is lost, so the first is repeated.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (game.Now()?.Board != "0a023," && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            mouse.Click(editor.PixelOfCell(23));
            Thread.Sleep(500);
        }
        game.WaitFor("the tooth on 23", s => s.Board == "0a023,");
        mouse.Click(editor.CentreOf("colour-1"));
        mouse.Click(editor.PixelOfCell(63));
        mouse.Click(editor.PixelOfCell(56));
        const string design = "0a023,1a063,1a056,";
        game.WaitFor("the three pieces on the editor's board", s => s.Board == design);

        mouse.Click(editor.CentreOf("copy-code"));
        void ClearBoard()
        {
            mouse.Click(editor.CentreOf("clear"));
            Xdotool.Pause();
            mouse.Click(editor.CentreOf("clear"));
            game.WaitFor("an empty board", s => s.Name == GameScene.EditorScreen && s.Board == "");
        }
        ClearBoard();
        mouse.Click(editor.CentreOf("paste-code"));
        game.WaitFor("the design pasted back", s => s.Board == design);
        ClearBoard();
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
        mouse.Click(won.CentreOf("back-to-editing"));
        game.WaitFor("the editor with the design", s => s.Name == GameScene.EditorScreen && s.Board == design);

        mouse.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        using var saved = new SqliteStore(store);
        Assert.Equal("U" + new string('L', GameState.ProgressLength - 1), saved.GetString("Progress"));
        Assert.Equal("0a023,1a063,1a056.", saved.GetString(EditorControl.DraftKey));
    }
}
