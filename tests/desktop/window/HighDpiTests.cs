using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>On a monitor scaled 2×, the window has twice the pixels each way and draws its text and pieces at that real size.</summary>
public sealed class HighDpiTests(DoubleScaleDisplay display, TestDisplay plainDisplay, Xunit.Abstractions.ITestOutputHelper output) : IClassFixture<DoubleScaleDisplay>, IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-dpi-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void The_menu_fills_twice_the_pixels_with_sharp_text_and_takes_clicks_where_it_draws()
    {
        Display.Require(xdotool: true);
        display.Scaled();
        var store = Path.Combine(folder.FullName, "dpi.db");
        var shot = Path.Combine(folder.FullName, "menu.png");
        using (var game = GameProcess.Start(display, folder.FullName, "--store", store, "--screenshot", shot))
        {
            Assert.Equal(0, game.WaitForExit());
            Assert.Equal(new Vector2(1280, 1800), game.Now()!.Window);
        }
        var png = Png.Read(shot);
        Assert.Equal((1280, 1800), (png.Width, png.Height));

        // Drawn at its real size, the title's letters have edges a pixel or two wide, as at 1×; stretched from
        // a 1× drawing they would be twice as soft. So the share of half-covered pixels along the ink halves.
        var plainShot = Path.Combine(folder.FullName, "plain.png");
        using (var plain = GameProcess.Start(plainDisplay, folder.FullName, "--store", store, "--screenshot", plainShot))
            Assert.Equal(0, plain.WaitForExit());
        var usual = Png.Read(plainShot);
        var (sharp, stretched) = (Softness(png, 2), Softness(Bilinear(usual), 2));
        output.WriteLine($"soft edge of the title: {sharp:P1} at 2×, {stretched:P1} stretched from 1×");
        Assert.True(sharp < 0.7 * stretched, $"at 2× {sharp:P1} of the title's ink is soft edge; the 1× menu stretched to 2× has {stretched:P1} (at 1×: {Softness(usual, 1):P1})");

        using var live = GameProcess.Start(display, folder.FullName, "--store", store);
        var menu = live.WaitFor("the menu", s => s.Name == GameScene.WorldsScreen && s.Shows("world-1"));
        Assert.Equal(new Vector2(1280, 1800), menu.Window);
        Xdotool.ForGame(live).QuickClick(menu.CentreOf("world-1"));
        live.WaitFor("world 1's teeth", s => s.Name == GameScene.PuzzlesScreen);
    }

    /// <summary>A picture twice as large each way, each pixel between four of the original (bilinear), as a GPU stretches it.</summary>
    private static Func<int, int, (byte R, byte G, byte B)> Bilinear(Png png) => (x, y) =>
    {
        float fx = (x + 0.5f) / 2 - 0.5f, fy = (y + 0.5f) / 2 - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        byte Mix(Func<(byte R, byte G, byte B), byte> c) => (byte)MathF.Round(
            c(png[x0, y0]) * (1 - tx) * (1 - ty) + c(png[x0 + 1, y0]) * tx * (1 - ty) + c(png[x0, y0 + 1]) * (1 - tx) * ty + c(png[x0 + 1, y0 + 1]) * tx * ty);
        return (Mix(p => p.R), Mix(p => p.G), Mix(p => p.B));
    };

    /// <summary>Of the title's pixels that are not the sky, the share that are neither ink nor sky: the soft edges.</summary>
    private static double Softness(Png png, int scale) => Softness((x, y) => png[x, y], scale);

    private static double Softness(Func<int, int, (byte R, byte G, byte B)> pixel, int scale)
    {
        int ink = 0, edge = 0;
        for (var y = 24 * scale; y < 100 * scale; y++)
            for (var x = 150 * scale; x < 490 * scale; x++)
            {
                var p = pixel(x, y);
                if (Colours.Is(Colours.Sky, p)) continue;
                if (Colours.Is(Colours.Dark, p)) ink++;
                else edge++;
            }
        return edge / (double)Math.Max(1, ink + edge);
    }
}
