/*
 * Checks the packaged Windows build: what the zip holds, the icon inside the program file, the
 * tools' output, the first menu frame and a puzzle won from a script. The tests share one
 * WinePrefix, which unpacks the zip and makes the prefix when its Folder is first read, so the
 * first test to need it bears that cost. Where the two builds should agree, the Linux build is run
 * or read as well and supplies the expected value. Files written under Wine are read back through
 * their Linux paths.
 */
using System.Diagnostics;
using System.IO.Compression;
using GlueSlide.Engine;
using GlueSlide.Game;
using Xunit.Abstractions;

namespace GlueSlide.Tests;

/// <summary>
/// The Windows zip as a player gets it: one folder with glueslide.exe (with the game's icon in it), its
/// native libraries and a readme; run under Wine from a fresh prefix it draws the menu in the shipped
/// font, wins world 1 puzzle 1, keeps its progress in %LOCALAPPDATA%\GlueSlide, and its tools say what
/// they say on Linux.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class WindowsPackageTests(WinePrefix wine, ITestOutputHelper output) : IClassFixture<WinePrefix>
{
    /// <summary>
    /// Each line is split at its spaces to make the arguments, so no single argument here may
    /// contain a space.
    /// </summary>
    private static readonly string[] Tools =
    [
        "hint --code 0a023,1a063,1a056.",
        "hint --code 0a023,1a024,",
        "check --code 0a023,1a063,1a056.",
        "check --code 1a023,2m044,3b199.",
    ];

    [WineFact]
    public void The_zip_holds_one_folder_with_the_program_its_native_libraries_the_font_and_a_readme()
    {
        // Reads the zip directly and never touches wine.Folder, so this test does not cause a
        // prefix to be made.
        using var zip = ZipFile.OpenRead(Path.Combine(Packages.Folder, WinePrefix.Name + ".zip"));
        var names = zip.Entries.Select(e => e.FullName).ToList();

        // WinePrefix.Folder relies on this too: it looks for the program in a folder of exactly
        // this name after unpacking.
        Assert.All(names, name => Assert.StartsWith(WinePrefix.Name + "/", name));
        foreach (var file in new[] { "glueslide.exe", "raylib.dll", "e_sqlite3.dll", "README.txt", "Fonts/DejaVuSans-Bold.ttf", "Fonts/LICENSE" })
            Assert.Contains(WinePrefix.Name + "/" + file, names);
        Assert.DoesNotContain(names, name => name.EndsWith(".pdb", StringComparison.Ordinal));
        var readme = new StreamReader(zip.GetEntry(WinePrefix.Name + "/README.txt")!.Open()).ReadToEnd();
        Assert.Contains(@"%LOCALAPPDATA%\GlueSlide\progress.db", readme);
    }

    [WineFact]
    public void The_program_file_carries_the_games_icon_at_every_size_from_256_to_16()
    {
        var ico = Path.Combine(wine.Root, "from-exe.ico");
        // Wine does not run the program here, but reading wine.Folder still unpacks the zip and
        // makes the prefix.
        var start = new ProcessStartInfo("wrestool", ["-x", "--type=14", "-o", ico, Path.Combine(wine.Folder, "glueslide.exe")]);
        var (code, _, errors) = PackagedGame.Run(start, TimeSpan.FromSeconds(30));
        // The file is checked as well as the exit code, since the next step reads it.
        Assert.True(code == 0 && File.Exists(ico), $"wrestool found no icon: {errors}");

        var pictures = IconFile.Read(File.ReadAllBytes(ico));
        // The order matters as well as the sizes: pictures[0] is taken below as the 256-pixel one.
        Assert.Equal([256, 128, 64, 32, 16], pictures.Select(p => p.Side));
        var fromExe = Path.Combine(wine.Root, "from-exe-256.png");
        File.WriteAllBytes(fromExe, pictures[0].Png);
        var linuxIcon = Png.Read(Path.Combine(PackagedGame.Get().Folder, "glueslide.png"));
        var windowsIcon = Png.Read(fromExe);
        // Compares every eighth pixel both ways, 32 × 32 = 1024 points, with the icon shipped
        // beside the Linux program. Colours must match exactly.
        for (var y = 0; y < 256; y += 8)
            for (var x = 0; x < 256; x += 8)
                Assert.Equal(linuxIcon[x, y], windowsIcon[x, y]);
    }

    [WineFact]
    public void The_tools_print_the_same_lines_as_on_linux_and_a_path_windows_refuses_gets_one_line()
    {
        foreach (var line in Tools)
        {
            var args = line.Split(' ');
            // The Linux run gives the expected exit code and lines, so a change to a tool's
            // wording needs no change here.
            var linux = Glueslide.Run(args);
            var (code, stdout, errors) = Timed(line, () => wine.Game(args));
            Assert.True(code == linux.Exit, $"{line}: exit {code}, on Linux {linux.Exit}; {errors}");
            Assert.Equal(linux.OutLines, Lines(stdout));
        }

        // A file without write permission is one marked read-only, to Windows programs under Wine.
        var readOnly = Path.Combine(wine.Root, "read-only.png");
        File.WriteAllText(readOnly, "an older picture");
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        (string Option, string Path, string Reason)[] refused =
        [
            ("--store", @"Q:\GlueSlide\progress.db", "there is no drive Q:"),
            ("--screenshot", WinePrefix.WindowsPath(readOnly), "the file is not writable"),
            ("--screenshot", "NUL", "it names a Windows device, not a file"),
            ("--automation", @"C:\users\con.txt", "it names a Windows device, not a file"),
            ("--screenshot", @"C:\users\what?.png", "\"what?.png\" holds a character Windows does not allow in a name"),
        ];
        // Each refusal must exit with 2 and print a single error line. Only its start is compared,
        // so text may follow the reason: for NUL it begins glueslide: --screenshot "NUL": it names
        // a Windows device, not a file.
        foreach (var (option, path, reason) in refused)
        {
            var (code, _, errors) = wine.Game([option, path]);
            Assert.Equal(2, code);
            Assert.StartsWith($"glueslide: {option} \"{path}\": {reason}", Assert.Single(Lines(errors)));
        }
    }

    [WineFact]
    public void The_menu_is_drawn_in_the_shipped_font_as_on_linux()
    {
        var linuxShot = Path.Combine(wine.Root, "menu-linux.png");
        // The Linux shot is taken on the same virtual display and with the same home folder as the
        // Windows one, so the builds are what differs. The WinePrefix constructor has already made
        // that home.
        var (linuxCode, _, linuxErrors) = PackagedGame.Get().Run(wine.Home, ["--screenshot", linuxShot, "--frames", "1"], display: wine.VirtualDisplay);
        Assert.True(linuxCode == 0, linuxErrors);
        var windowsShot = Path.Combine(wine.Root, "menu-windows.png");
        var (code, _, errors) = Timed("the menu's first frame", () => wine.Game(["--screenshot", WinePrefix.WindowsPath(windowsShot), "--frames", "1"]));
        Assert.True(code == 0, errors);

        var (linux, windows) = (Png.Read(linuxShot), Png.Read(windowsShot));
        // The loops below read up to x 619 and y 149, which lies within this size.
        Assert.Equal((640, 900), (windows.Width, windows.Height));
        // The title and the line under it: the same dark pixels where the letters are. Raylib's bitmap font
        // (what the game drew under Wine before it shipped a font) shares under half of them.
        var (same, either) = (0, 0);
        // Counts the pixels dark in either shot and those dark in both. A letter shifted or shaped
        // differently raises the first count without the second, so the ratio falls.
        for (var y = 20; y < 150; y++)
            for (var x = 20; x < 620; x++)
            {
                bool inLinux = Colours.Is(Colours.Dark, linux[x, y]), inWindows = Colours.Is(Colours.Dark, windows[x, y]);
                if (inLinux || inWindows) either++;
                if (inLinux && inWindows) same++;
            }
        output.WriteLine($"text pixels shared by both shots: {same} of {either}");
        // Without this floor two blank shots would pass the next check, as 0 >= 0.95 × 0 holds.
        Assert.True(either > 2000, $"only {either} dark pixels: no title drawn");
        // With 4000 dark pixels in either shot, at least 3800 must be dark in both.
        Assert.True(same >= 0.95 * either, $"{same} of {either} text pixels shared with the Linux build's shot");
    }

    [WineFact]
    public void World_1_puzzle_1_is_won_from_a_script_and_the_progress_lands_in_the_windows_folder()
    {
        var progress = Path.Combine(wine.LocalAppData, "GlueSlide", "progress.db");
        var automation = Path.Combine(wine.Root, "win.jsonl");
        // Two slides win the puzzle. The second presses cell 53, where the first leaves the piece,
        // so it must not start until that slide has ended: the gap between 10 and 100 leaves time
        // for it.
        string[] win = ["--world", "1", "--puzzle", "1", "--frames", "200", "--automation", WinePrefix.WindowsPath(automation),
            "--script", "5 press 23; 8 move 23 1 0; 10 release; 100 press 53; 103 move 53 0 1; 105 release"];

        var (code, _, errors) = Timed("world 1 puzzle 1 won", () => wine.Game(win));

        Assert.True(code == 0, errors);
        // The last line is the state the run finished in, so the win screen must still be showing
        // then.
        var last = File.ReadLines(automation).Last();
        Assert.Contains($"\"screen\":\"{GameScene.WinScreen}\"", last);
        Assert.True(File.Exists(progress), $"no {progress}");
        // The database written under Wine is opened here with the game's own store class, once the
        // game has exited.
        using (var store = new SqliteStore(progress)) Assert.Equal('S', store.GetString("Progress")[0]);
        Assert.NotEmpty(Directory.GetDirectories(Path.Combine(wine.LocalAppData, "GlueSlide"), "sprites-*"));
        // Not where the Linux habit would have put it.
        Assert.False(Directory.Exists(Path.Combine(wine.Prefix, "drive_c", "users", Environment.UserName, ".local")));
    }

    /// <summary>
    /// Trimming each entry drops the carriage return of a Windows line end, so lines from both
    /// builds compare equal.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Runs the call and logs its time. PrefixMade is read only afterwards because the call itself
    /// may be what makes the prefix; the time logged then includes that work.
    /// </summary>
    private T Timed<T>(string what, Func<T> run)
    {
        var watch = Stopwatch.StartNew();
        var result = run();
        output.WriteLine($"{what}: {watch.Elapsed.TotalSeconds:0.0} s under Wine (the prefix took {wine.PrefixMade.TotalSeconds:0.0} s to make)");
        return result;
    }
}

/// <summary>
/// A test of the Windows package under Wine. Skipped without Wine (or a display) outside CI, where the
/// test command installs both; with CI=true it always runs.
/// </summary>
public sealed class WineFactAttribute : FactAttribute
{
    public override string? Skip
    {
        // A reason set on the attribute wins, then a missing display, then missing Wine. With
        // CI=true the last two both give null, so the test runs and fails if something is missing.
        get => base.Skip ?? (Display.SkipReason(xdotool: false) ?? (WinePrefix.HasWine || Display.InCi ? null : "Wine is not installed: bash scripts/test.sh installs it"));
        set => base.Skip = value;
    }
}

/// <summary>Just enough of the ICO format to list its pictures (each a PNG here).</summary>
public static class IconFile
{
    /// <summary>
    /// Reads the directory at the start of the file and copies out each picture's bytes, in
    /// directory order. The bytes are not checked to be a PNG, and a length or offset beyond the
    /// file throws.
    /// </summary>
    public static List<(int Side, byte[] Png)> Read(byte[] ico)
    {
        var count = BitConverter.ToUInt16(ico, 4);
        var pictures = new List<(int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each entry 16, so the third entry (i = 2) starts at
            // byte 38.
            var entry = 6 + 16 * i;
            // The side is stored in one byte, which cannot hold 256, so the format writes that
            // size as 0.
            var side = ico[entry] == 0 ? 256 : ico[entry];
            // The offset counts from the start of the file, not from the entry.
            var (length, offset) = (BitConverter.ToInt32(ico, entry + 8), BitConverter.ToInt32(ico, entry + 12));
            pictures.Add((side, ico[offset..(offset + length)]));
        }
        return pictures;
    }
}
