using System.Numerics;

namespace GlueSlide.Tests;

/// <summary>The game draws what a player expects to see, checked on its own screenshots.</summary>
public sealed class ScreenshotTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-shots-");

    public void Dispose() => folder.Delete(recursive: true);

    private const string WinScript = "5 press 23; 8 move 23 1 0; 10 release; 100 press 53; 103 move 53 0 1; 105 release";

    /// <summary>
    /// What to look at: a board cell ("cell 23", a patch of most of the cell), a point of a control
    /// ("control quit 0.2 0.5": fractions across and down its rectangle) or a window pixel ("pixel 320 500").
    /// </summary>
    public static TheoryData<string, string[], string, string[]> Cases() => new()
    {
        { "menu", [], GameSceneNames.Worlds, ["pixel 320 520 " + Colours.Sky, "control world-1 0.25 0.6 " + Colours.Tube, "control quit 0.2 0.5 " + Colours.White, "control sound 0.87 0.55 " + Colours.Grey] },
        { "puzzle", ["--world", "1", "--puzzle", "1"], GameSceneNames.Playing, ["cell 23 " + Colours.White, "cell 63 " + Colours.Grey, "cell 56 " + Colours.Grey, "cell 73 " + Colours.Sky, "cell 37 " + Colours.Sky, "centre 55 " + Colours.Gold] },
        { "win", ["--world", "1", "--puzzle", "1", "--script", WinScript, "--frames", "200"], GameSceneNames.Win, ["centre 55 " + Colours.Gold, "cell 56 " + Colours.ScrimmedSky, "cell 45 " + Colours.ScrimmedSky, "control next 0.2 0.5 " + Colours.White, "control next 0.5 -0.3 " + Colours.White] },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void A_screenshot_shows_the_expected_colours_where_things_are(string name, string[] args, string screen, string[] looks)
    {
        Display.Require(xdotool: false);
        var file = Path.Combine(folder.FullName, name + ".png");
        var store = Path.Combine(folder.FullName, name + ".db");
        using var game = GameProcess.Start(display, folder.FullName, ["--store", store, "--screenshot", file, .. args]);
        Assert.Equal(0, game.WaitForExit());
        var seen = game.Now()!;
        Assert.Equal(screen, seen.Name);

        var png = Png.Read(file);
        Assert.Equal(seen.Window, new Vector2(png.Width, png.Height));
        foreach (var look in looks)
        {
            var words = look.Split(' ');
            var colour = string.Join(' ', words.Skip(words[0] == "control" ? 4 : words[0] == "pixel" ? 3 : 2));
            var (at, half) = Place(seen, words);
            var share = Colours.Share(png, at, half, colour);
            Assert.True(share >= 0.6, $"{name}: {look}: only {share:P0} of the patch at {at} is {colour} (centre pixel {png[(int)at.X, (int)at.Y]})");
        }
        // The text is real: the title is drawn in dark ink.
        Assert.True(Colours.Count(png, 100, 20, 440, 80, Colours.Dark) > 300, $"{name}: no title text");
        // And it is drawn as letters, not as the filled boxes of the glyphs' quads: along a row through it,
        // ink begins again at each stroke.
        var strokes = MostInkRuns(png, 100, 20, 440, 80);
        Assert.True(strokes >= 15, $"{name}: the title's ink comes in at most {strokes} runs a row (its letters make over 20, boxes under 10)");
    }

    /// <summary>The most separate runs of dark pixels along any one row of the rectangle.</summary>
    private static int MostInkRuns(Png png, int x, int y, int w, int h)
    {
        var most = 0;
        for (var v = y; v < y + h; v++)
        {
            var (runs, inInk) = (0, false);
            for (var u = x; u < x + w; u++)
            {
                var ink = Colours.Is(Colours.Dark, png[u, v]);
                if (ink && !inInk) runs++;
                inInk = ink;
            }
            most = Math.Max(most, runs);
        }
        return most;
    }

    /// <summary>
    /// The menu's buttons are drawn at under half their painted size in this window, so they start as
    /// their mipmaps alone; the random screen draws them larger. Reached from the menu, its buttons must
    /// look exactly as when it is the very first screen drawn (both pressed in frame 0, nothing drawn yet).
    /// </summary>
    [WindowFact]
    public void A_menu_picture_first_drawn_small_is_as_sharp_later_as_one_drawn_large_from_the_start()
    {
        Display.Require(xdotool: false);
        var fromTheMenu = Shot("after-menu", "5 press random; 6 release", 65);
        var first = Shot("first", "0 press random; 0 release", 60);
        Assert.Equal((first.Width, first.Height), (fromTheMenu.Width, fromTheMenu.Height));
        var differing = 0;
        for (var y = 0; y < first.Height; y++)
            for (var x = 0; x < first.Width; x++)
                if (first[x, y] != fromTheMenu[x, y]) differing++;
        Assert.Equal(0, differing);
    }

    private Png Shot(string name, string script, int frames)
    {
        var file = Path.Combine(folder.FullName, name + ".png");
        using var game = GameProcess.Start(display, folder.FullName, ["--store", Path.Combine(folder.FullName, name + ".db"), "--size", "640x900", "--screenshot", file, "--script", script, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(GlueSlide.Game.GameScene.RandomScreen, game.Now()!.Name);
        return Png.Read(file);
    }

    private static (Vector2 At, float Half) Place(Screen seen, string[] words)
    {
        float F(int i) => float.Parse(words[i], System.Globalization.CultureInfo.InvariantCulture);
        switch (words[0])
        {
            case "cell": return (seen.PixelOfCell(int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)), seen.PixelsPerUnit * 0.3f);
            case "centre": return (seen.PixelOfCell(int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)), seen.PixelsPerUnit * 0.06f);
            case "pixel": return (new Vector2(F(1), F(2)), 2);
            default:
                var c = seen.Controls.Single(k => k.Name == words[1]);
                return (new Vector2(c.X + c.W * F(2), c.Y + c.H * F(3)), 1.5f);
        }
    }
}

/// <summary>The flow's screen names, as the automation output gives them.</summary>
public static class GameSceneNames
{
    public const string Worlds = GlueSlide.Game.GameScene.WorldsScreen;
    public const string Playing = GlueSlide.Game.GameScene.PlayingScreen;
    public const string Win = GlueSlide.Game.GameScene.WinScreen;
}
