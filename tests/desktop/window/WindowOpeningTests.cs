namespace GlueSlide.Tests;

/// <summary>A display on which no window can be drawn ends the game with its own line and exit code 1, never a crash.</summary>
public sealed class WindowOpeningTests(DisplayWithoutGlx display) : IClassFixture<DisplayWithoutGlx>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-noglx-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowFact]
    public void Without_GLX_the_game_says_so_and_exits_1()
    {
        Display.Require(xdotool: false);
        using var game = GameProcess.Start(display, folder.FullName, "--store", Path.Combine(folder.FullName, "progress.db"), "--frames", "5");

        Assert.Equal(1, game.WaitForExit());
        var line = Assert.Single(game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"glueslide: could not open a window: the display {display.Name} has no GLX, so OpenGL cannot draw on it", line);
    }
}
