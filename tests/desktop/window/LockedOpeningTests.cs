/*
 * Starts the real game with a puzzle or maze to open and a store path at which no file exists yet,
 * then checks that it refuses with its exit code and its error output.
 */
namespace GlueSlide.Tests;

/// <summary>An opening the store does not allow yet is a command line the game cannot use: one line, exit code 2.</summary>
public sealed class LockedOpeningTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-locked-");

    public void Dispose() => folder.Delete(recursive: true);

    [WindowTheory]
    [InlineData(new[] { "--world", "2", "--puzzle", "6" }, "glueslide: cannot open it: world 2 is not on the menu")]
    [InlineData(new[] { "--world", "1", "--puzzle", "6" }, "glueslide: cannot open it: puzzle-6 of world 1 is not open")]
    [InlineData(new[] { "--maze", "1" }, "glueslide: cannot open it: world 7 is not on the menu")]
    public void A_puzzle_a_fresh_store_has_not_opened_exits_2_with_its_line(string[] opening, string line)
    {
        Display.Require(xdotool: false);
        using var game = GameProcess.Start(display, folder.FullName, ["--store", Path.Combine(folder.FullName, "fresh.db"), .. opening]);

        Assert.Equal(2, game.WaitForExit());
        // Comparing the whole list makes a second line of output fail the test too. Dropping empty
        // entries removes the empty piece that Split leaves after the closing newline.
        Assert.Equal([line], game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
