/*
 * Crosses the four path options with kinds of bad path, then checks that usable paths pass. Make
 * turns the name of a kind into a path and the words expected in the reason, creating what it
 * needs in the temporary folder, and the theory compares the folder's entries before and after the
 * run. GameCommand.Create gets a callback in place of the game, which only records that it was
 * called; one fact goes through Glueslide.Run instead.
 */
using System.Diagnostics;
using GlueSlide.Desktop;
using GlueSlide.Tools;

namespace GlueSlide.Tests;

/// <summary>
/// Every path option is checked before any work: a path the game could not write gets one line naming
/// the option, the path and the reason, and exit code 2; the game never starts and nothing is created.
/// </summary>
public sealed class BadPathTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-paths-");

    public void Dispose()
    {
        // Gives write permission back to the subfolders first, because entries cannot be deleted
        // from a folder that lacks it.
        if (!OperatingSystem.IsWindows())
            foreach (var locked in folder.GetDirectories()) locked.UnixFileMode |= UnixFileMode.UserWrite;
        folder.Delete(recursive: true);
    }

    private string In(string name) => Path.Combine(folder.FullName, name);

    private static readonly string[] Options = ["--store", "--screenshot", "--automation", "--frame-times"];

    /// <summary>
    /// These names are both test labels and the keys of the switch in Make. A kind added here
    /// without a case there falls through to the default and is tested as an unwritable folder.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "empty", "a folder", "a name ending in a slash", "a missing folder", "under a file", "/dev/null", "/dev/full",
        "under /dev/null", "a named pipe", "a file in /proc", "a new file in /proc",
    ];

    // Root may write anywhere a mount allows, so a folder without write permission stops only others.
    private static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Four options times eleven kinds give 44 cases for root; any other user gets the unwritable
    /// folder too, which makes 48.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var option in Options)
            foreach (var kind in IsRoot ? Kinds : [.. Kinds, "an unwritable folder"])
                cases.Add(option, kind);
        return cases;
    }

    /// <summary>The path of a kind, made in this test's folder where it needs one, and the words its reason must hold.</summary>
    private (string Path, string Reason) Make(string kind)
    {
        switch (kind)
        {
            case "empty": return ("", "the path is empty");
            case "a folder": return (folder.FullName, "it is a folder");
            case "a name ending in a slash": return (In("new-folder") + "/", "it names a folder, not a file");
            case "a missing folder": return (In("missing/file.out"), $"the folder {In("missing")} does not exist");
            case "under a file":
                File.WriteAllText(In("a-file.txt"), "not a folder");
                return (In("a-file.txt/file.out"), $"{In("a-file.txt")} is not a folder");
            case "/dev/null" or "/dev/full": return (kind, "it is a device or other special file");
            case "under /dev/null": return ("/dev/null/x.png", "/dev/null is not a folder");
            case "a named pipe":
                // Waits for mkfifo to end, so that the pipe exists before the test records the
                // folder's entries. The program has to be on the machine for this case.
                Process.Start("mkfifo", In("a-pipe"))!.WaitForExit();
                return (In("a-pipe"), "it is a device or other special file");
            case "a file in /proc": return ("/proc/self/status", "it is on the kernel's proc file system");
            case "a new file in /proc": return ("/proc/glueslide.out", "the folder /proc is on the kernel's proc file system");
            default:
                // Reached by "an unwritable folder". Read and execute stay on, so the folder can
                // still be listed by the before and after snapshots and only making entries in it
                // is refused.
                var locked = Directory.CreateDirectory(In("locked"));
                if (!OperatingSystem.IsWindows()) locked.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
                return (Path.Combine(locked.FullName, "file.out"), $"the folder {locked.FullName} is not writable");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_path_is_named_with_the_reason_and_exit_code_2_before_the_game_starts(string option, string kind)
    {
        var (path, reason) = Make(kind);
        // Taken after Make, so that what Make created counts as already there. Sorted, because the
        // file system promises no order.
        var before = Directory.GetFileSystemEntries(folder.FullName, "*", SearchOption.AllDirectories).Order().ToArray();
        // Covers paths outside the temporary folder, such as /proc/glueslide.out, which the
        // snapshots do not see.
        var existed = Path.Exists(path);
        var started = false;
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var streams = new CommandStreams(stdout, stderr, new StringReader(""));

        var exit = CommandRunner.Run(GameCommand.Create(streams, _ => { started = true; return 0; }), [option, path, "--frames", "5"], streams);

        Assert.Equal(2, exit);
        Assert.False(started, "the game started");
        Assert.Equal("", stdout.ToString());
        // Exactly one line may come out. It must start with the option and the quoted path, while
        // the reason may stand anywhere after that.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"glueslide: {option} \"{path}\": ", line);
        Assert.Contains(reason, line);
        Assert.Equal(before, Directory.GetFileSystemEntries(folder.FullName, "*", SearchOption.AllDirectories).Order().ToArray());
        Assert.Equal(existed, Path.Exists(path));
    }

    [Fact]
    public void Paths_are_checked_on_the_real_command_line_too()
    {
        var run = Glueslide.Run(["--screenshot", "/dev/null/x.png"]);
        Assert.Equal((2, ""), (run.Exit, run.Out));
        Assert.Equal(["glueslide: --screenshot \"/dev/null/x.png\": /dev/null is not a folder"], run.ErrLines);
    }

    [Theory]
    [InlineData("--store", "progress.db")]
    [InlineData("--screenshot", "shot")]
    [InlineData("--automation", "screen.jsonl")]
    [InlineData("--frame-times", "frames.tsv")]
    public void A_file_that_can_be_written_passes_and_the_check_makes_nothing(string option, string name)
    {
        var path = In(name);
        GameOptions? played = null;
        var streams = new CommandStreams(new StringWriter(), new StringWriter(), new StringReader(""));

        // The callback is the only thing that sets played, so a value there shows that the path
        // got past the check. The empty folder afterwards shows that the check left no trial file
        // behind.
        var exit = CommandRunner.Run(GameCommand.Create(streams, options => { played = options; return 0; }), [option, path], streams);

        Assert.Equal(0, exit);
        Assert.NotNull(played);
        Assert.Empty(folder.GetFileSystemInfos());
    }
}
