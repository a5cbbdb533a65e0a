using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// F11 and Alt+Enter in the real window, and the window's place kept from one run to the next. The test
/// display is one 1920 × 1080 monitor with no window manager, so the X server's geometry is exactly
/// what the game asked for.
/// </summary>
public sealed class FullScreenWindowTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-fullscreen-");

    public void Dispose() => folder.Delete(recursive: true);

    private string Store => Path.Combine(folder.FullName, "progress.db");

    private static bool FullScreen(Screen s) => s.Json.GetProperty("fullScreen").GetBoolean();

    private static readonly Vector2 Monitor = new(1920, 1080);

    [WindowFact(NeedsXdotool = true)]
    public void F11_and_alt_enter_fill_the_monitor_and_the_next_start_opens_where_the_last_one_ended()
    {
        Display.Require(xdotool: true);
        using (var game = GameProcess.Start(display, folder.FullName, "--store", Store))
        {
            game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen && !FullScreen(s));
            var window = Xdotool.ForGame(game);
            window.MoveWindow(300, 120);
            window.Resize("700", "800");
            game.WaitFor("a 700 × 800 window", s => s.Window == new Vector2(700, 800));
            window.MoveTo(new Vector2(350, 400));

            window.Key("F11");
            var full = game.WaitFor("full screen", s => FullScreen(s) && s.Window == Monitor);
            Assert.Equal((0, 0, 1920, 1080), window.Geometry());
            // The menu lays out for the whole monitor: its tube is in the middle of it.
            Assert.InRange(full.CentreOf("world-1").X, 860, 1060);

            window.Key("F11");
            game.WaitFor("the window again", s => !FullScreen(s) && s.Window == new Vector2(700, 800));
            Assert.Equal((300, 120, 700, 800), window.Geometry());

            // Alt+Enter too; its Enter never reaches the menu (where it would open the focused world).
            window.KeyWith("alt", "Return");
            game.WaitFor("full screen by Alt+Enter", s => FullScreen(s) && s.Window == Monitor);
            Xdotool.Pause();
            Assert.Equal(GameScene.WorldsScreen, game.Now()!.Name);
            window.Key("Escape");
            Assert.Equal(0, game.WaitForExit());
        }

        // It ended in full screen: the next start is full screen, and F11 brings back the window it had.
        using (var game = GameProcess.Start(display, folder.FullName, "--store", Store))
        {
            var first = game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen);
            Assert.True(FullScreen(first) && first.Window == Monitor, first.Json.ToString());
            var window = Xdotool.ForGame(game);
            window.MoveTo(new Vector2(350, 400));
            window.Key("F11");
            game.WaitFor("the window it had", s => !FullScreen(s) && s.Window == new Vector2(700, 800));
            Assert.Equal((300, 120, 700, 800), window.Geometry());
            window.MoveWindow(200, 100);
            Xdotool.Pause();
            window.Key("Escape");
            Assert.Equal(0, game.WaitForExit());
        }

        // Ended as a window, moved: opens there, its very first frame at its size.
        using (var game = GameProcess.Start(display, folder.FullName, "--store", Store))
        {
            var first = game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen);
            Assert.Equal(new Vector2(700, 800), game.History()[0].Window);
            Assert.False(FullScreen(first));
            Assert.Equal((200, 100, 700, 800), Xdotool.ForGame(game).Geometry());
        }

        // --size wins for one run, and leaves the kept place as it was.
        using (var game = GameProcess.Start(display, folder.FullName, "--store", Store, "--size", "500x600", "--frames", "5"))
        {
            Assert.Equal(0, game.WaitForExit());
            Assert.All(game.History(), s => Assert.Equal(new Vector2(500, 600), s.Window));
        }
        using var kept = new SqliteStore(Store);
        Assert.Equal((200, 100, 700, 800, 0), (kept.GetInt("WindowX"), kept.GetInt("WindowY"), kept.GetInt("WindowWidth"), kept.GetInt("WindowHeight"), kept.GetInt("WindowFullScreen")));
    }

    [WindowFact(NeedsXdotool = true)]
    public void A_place_off_every_monitor_is_brought_back_onto_the_screen_at_no_less_than_the_smallest_window()
    {
        Display.Require(xdotool: true);
        using (var store = new SqliteStore(Store))
        {
            // Where a second monitor, since unplugged, was; and too flat for the game.
            store.SetInt("WindowX", 2500);
            store.SetInt("WindowY", -400);
            store.SetInt("WindowWidth", 900);
            store.SetInt("WindowHeight", 300);
            store.SetInt("WindowFullScreen", 0);
        }
        using var game = GameProcess.Start(display, folder.FullName, "--store", Store);

        game.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen);
        Assert.Equal(new Vector2(900, 560), game.History()[0].Window);
        Assert.Equal((1020, 0, 900, 560), Xdotool.ForGame(game).Geometry());
    }
}
