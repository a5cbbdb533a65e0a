/*
 * Checks the key-value stores from plain reads and writes up to opening a file that is damaged,
 * missing or impossible to make. Tests that take a kind run on MemoryStore and SqliteStore alike.
 * The others use a SQLite file directly, or go through StoreOpener, which sets a damaged file
 * aside, makes missing folders, or holds writes in memory until the file can be made. Files live
 * in a temporary folder of each test, and stores passed to Keep are closed before it is deleted.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-store-");
    private readonly List<IDisposable> opened = new();

    private string FileIn(string name) => Path.Combine(folder.FullName, name);

    private IKeyValueStore Make(string kind) => kind switch
    {
        "memory" => new MemoryStore(),
        _ => Keep(new SqliteStore(FileIn("progress.db"))),
    };

    /// <summary>
    /// Registers a store for closing if it can be closed, and returns it with its own type, so a
    /// call can wrap the construction. A MemoryStore passes through Make without it.
    /// </summary>
    private T Keep<T>(T store)
    {
        if (store is IDisposable d)
        {
            opened.Add(d);
        }
        return store;
    }

    /// <summary>
    /// Closing comes first, so that no store still has its file open when the folder goes.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in opened)
        {
            d.Dispose();
        }
        folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void MissingKeysReadAsDefaults(string kind)
    {
        var store = Make(kind);
        Assert.False(store.HasKey("Progress"));
        Assert.Equal(0, store.GetInt("Progress"));
        Assert.Equal("", store.GetString("Progress"));
        // Asked again because the two reads above must not create the key they failed to find.
        Assert.False(store.HasKey("Progress"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void KeepsIntegerAndTextValuesApart(string kind)
    {
        var store = Make(kind);
        store.SetInt("SoundOn", 1);
        store.SetString("Maze1Code3", "0a057,6a033,3a073,4a037,5a077.");
        store.SetInt("Maze1CurrentRoom", -6);
        // Empty text is a stored value: HasKey answers true for it, although GetString gives the
        // same "" for a missing key.
        store.SetString("Empty", "");

        Assert.True(store.HasKey("SoundOn"));
        Assert.True(store.HasKey("Empty"));
        // Keys differ by case, so SoundOn does not answer for soundon.
        Assert.False(store.HasKey("soundon"));
        Assert.Equal(1, store.GetInt("SoundOn"));
        Assert.Equal(-6, store.GetInt("Maze1CurrentRoom"));
        Assert.Equal("0a057,6a033,3a073,4a037,5a077.", store.GetString("Maze1Code3"));
        Assert.Equal("", store.GetString("Empty"));

        store.SetInt("SoundOn", 0);
        Assert.Equal(0, store.GetInt("SoundOn"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void ReadingAcrossKindsConvertsWhereTheTextAllows(string kind)
    {
        var store = Make(kind);
        store.SetString("a", "42");
        store.SetString("b", "LLUS");
        store.SetInt("c", 7);
        // Text made of digits reads as its number, other text such as "LLUS" as 0, and an integer
        // reads as its digits.
        Assert.Equal(42, store.GetInt("a"));
        Assert.Equal(0, store.GetInt("b"));
        Assert.Equal("7", store.GetString("c"));

        // Writing the other kind replaces the value rather than keeping both.
        store.SetInt("b", 3);
        Assert.Equal("3", store.GetString("b"));
    }

    [Fact]
    public void ValuesSurviveClosingAndReopening()
    {
        string path = FileIn("progress.db");
        // 140 characters with the only U at the very end, so a value cut short would not compare
        // equal.
        string progress = new string('L', 139) + "U";
        using (var store = new SqliteStore(path))
        {
            store.SetString("Progress", progress);
            store.SetInt("GridOn", 1);
            // Overwrites 1 with 0, which is also the default for a missing key; HasKey after
            // reopening tells the two apart.
            store.SetInt("GridOn", 0);
            store.SetString("Unicode", "tooth \u00e9\u2713");
        }

        using var again = new SqliteStore(path);
        Assert.Equal(progress, again.GetString("Progress"));
        Assert.True(again.HasKey("GridOn"));
        Assert.Equal(0, again.GetInt("GridOn"));
        Assert.Equal("tooth \u00e9\u2713", again.GetString("Unicode"));
        Assert.False(again.HasKey("SoundOn"));
    }

    [Fact]
    public void EveryWriteIsOnDiskAtOnce()
    {
        string path = FileIn("progress.db");
        var writer = Keep(new SqliteStore(path));
        writer.SetString("Progress", "S");

        // A second connection sees it while the first is still open: nothing is waiting for a save.
        using var reader = new SqliteStore(path);
        Assert.Equal("S", reader.GetString("Progress"));
    }

    [Fact]
    public void KeysAndValuesAreNotReadAsSql()
    {
        var store = Keep(new SqliteStore(FileIn("progress.db")));
        string key = "x'); DROP TABLE kv; --";
        // Quotes and a statement in both key and value: if either were pasted into the SQL, the
        // table or the text would not survive for the reads below.
        store.SetString(key, "'\"; --");
        store.SetInt("other", 5);
        Assert.Equal("'\"; --", store.GetString(key));
        Assert.Equal(5, store.GetInt("other"));
    }

    /// <summary>
    /// Each case pairs a label with a function that makes the damaged bytes. The function is given
    /// a scratch path, which only the truncated store needs, since it builds a real file first.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> DamagedFiles => new()
    {
        { "random bytes", _ => RandomBytes(8192) },
        { "a truncated store", TruncatedStore },
        { "text", _ => "Progress=LLLL\n"u8.ToArray() },
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// 200 values of 100 characters take at least 20,000 bytes, several database pages. Keeping the
    /// first half leaves a valid SQLite header on a file whose later pages are gone, a different
    /// kind of damage from noise or plain text.
    /// </summary>
    private static byte[] TruncatedStore(string scratch)
    {
        using (var store = new SqliteStore(scratch))
        {
            for (int i = 0; i < 200; i++)
            {
                store.SetString($"Maze2Code{i}", new string('x', 100));
            }
        }
        // Read only after the store is closed, so the file is complete before it is cut.
        byte[] whole = File.ReadAllBytes(scratch);
        return whole[..(whole.Length / 2)];
    }

    /// <summary>
    /// Opening a damaged file must give a store that saves to a new file at the same path, with the
    /// old bytes kept under another name.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndKept(string what, Func<string, byte[]> damage)
    {
        string path = FileIn("progress.db");
        // The scratch file has a name of its own, so it is not counted among the files set aside.
        byte[] bytes = damage(FileIn("scratch.db"));
        File.WriteAllBytes(path, bytes);
        var log = new DebugLog();

        var opened = StoreOpener.Open(path, log);
        var store = Keep(opened.Store);

        // The new store is backed by a file and has no problem to report: a fall back to memory
        // would not pass here.
        Assert.True(opened.Store.HasFile);
        Assert.Null(store.SaveProblem);
        Assert.Null(opened.NotKeptBecause);
        store.SetString("Progress", "U");
        Assert.Equal("U", store.GetString("Progress"));

        var aside = Directory.GetFiles(folder.FullName, "progress.db.damaged-*");
        Assert.True(aside.Length == 1, $"{what}: {aside.Length} files set aside");
        // Compared byte for byte, so neither the failed opening nor reading what was left may
        // alter the damaged file.
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));

        // One line in the log names both the file and where it went, so the old data can be found
        // again.
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains(aside[0], line);
    }

    // SQLite's own first look at the damaged file plays back a hot journal and takes in a WAL, removing
    // both; what it leaves there (a journal that is not hot, a shared-memory file) must go aside with the file.
    [Theory]
    [InlineData("-journal")]
    [InlineData("-shm")]
    public void ASideFileOfADamagedStoreGoesAsideWithItAndNeverMeetsTheNewFile(string suffix)
    {
        string path = FileIn("progress.db");
        File.WriteAllBytes(path, RandomBytes(8192));
        byte[] stale = RandomBytes(4096);
        stale[0] = 0; // a journal that starts with 0 is not hot
        File.WriteAllBytes(path + suffix, stale);

        var store = Keep(StoreOpener.Open(path, new DebugLog()).Store);

        store.SetString("Progress", "U");
        Assert.Equal("U", store.GetString("Progress"));
        // The new store may make a side file with this very name, so the contents are compared;
        // mere existence would prove nothing.
        Assert.False(File.Exists(path + suffix) && File.ReadAllBytes(path + suffix).SequenceEqual(stale), $"the stale {suffix} is still next to the new file");
        // The pattern also matches the side file that moved along, so that one is filtered out to
        // find the database itself.
        string aside = Assert.Single(Directory.GetFiles(folder.FullName, "progress.db.damaged-*"), f => !f.EndsWith(suffix, StringComparison.Ordinal));
        // The side file keeps its suffix after the database's new name, so the two still belong
        // together.
        Assert.Equal(stale, File.ReadAllBytes(aside + suffix));
    }

    [Fact]
    public void ASoundFileIsOpenedAsItIs()
    {
        string path = FileIn("progress.db");
        using (var store = new SqliteStore(path))
        {
            store.SetInt("SoundOn", 1);
        }
        var log = new DebugLog();

        var again = Keep(StoreOpener.Open(path, log).Store);

        Assert.Equal(1, again.GetInt("SoundOn"));
        Assert.Empty(log.Lines);
        // The store is still open, so this rules out a copy set aside as well as a journal or
        // other side file lying next to the database.
        Assert.Single(Directory.GetFiles(folder.FullName));
    }

    [Fact]
    public void OpeningMakesTheMissingFolders()
    {
        // Two folder levels are missing, not just the last one.
        string path = Path.Combine(folder.FullName, "data", "glueslide", "progress.db");
        var log = new DebugLog();

        var store = Keep(StoreOpener.Open(path, log).Store);

        Assert.True(store.HasFile);
        Assert.Null(store.SaveProblem);
        Assert.True(File.Exists(path));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("under a file", "its folder cannot be made")]
    [InlineData("under /dev/null", "its folder cannot be made")]
    [InlineData("a folder in the way", "there is a folder where its file should be")]
    public void WithNowhereToWriteYetTheGamePlaysOnMemoryAndWritesOnceItCan(string where, string reason)
    {
        // Three obstacles: a plain file where a parent folder should be, a device that can hold no
        // folders, and a folder at the path of the file itself. The second is not under the test's
        // own folder and must not be removed.
        string path = where switch
        {
            "under a file" => Path.Combine(CreateFile("blocker"), "glueslide", "progress.db"),
            "under /dev/null" => "/dev/null/glueslide/progress.db",
            _ => Directory.CreateDirectory(FileIn("progress.db")).FullName,
        };
        var log = new DebugLog();

        var opened = StoreOpener.Open(path, log);
        using var store = opened.Store;

        Assert.True(store.HasFile);
        // NotKeptBecause stays null although saving fails now: the store keeps its path and can
        // still write later, and SaveProblem carries the reason.
        Assert.Null(opened.NotKeptBecause);
        Assert.Equal(reason, store.SaveProblem);
        store.SetInt("GridOn", 1);
        // The value is read back from what the store holds, as there is no file yet.
        Assert.Equal(1, store.GetInt("GridOn"));
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line);
        Assert.Contains("can't be saved", line);

        // /dev/null cannot be cleared away, so this case ends before the recovery.
        if (where == "under /dev/null") return;
        // What stood in the way goes: the next try makes the file and writes what was held.
        if (where == "under a file") File.Delete(FileIn("blocker"));
        else Directory.Delete(path);
        // Has to make the missing folder as well in the first case, since only the blocking file
        // was deleted.
        store.RetrySaving();
        Assert.Null(store.SaveProblem);
        Assert.Equal(1, StoreFiles.Read(path, f => f.GetInt("GridOn")));
    }

    private string CreateFile(string name)
    {
        string path = FileIn(name);
        File.WriteAllText(path, "not a folder");
        return path;
    }

    /// <summary>
    /// An absolute first path wins, even with an empty home. If it is null, empty or relative, the
    /// result is .local/share under the home folder. With no absolute home either, the result is
    /// null rather than a path that depends on the current folder.
    /// </summary>
    [Theory]
    [InlineData("/data/u", "/home/u", "/data/u/glueslide/progress.db")]
    [InlineData(null, "/home/u", "/home/u/.local/share/glueslide/progress.db")]
    [InlineData("", "/home/u", "/home/u/.local/share/glueslide/progress.db")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/glueslide/progress.db")]
    [InlineData("/data/u", "", "/data/u/glueslide/progress.db")]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    [InlineData("relative/dir", "relative/home", null)]
    public void DefaultFileFollowsTheDataHomeAndIsNeverRelative(string? xdgDataHome, string? home, string? expected)
    {
        Assert.Equal(expected, StoreOpener.InDataFolder(SaveFile.RelativePath, xdgDataHome, home));
    }
}
