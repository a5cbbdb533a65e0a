namespace GlueSlide.Tests;

/// <summary>The files the game writes from the command line, and the progress file it falls back from.</summary>
public sealed class OutputFileTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-files-");

    public void Dispose() => folder.Delete(recursive: true);

    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    [WindowTheory]
    [InlineData("shot.png")]
    [InlineData("shot.bmp")]
    [InlineData("shot.jpg")]
    [InlineData("shot")]
    [InlineData("already-there.png")]
    public void A_screenshot_is_a_png_whatever_its_name(string name)
    {
        Display.Require(xdotool: false);
        var file = Path.Combine(folder.FullName, name);
        if (name.StartsWith("already", StringComparison.Ordinal)) File.WriteAllText(file, "an older file, longer than nothing");

        using var game = GameProcess.Start(display, folder.FullName, "--store", Path.Combine(folder.FullName, "progress.db"), "--screenshot", file, "--frames", "3");

        Assert.True(game.WaitForExit() == 0, game.Errors);
        Assert.Equal(PngSignature, File.ReadAllBytes(file)[..8]);
        var png = Png.Read(file);
        Assert.Equal((640, 900), (png.Width, png.Height));
    }

    [WindowFact]
    public void A_home_folder_that_is_not_there_costs_the_progress_with_one_line_and_the_game_plays()
    {
        Display.Require(xdotool: false);
        var home = Path.Combine(folder.FullName, "no-such-home");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        using var game = GameProcess.Start(folder.FullName, environment, "--frames", "5");

        Assert.True(game.WaitForExit() == 0, game.Errors);
        Assert.Equal(
            [$"glueslide: progress will not be kept after this run: the home folder {home} (HOME) does not exist or is not a folder"],
            game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.NotNull(game.Now());
        // Nothing in the folder it was started from but the automation file, and nothing of the game's in the
        // missing home: no data or cache folder. What an audio library does there is its own business
        // (PulseAudio's client makes ~/.config/pulse when the sound opens), so only the game's part is asked.
        Assert.All(folder.GetFileSystemInfos().Where(f => f.FullName != home), f => Assert.StartsWith("screen-", f.Name));
        var made = Directory.Exists(home) ? Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(home, path)) : [];
        Assert.DoesNotContain(made, path => path.Contains("glueslide", StringComparison.OrdinalIgnoreCase) || path.StartsWith(".local", StringComparison.Ordinal) || path.StartsWith(".cache", StringComparison.Ordinal));
    }
}
