using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>A name typed into the real window with a real keyboard's events: capitals, digits and punctuation kept as typed, Escape cancels.</summary>
public sealed class TypingWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-typing-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void Names_typed_keep_their_case_and_punctuation_and_Escape_cancels_without_quitting()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "progress.db");
        using (var first = new SqliteStore(store)) new SavedDesigns(first).Create("Old name", "0a023,1a063,1a056.", 2);
        string NameNow()
        {
            using var saved = new SqliteStore(store);
            return new SavedDesigns(saved).All()[0].Name;
        }

        using var game = GameProcess.Start(display, folder.FullName, "--store", store);
        var menu = game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen && s.Shows("my-puzzles"));
        var keyboard = Xdotool.ForGame(game);
        keyboard.Click(menu.CentreOf("my-puzzles"));
        var list = game.WaitFor("my puzzles", s => s.Name == GameScene.MyPuzzlesScreen && s.Shows("design-1-rename"));
        // The first frame of a screen may still be painting its pictures: let it be drawn before the click.
        Thread.Sleep(500);

        // Letters with accents are typed headless (TextFieldTests): xdotool types a letter the keyboard has
        // no key for through a spare key it maps for a moment, and on a busy machine the window reads that
        // key after the map is gone, so the letter is lost before the game could see it.
        foreach (var name in new[] { "Mix Case 42!", "ab(cd)e" })
        {
            keyboard.Click(list.CentreOf("design-1-rename"));
            Thread.Sleep(300);
            // The old name is selected: the first character typed replaces it.
            keyboard.Type(name);
            keyboard.Key("Return");
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (NameNow() != name && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(100);
            Assert.Equal(name, NameNow());
        }

        keyboard.Click(list.CentreOf("design-1-rename"));
        Thread.Sleep(300);
        keyboard.Type("Never kept");
        keyboard.Key("Escape");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "Escape while typing a name ended the game");
        Assert.Equal(GameScene.MyPuzzlesScreen, game.Now()?.Name);
        Assert.Equal("ab(cd)e", NameNow());

        keyboard.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal("ab(cd)e", NameNow());
    }
}
