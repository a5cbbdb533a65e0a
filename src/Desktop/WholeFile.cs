namespace GlueSlide.Desktop;

/// <summary>
/// Files the game hands to others (screenshots, the automation output), made under a name of their own
/// beside the target and renamed over it: a reader never meets a half-written file, and a link at the
/// target is replaced by the file rather than written through to whatever it points at.
/// </summary>
public static class WholeFile
{
    /// <summary>The whole file written under a temporary name, then put in place in one step.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = TemporaryBeside(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1, FileOptions.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    /// <summary>
    /// A new, empty file put in place at once and open for writing: a file that grows while others read it
    /// (each of its lines written in one piece) starts without ever writing into what stood there before.
    /// </summary>
    public static FileStream Replace(string path)
    {
        var temporary = TemporaryBeside(path);
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        try
        {
            File.Move(temporary, path, overwrite: true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            File.Delete(temporary);
            throw;
        }
    }

    // Hidden, in the same folder (a rename never crosses file systems), and unlike any other run's.
    private static string TemporaryBeside(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Guid.NewGuid():N}.part");
    }
}
