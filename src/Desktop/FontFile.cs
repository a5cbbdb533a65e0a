using System.IO.MemoryMappedFiles;

namespace GlueSlide.Desktop;

/// <summary>
/// A font file mapped into memory read-only for the whole run, rather than copied: the rasteriser reads
/// only the tables and outlines of the glyphs it makes, so only those pages of the file ever take memory,
/// and the system can drop them again under pressure. Sizes made later (a window being resized) read it
/// again. Like the program's own code, it is read where it lies.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private bool disposed;

    private FontFile(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        this.map = map;
        this.view = view;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        Data = start + view.PointerOffset;
        Length = length;
    }

    /// <summary>The first byte of the file, valid until the file is disposed.</summary>
    public byte* Data { get; }

    public int Length { get; }

    public ReadOnlySpan<byte> Bytes => new(Data, Length);

    /// <summary>
    /// The file at <paramref name="path"/>, mapped; null (and one log line) when it is missing, cannot be
    /// read, or is empty. It stays open for others to read meanwhile.
    /// </summary>
    public static FontFile? Open(string path, Action<string> log)
    {
        FileStream? stream = null;
        MemoryMappedFile? map = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length is 0 or > int.MaxValue)
            {
                log($"Fonts: cannot read {path} ({(stream.Length == 0 ? "the file is empty" : "the file is too large")}); using the built-in font.");
                stream.Dispose();
                return null;
            }
            var length = (int)stream.Length;
            map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            return new FontFile(map, map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (map is not null) map.Dispose();
            else stream?.Dispose();
            log($"Fonts: cannot read {path} ({e.Message}); using the built-in font.");
            return null;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
    }
}
