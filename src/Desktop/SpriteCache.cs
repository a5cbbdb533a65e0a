using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using GlueSlide.Desktop.Art;
using GlueSlide.Engine;

namespace GlueSlide.Desktop;

/// <summary>
/// Painted sprites kept on disk between runs, so a start reads a few files instead of painting: one file
/// per sprite (its layout, a checksum and the eight-bit pixels of the first level) in a folder named by
/// the <see cref="ArtVersion"/>, so other art never reads these. A missing, damaged or unreadable entry
/// is simply painted again; a folder that cannot be written is no error, only one log line.
/// </summary>
public sealed class SpriteCache
{
    public const string FolderPrefix = "sprites-";

    private const uint Magic = 0x50535347; // "GSSP"
    private const int Format = 1;
    private const int HeaderLength = 4 + 4 + 3 * 4 + 2 * 4 + 1 + 4 * 4 + 8;
    private const int MaxSide = 8192;

    private readonly DebugLog log;
    private bool unwritable;

    public SpriteCache(string folder, DebugLog log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    /// <summary>
    /// The cache of this art in the user's cache folder of this desktop (<see cref="UserFolders.Cache"/>).
    /// Without one to keep it in there is no cache (one log line): sprites are painted every run, and
    /// nothing lands in the folder the game was started from.
    /// </summary>
    public static SpriteCache ForUser(DebugLog log) => For(UserFolders.OfThisUser(), ArtVersion.Current, log);

    /// <summary>The cache of an art version in the given user folders.</summary>
    public static SpriteCache For(UserFolders folders, string artVersion, DebugLog log)
    {
        if (folders.Cache() is { } folder) return new(Path.Combine(folder, FolderPrefix + artVersion), log);
        log.Write("SpriteCache: no home folder to keep painted sprites in; they are painted every run.");
        return new("", log) { unwritable = true };
    }

    /// <summary>The file that holds a sprite: its name with everything but letters, digits and '-' spelled out, so no name leaves the folder.</summary>
    public string PathOf(string name)
    {
        var file = new StringBuilder();
        foreach (var c in name)
        {
            if (char.IsAsciiLetterOrDigit(c) || c == '-') file.Append(c);
            else file.Append('_').Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return Path.Combine(Folder, file.Append(".sprite").ToString());
    }

    /// <summary>The cached sprite with its mipmaps made, or null when there is none to trust.</summary>
    public SpriteImage? Read(string name)
    {
        if (Folder.Length == 0) return null;
        var path = PathOf(name);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderLength];
            file.ReadExactly(header);
            if (Parse(header) is not { } parsed || file.Length != HeaderLength + (long)parsed.Layout.Width * parsed.Layout.Height * 4)
                return Damaged(name, path, "not a whole sprite file");
            var (layout, checksum) = parsed;
            var image = SpriteImage.Blank(layout);
            file.ReadExactly(image.FirstLevel);
            if (XxHash3.HashToUInt64(image.FirstLevel) != checksum) return Damaged(name, path, "checksum differs");
            image.MakeMipmaps();
            return image;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(name, path, e.Message);
        }
    }

    /// <summary>Keeps a freshly painted sprite for the next run; quietly does nothing once the folder has proved unwritable.</summary>
    public void Write(string name, SpriteImage image)
    {
        if (unwritable) return;
        var path = PathOf(name);
        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.part";
        try
        {
            if (!Directory.Exists(Folder))
            {
                Directory.CreateDirectory(Folder);
                RemoveOtherVersions();
            }
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                Span<byte> header = stackalloc byte[HeaderLength];
                WriteHeader(header, image.Layout, XxHash3.HashToUInt64(image.FirstLevel));
                file.Write(header);
                file.Write(image.FirstLevel);
            }
            // Readers see the old file or the whole new one, never half of it.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unwritable = true;
            log.Write($"SpriteCache: cannot write to {Folder} ({e.Message}); sprites will be painted again next run.");
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
        }
    }

    private SpriteImage? Damaged(string name, string path, string why)
    {
        log.Write($"SpriteCache: {path} cannot be used ({why}); painting {name} again.");
        return null;
    }

    // Sprites of earlier art are never read again.
    private void RemoveOtherVersions()
    {
        if (Path.GetDirectoryName(Folder) is not { } parent) return;
        foreach (var old in Directory.EnumerateDirectories(parent, FolderPrefix + "*"))
        {
            if (Path.GetFullPath(old) == Path.GetFullPath(Folder)) continue;
            try { Directory.Delete(old, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static void WriteHeader(Span<byte> h, SpriteLayout layout, ulong checksum)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], Format);
        BinaryPrimitives.WriteSingleLittleEndian(h[8..], layout.Left);
        BinaryPrimitives.WriteSingleLittleEndian(h[12..], layout.Bottom);
        BinaryPrimitives.WriteSingleLittleEndian(h[16..], layout.PixelsPerUnit);
        BinaryPrimitives.WriteInt32LittleEndian(h[20..], layout.Width);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], layout.Height);
        var slice = layout.Slice ?? default;
        h[28] = layout.Slice is null ? (byte)0 : (byte)1;
        BinaryPrimitives.WriteSingleLittleEndian(h[29..], slice.Left);
        BinaryPrimitives.WriteSingleLittleEndian(h[33..], slice.Top);
        BinaryPrimitives.WriteSingleLittleEndian(h[37..], slice.Right);
        BinaryPrimitives.WriteSingleLittleEndian(h[41..], slice.Bottom);
        BinaryPrimitives.WriteUInt64LittleEndian(h[45..], checksum);
    }

    private static (SpriteLayout Layout, ulong Checksum)? Parse(ReadOnlySpan<byte> h)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic || BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != Format) return null;
        var width = BinaryPrimitives.ReadInt32LittleEndian(h[20..]);
        var height = BinaryPrimitives.ReadInt32LittleEndian(h[24..]);
        var ppu = BinaryPrimitives.ReadSingleLittleEndian(h[16..]);
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || !float.IsFinite(ppu) || ppu <= 0 || h[28] > 1) return null;
        NineSlice? slice = h[28] == 0 ? null : new NineSlice(
            BinaryPrimitives.ReadSingleLittleEndian(h[29..]), BinaryPrimitives.ReadSingleLittleEndian(h[33..]),
            BinaryPrimitives.ReadSingleLittleEndian(h[37..]), BinaryPrimitives.ReadSingleLittleEndian(h[41..]));
        var layout = new SpriteLayout(BinaryPrimitives.ReadSingleLittleEndian(h[8..]), BinaryPrimitives.ReadSingleLittleEndian(h[12..]), width, height, ppu, slice);
        return (layout, BinaryPrimitives.ReadUInt64LittleEndian(h[45..]));
    }
}
