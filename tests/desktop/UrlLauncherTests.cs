using GlueSlide.Desktop;
using GlueSlide.Engine;

namespace GlueSlide.Tests;

// The opener is a shell script standing in for xdg-open: this runs where the game does, on Linux.
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class UrlLauncherTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-url-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_untouched_by_any_shell()
    {
        var record = Path.Combine(folder.FullName, "arguments");
        var opener = Path.Combine(folder.FullName, "fake-xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new DebugLog();
        var address = new Uri("https://example.org/a page?x=1&y=$(touch pwned);z=`id`");

        using var process = new UrlLauncher(log, opener).Launch(address);
        Assert.NotNull(process);
        Assert.True(process.WaitForExit(10_000));

        Assert.Equal(["1", address.AbsoluteUri], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(folder.FullName, "pwned")));
        Assert.False(File.Exists("pwned"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_opener_is_one_log_line_not_a_crash()
    {
        var log = new DebugLog();
        var launcher = new UrlLauncher(log, Path.Combine(folder.FullName, "no-xdg-open-here"));
        launcher.Open(new Uri("https://example.org/"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("https://example.org/", line);
    }
}
