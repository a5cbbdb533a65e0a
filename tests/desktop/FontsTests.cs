using GlueSlide.Desktop;

namespace GlueSlide.Tests;

// The font finder is run against stand-ins for fc-match (shell scripts): this runs where the game does, on Linux.
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FontsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-fonts-");

    public void Dispose() => folder.Delete(recursive: true);

    private string FakeFcMatch(string prints)
    {
        var record = Path.Combine(folder.FullName, "arguments");
        var script = Path.Combine(folder.FullName, "fc-match");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$@\" > '{record}'\nprintf '%s' '{prints}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void Fontconfig_is_asked_for_a_bold_sans_serif_file_and_its_answer_is_used()
    {
        var font = Path.Combine(folder.FullName, "Some-Bold.ttf");
        File.WriteAllBytes(font, [0, 1, 0, 0]);
        var log = new List<string>();
        Assert.Equal(font, Fonts.FindSystemFont(log.Add, FakeFcMatch(font)));
        Assert.Equal(["-f", "%{file}", "sans-serif:bold"], File.ReadAllLines(Path.Combine(folder.FullName, "arguments")));
        Assert.Empty(log);
    }

    [Fact]
    public void No_fontconfig_or_no_file_means_the_built_in_font_and_one_log_line()
    {
        var log = new List<string>();
        Assert.Null(Fonts.FindSystemFont(log.Add, Path.Combine(folder.FullName, "no-fc-match-here")));
        Assert.Null(Fonts.FindSystemFont(log.Add, FakeFcMatch(Path.Combine(folder.FullName, "missing.ttf"))));
        Assert.Equal(2, log.Count);
        Assert.All(log, line => Assert.Contains("built-in font", line));
    }
}
