/*
 * Tests the sprite cache on disk, with real files under a temporary folder that Dispose removes
 * after a test. Sprites are painted, written and read back, then the files are damaged, blocked or
 * left behind by another version to see what Read and Write do. Failures must show as a null
 * result and a log line, not as an exception, so the log is checked along with the pictures. The
 * last tests cover where the cache lies and how the art version is made.
 */
using GlueSlide.Desktop;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public sealed class SpriteCacheTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-sprites-");
    private readonly DebugLog log = new();

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Each call builds a new cache over the same folder, so what it reads has to come from disk.
    /// Another version gives a sibling folder with the same prefix.
    /// </summary>
    private SpriteCache Cache(string version = "v1") => new(Path.Combine(folder.FullName, SpriteCache.FolderPrefix + version), log);

    [Theory]
    [InlineData(Sprites.Tooth)]
    [InlineData(Sprites.Button)]
    [InlineData(Sprites.EyesLeft)]
    public void A_cached_sprite_reads_back_as_it_was_painted_with_the_same_mipmaps(string name)
    {
        var painted = SpriteImage.Of(SpriteArt.Paint(name)!);
        Cache().Write(name, painted);

        var read = Cache().Read(name);
        Assert.NotNull(read);
        Assert.Equal(painted.Layout, read.Layout);
        Assert.Equal(painted.Pixels, read.Pixels);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_sprite_never_written_is_simply_missing()
    {
        Assert.Null(Cache().Read(Sprites.Tooth));
        // A missing file is the normal case on a first run and must not be logged, unlike a
        // damaged one.
        Assert.Empty(log.Lines);
    }

    /// <summary>Ways a file goes bad: cut short, a pixel changed, not a sprite file at all, a size that cannot be.</summary>
    public static TheoryData<string> Damages() => new() { "truncated", "pixel", "magic", "width", "empty" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_not_used_and_says_so_once_and_the_next_write_mends_it(string damage)
    {
        var painted = SpriteImage.Of(SpriteArt.Paint(Sprites.Tooth)!);
        var cache = Cache();
        cache.Write(Sprites.Tooth, painted);
        var path = cache.PathOf(Sprites.Tooth);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "truncated": bytes = bytes[..^100]; break;
            // One flipped bit near the end leaves the file's length as it was, so checking sizes
            // alone would let it through.
            case "pixel": bytes[^7] ^= 0x10; break;
            case "magic": bytes[0] = (byte)'X'; break;
            // The offsets tie this case to the file's layout: if the header changes, bytes 20 to
            // 23 must still be the width, or another field is tested.
            case "width": bytes[20] = 0; bytes[21] = 0; bytes[22] = 0; bytes[23] = 0; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.Read(Sprites.Tooth));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"SpriteCache: {path} cannot be used", line);

        cache.Write(Sprites.Tooth, painted);
        // The same cache object must recover: a bad read may not stop it from writing and using
        // that name again.
        Assert.Equal(painted.Pixels, cache.Read(Sprites.Tooth)!.Pixels);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_log_line_and_no_error()
    {
        // A file where the cache folder should be: nothing can be made under it, even as root.
        var blocked = Path.Combine(folder.FullName, "blocked");
        File.WriteAllText(blocked, "");
        var cache = new SpriteCache(Path.Combine(blocked, SpriteCache.FolderPrefix + "v1"), log);
        var painted = SpriteImage.Of(SpriteArt.Paint(Sprites.Target)!);

        cache.Write(Sprites.Target, painted);
        cache.Write(Sprites.Tooth, painted);

        // Two writes failed but only one line may appear, or a full set of sprites would fill the
        // log with the same complaint.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"SpriteCache: cannot write to {cache.Folder}", line);
        Assert.Null(cache.Read(Sprites.Target));
    }

    [Fact]
    public void Every_name_has_a_file_of_its_own_inside_the_folder()
    {
        var cache = Cache();
        // Used unchanged as file names, \"../../escape\" and \"..\" would lead out of the folder
        // and \"a/b\" into a subfolder.
        string[] names = [.. SpriteArt.AllNames(), "../../escape", "a/b", "body_003aa", ".."];
        var paths = names.Select(cache.PathOf).ToList();
        // Two names sharing a path would overwrite each other, and one sprite would be read back
        // as the other.
        Assert.Equal(paths.Count, paths.Distinct().Count());
        // GetFullPath resolves any dots first, so a path that only seems to start in the folder
        // fails here.
        Assert.All(paths, p => Assert.Equal(cache.Folder, Path.GetDirectoryName(Path.GetFullPath(p))));
    }

    [Fact]
    public void The_first_write_of_new_art_clears_the_sprites_of_older_art()
    {
        var painted = SpriteImage.Of(SpriteArt.Paint(Sprites.Target)!);
        Cache("old").Write(Sprites.Target, painted);
        // This folder lacks the cache's prefix, so the clearing must pass it by.
        var other = Directory.CreateDirectory(Path.Combine(folder.FullName, "not-sprites"));

        Cache("new").Write(Sprites.Target, painted);

        // Building a cache object only to ask for its path makes no folder, or this check would
        // fail.
        Assert.False(Directory.Exists(Cache("old").Folder));
        Assert.True(other.Exists);
        Assert.NotNull(Cache("new").Read(Sprites.Target));
    }

    [Fact]
    public void The_cache_lies_in_the_users_cache_folder_named_by_the_art_version()
    {
        var home = Directory.CreateTempSubdirectory("glueslide-home-").FullName;
        try
        {
            var log = new DebugLog();
            Assert.Equal(Path.Combine(home, ".cache", "glueslide", "sprites-abc"), SpriteCache.For(new UserFolders(DesktopKind.Linux, home), "abc", log).Folder);
            Assert.Empty(log.Lines);
            // Without a folder to keep it in there is no cache, and one log line: never one in the folder the game started from.
            Assert.Equal("", SpriteCache.For(new UserFolders(DesktopKind.Linux, "/no/such/home"), "abc", log).Folder);
            Assert.Contains("painted every run", Assert.Single(log.Lines));
        }
        finally
        {
            // Delete without recursion throws if the folder isn't empty, so this also shows that
            // asking for a cache wrote nothing into the home folder.
            Directory.Delete(home);
        }
    }

    [Fact]
    public void The_art_version_is_made_from_the_assemblies_in_their_order()
    {
        var desktop = typeof(SpriteArt).Assembly;
        var game = typeof(Sprites).Assembly;
        Assert.Equal(ArtVersion.Of(desktop, game), ArtVersion.Of(desktop, game));
        // Order counts as well as content, so callers must pass the assemblies in one fixed order
        // or the version changes and cached sprites go unused.
        Assert.NotEqual(ArtVersion.Of(desktop, game), ArtVersion.Of(game, desktop));
        Assert.NotEqual(ArtVersion.Of(desktop), ArtVersion.Of(desktop, game));
        // Sixteen lower-case hex digits, 64 bits, which can stand in a folder name as they are.
        Assert.Matches("^[0-9a-f]{16}$", ArtVersion.Current);
    }
}
