/*
 * Starts the game with DISPLAY unset or naming a display that cannot be opened, and checks its
 * exit code and its message. It takes no TestDisplay, since no window is meant to open.
 */
namespace GlueSlide.Tests;

/// <summary>Without a display the game cannot open its window; it says so in one line instead of crashing.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-nodisplay-");

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":77", "cannot open display :77")]
    public void Without_a_display_the_game_says_so_and_exits_1(string? display, string reason)
    {
        using var game = GameProcess.Start(folder.FullName, new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--store", Path.Combine(folder.FullName, "progress.db"), "--frames", "5");
        Assert.Equal(1, game.WaitForExit());
        // Single fails on no line as well as on several, and returns the one it found.
        var line = Assert.Single(game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"glueslide: no display to open the window on ({reason})", line);
    }
}
