/*
 * Tests the Linux tarball through PackagedGame, which unpacks it once and shares that folder
 * between the tests. Each test has its own temporary home, and PackagedGame.Run points HOME and
 * the data and cache folders into it, so whatever the game or its installer writes there can be
 * inspected and then deleted. One test runs the game on a display, one reads the packaged files
 * without running anything, and one runs the installer and then the game through the link it made.
 */
using System.Numerics;

namespace GlueSlide.Tests;

/// <summary>The tarball a player downloads: unpacked, it starts the game with no .NET around, and installs itself into the desktop's menu.</summary>
public sealed class PackageTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo home = Directory.CreateTempSubdirectory("glueslide-player-");

    public void Dispose() => home.Delete(recursive: true);

    [WindowFact]
    public void The_unpacked_game_is_one_native_program_that_draws_the_menu_and_caches_its_sprites()
    {
        Display.Require(xdotool: false);
        var game = PackagedGame.Get();
        // A self-contained .NET program that still needed the runtime would carry managed assemblies.
        Assert.Empty(Directory.EnumerateFiles(game.Folder, "*.dll"));
        Assert.Empty(Directory.EnumerateFiles(game.Folder, "*.runtimeconfig.json"));

        var shot = Path.Combine(home.FullName, "menu.png");
        var (code, _, errors) = game.Run(home.FullName, ["--screenshot", shot, "--frames", "5"], display: display);
        Assert.True(code == 0, $"exit {code}: {errors}");
        Assert.False(File.Exists(game.DotnetMark), "the game started dotnet");

        var png = Png.Read(shot);
        Assert.Equal((640, 900), (png.Width, png.Height));
        // The screenshot is judged by shares and counts of colours, not pixel by pixel, which
        // leaves room for small differences in drawing.
        Assert.True(Colours.Share(png, new Vector2(320, 520), 2, Colours.Sky) >= 0.6, "no sky behind the menu");
        Assert.True(Colours.Count(png, 100, 20, 440, 80, Colours.Dark) > 300, "no title text");
        // The menu's pictures were painted once and kept for the next start, and nothing the menu does not show.
        var cached = Directory.GetFiles(Path.Combine(home.FullName, "cache", "glueslide"), "*.sprite", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.Contains("ui_003atube.sprite", cached);
        Assert.DoesNotContain(cached, f => f!.StartsWith("body", StringComparison.Ordinal) || f.StartsWith("eyes", StringComparison.Ordinal));
    }

    [Fact]
    public void The_package_holds_the_desktop_entry_and_the_games_own_icon()
    {
        var game = PackagedGame.Get();
        var entry = File.ReadAllLines(Path.Combine(game.Folder, "glueslide.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (var line in new[] { "Type=Application", "Name=GlueSlide", "Exec=glueslide", "Icon=glueslide", "StartupWMClass=GlueSlide" })
            Assert.Contains(line, entry);

        var icon = Png.Read(Path.Combine(game.Folder, "glueslide.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(Colours.Is(Colours.White, icon[128, 150]), $"the tooth's face is {icon[128, 150]}");
        var (r, g, b) = icon[24, 128];
        // The blue is given as ranges, so slight shading or rounding passes: (135, 206, 235)
        // would, while a grey of (200, 200, 200) fails on both red and blue.
        Assert.True(b > 230 && r < 160 && g is > 170 and < 220, $"the tile is {(r, g, b)}, not the sky's blue");
        Assert.Equal((0, 0, 0), ((int)icon[1, 1].R, (int)icon[1, 1].G, (int)icon[1, 1].B));
    }

    [Fact]
    public void Install_sh_puts_the_game_into_the_menu_and_on_the_path()
    {
        var game = PackagedGame.Get();
        var (code, _, errors) = game.Run(home.FullName, [], program: Path.Combine(game.Folder, "install.sh"));
        Assert.True(code == 0, errors);

        // Run sets XDG_DATA_HOME to this folder, so the installer has to honour that variable
        // instead of writing to .local/share under the home.
        var data = Path.Combine(home.FullName, "data");
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "glueslide.desktop"));
        // The packaged entry says just Exec=glueslide; the installed one must hold the program's
        // full path, which works without the PATH. The quotes keep a path with spaces in one
        // piece.
        Assert.Contains($"Exec=\"{game.Program}\"", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "glueslide.png")));

        var link = Path.Combine(home.FullName, ".local", "bin", "glueslide");
        // Running the link, not just finding it, shows that it leads to a working program. No
        // display is passed, so --help has to answer without a window.
        var (helpCode, help, _) = game.Run(home.FullName, ["--help"], program: link);
        Assert.Equal(0, helpCode);
        Assert.Contains("usage: glueslide", help);
    }
}
