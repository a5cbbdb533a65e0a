using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>A name typed into the real window with a real keyboard's events: what the layout makes is what is kept, Escape cancels.</summary>
public sealed class TypingWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-typing-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// xdotool types a letter the keyboard has no key for through a spare key it maps for the moment, and a
    /// capital comes out small; a second one right after is lost while the window catches up with the new
    /// map. So ö is its own key, a capital Ö is Shift and ö, with a pause around each.
    /// </summary>
    private static void TypeAsAPersonDoes(Xdotool keyboard, string text)
    {
        var plain = "";
        foreach (var c in text)
        {
            if (char.IsAscii(c))
            {
                plain += c;
                continue;
            }
            if (plain.Length > 0) keyboard.Type(plain);
            plain = "";
            Thread.Sleep(400);
            var key = c switch
            {
                'ö' or 'Ö' => "odiaeresis",
                _ => throw new ArgumentException($"no key name for {c}", nameof(text)),
            };
            if (char.IsUpper(c)) keyboard.KeyWithShift(key);
            else keyboard.Key(key);
            Thread.Sleep(400);
        }
        if (plain.Length > 0) keyboard.Type(plain);
    }

    [WindowFact(NeedsXdotool = true)]
    public void Names_typed_keep_their_case_punctuation_and_accents_and_Escape_cancels_without_quitting()
    {
        Display.Require(xdotool: true);
        var store = Path.Combine(folder.FullName, "progress.db");
        using (var first = new SqliteStore(store)) new SavedDesigns(first).Create("Old name", "0a023,1a063,1a056.", 2);
        string NameNow()
        {
            using var saved = new SqliteStore(store);
            return new SavedDesigns(saved).All()[0].Name;
        }
        var previous = NameNow();

        using var game = GameProcess.Start(display, folder.FullName, "--store", store);
        var menu = game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen && s.Shows("my-puzzles"));
        var keyboard = Xdotool.ForGame(game);
        keyboard.Click(menu.CentreOf("my-puzzles"));
        var list = game.WaitFor("my puzzles", s => s.Name == GameScene.MyPuzzlesScreen && s.Shows("design-1-rename"));
        // The first frame of a screen may still be painting its pictures: let it be drawn before the click.
        Thread.Sleep(500);

        foreach (var name in new[] { "Mix Case 42!", "ab(cd)e", "Gluey Ödön" })
        {
            // A letter typed through xdotool's spare key is now and then lost before the window has the new
            // map (the game never sees it): such a name is typed again, a few times at most.
            for (var attempt = 0; attempt < (name.All(char.IsAscii) ? 1 : 4) && NameNow() != name; attempt++)
            {
                keyboard.Click(list.CentreOf("design-1-rename"));
                Thread.Sleep(300);
                // The old name is selected: the first character typed replaces it.
                TypeAsAPersonDoes(keyboard, name);
                keyboard.Key("Return");
                var watch = System.Diagnostics.Stopwatch.StartNew();
                while (NameNow() == previous && watch.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(100);
                previous = NameNow();
            }
            Assert.Equal(name, NameNow());
        }

        keyboard.Click(list.CentreOf("design-1-rename"));
        Thread.Sleep(300);
        TypeAsAPersonDoes(keyboard, "Never kept");
        keyboard.Key("Escape");
        Thread.Sleep(500);
        Assert.False(game.HasExited, "Escape while typing a name ended the game");
        Assert.Equal(GameScene.MyPuzzlesScreen, game.Now()?.Name);
        Assert.Equal("Gluey Ödön", NameNow());

        keyboard.Key("Escape");
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal("Gluey Ödön", NameNow());
    }
}
