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
    public async Task The_address_reaches_the_opener_as_one_argument_untouched_by_any_shell()
    {
        var record = Path.Combine(folder.FullName, "arguments");
        var opener = Path.Combine(folder.FullName, "fake-xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var log = new DebugLog();
        var address = new Uri("https://example.org/a page?x=1&y=$(touch pwned);z=`id`");

        var exit = new UrlLauncher(log, opener).Launch(address);
        Assert.NotNull(exit);
        Assert.Equal(0, await exit.WaitAsync(TimeSpan.FromSeconds(10)));

        Assert.Equal(["1", address.AbsoluteUri], File.ReadAllLines(record));
        Assert.False(File.Exists(Path.Combine(folder.FullName, "pwned")));
        Assert.False(File.Exists("pwned"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task The_opener_runs_with_the_games_environment_no_signal_blocked_nor_SIGPIPE_ignored_and_its_exit_code_comes_back()
    {
        var record = Path.Combine(folder.FullName, "status");
        var opener = Path.Combine(folder.FullName, "fake-xdg-open");
        // Only the shell's builtins: a command it forks would have the shell block every signal meanwhile.
        File.WriteAllText(opener, $$"""
            #!/bin/sh
            printf '%s\n' "$GLUESLIDE_URL_TEST" > '{{record}}'
            while read -r line; do case "$line" in Sig[BI]*) printf '%s\n' "$line" ;; esac; done < /proc/$$/status >> '{{record}}'
            exit 3

            """);
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Set in .NET's own copy of the environment, which is what a started program is to get, not in the C library's.
        Environment.SetEnvironmentVariable("GLUESLIDE_URL_TEST", "set by the game");

        var exit = new UrlLauncher(new DebugLog(), opener).Launch(new Uri("https://example.org/"));

        Assert.NotNull(exit);
        Assert.Equal(3, await exit.WaitAsync(TimeSpan.FromSeconds(10)));
        var seen = File.ReadAllLines(record);
        Assert.Equal(["set by the game", "SigBlk:\t0000000000000000"], seen[..2]);
        // .NET ignores SIGPIPE in the game itself; the opener, a shell script, gets it back at its default.
        Assert.True(Ignores(File.ReadAllLines("/proc/self/status"), SigPipe));
        Assert.False(Ignores(seen, SigPipe));
    }

    private const int SigPipe = 13;

    private static bool Ignores(IEnumerable<string> status, int signal) =>
        ((Convert.ToUInt64(status.Single(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))[7..].Trim(), 16) >> (signal - 1)) & 1) == 1;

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
