/*
 * Runs the game for a few frames and then looks at what it left on disk. One group of checks
 * covers the files named on the command line, screenshot and automation output, including a path
 * that is already taken by a file or a symbolic link. The last test covers a home folder that does
 * not exist, where the game must still run and exit with 0. Each test works in a temporary folder
 * of its own, which is deleted afterwards with everything in it.
 */
namespace GlueSlide.Tests;

/// <summary>The files the game writes from the command line, and the progress file it falls back from.</summary>
public sealed class OutputFileTests(TestDisplay display) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-files-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The eight bytes that open every PNG file, compared directly so that the format is judged by
    /// content and not by extension.
    /// </summary>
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
        // This row puts text at the path beforehand. The signature check below then fails if the
        // game keeps the old file or appends to it.
        if (name.StartsWith("already", StringComparison.Ordinal)) File.WriteAllText(file, "an older file, longer than nothing");

        using var game = GameProcess.Start(display, folder.FullName, "--store", Path.Combine(folder.FullName, "progress.db"), "--screenshot", file, "--frames", "3");

        Assert.True(game.WaitForExit() == 0, game.Errors);
        Assert.Equal(PngSignature, File.ReadAllBytes(file)[..8]);
        var png = Png.Read(file);
        Assert.Equal((640, 900), (png.Width, png.Height));
    }

    [WindowFact]
    public void A_screenshot_and_the_automation_output_given_links_replace_the_links_and_leave_their_targets_alone()
    {
        Display.Require(xdotool: false);
        var shotTarget = Path.Combine(folder.FullName, "someone-elses.png");
        var linesTarget = Path.Combine(folder.FullName, "someone-elses.jsonl");
        File.WriteAllText(shotTarget, "not ours");
        File.WriteAllText(linesTarget, "not ours either");
        var shot = Path.Combine(folder.FullName, "shot.png");
        var lines = Path.Combine(folder.FullName, "lines.jsonl");
        File.CreateSymbolicLink(shot, shotTarget);
        File.CreateSymbolicLink(lines, linesTarget);

        // DOTNET_HOST_PATH is the dotnet executable running the tests, when the SDK has set it;
        // otherwise the one on the PATH is used.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { RedirectStandardError = true };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "glueslide.dll"), "--store", Path.Combine(folder.FullName, "progress.db"), "--screenshot", shot, "--automation", lines, "--frames", "3" })
            start.ArgumentList.Add(a);
        using (var game = System.Diagnostics.Process.Start(start)!)
        {
            // The pipe is drained before the wait: a game blocked on a full pipe would never exit.
            // ReadToEnd returns once the stream is closed.
            var errors = game.StandardError.ReadToEnd();
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, errors);
        }

        // Unchanged targets alone would also be seen if the game had written nothing, so the
        // checks below also ask that both paths are now plain files with the new content.
        Assert.Equal("not ours", File.ReadAllText(shotTarget));
        Assert.Equal("not ours either", File.ReadAllText(linesTarget));
        // LinkTarget is null for a path that is not a link, but also for one that does not exist;
        // reading the files below rules out the second case.
        Assert.Null(new FileInfo(shot).LinkTarget);
        Assert.Null(new FileInfo(lines).LinkTarget);
        Assert.Equal(PngSignature, File.ReadAllBytes(shot)[..8]);
        Assert.StartsWith("{\"width\":640", File.ReadAllText(lines), StringComparison.Ordinal);
        // Nothing left over under a temporary name.
        Assert.DoesNotContain(folder.GetFiles(), f => f.Name.EndsWith(".part", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_home_folder_that_is_not_there_costs_the_progress_with_one_line_and_the_game_plays()
    {
        Display.Require(xdotool: false);
        var home = Path.Combine(folder.FullName, "no-such-home");
        // XDG_DATA_HOME would take the place of the default data folder under HOME, so it is given
        // as null to make the missing home matter.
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
        // The paths are taken relative to the home folder because the temporary folder's own name
        // begins with "glueslide-": as full paths, all of them would match the search below. If
        // nobody created the home, the list is empty and the check passes.
        var made = Directory.Exists(home) ? Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(home, path)) : [];
        Assert.DoesNotContain(made, path => path.Contains("glueslide", StringComparison.OrdinalIgnoreCase) || path.StartsWith(".local", StringComparison.Ordinal) || path.StartsWith(".cache", StringComparison.Ordinal));
    }
}
