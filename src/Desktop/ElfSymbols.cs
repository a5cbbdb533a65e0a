using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Text;

namespace GlueSlide.Desktop;

/// <summary>
/// The full symbol table (.symtab) of a 64-bit little-endian ELF file: where each named function lies
/// in the file's own addresses, local ones included. Enough to find what a shared library keeps inside.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2, SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>
    /// The addresses of the <paramref name="names"/> the file at <paramref name="path"/> defines, read
    /// through a mapping of the file rather than a copy of it.
    /// </summary>
    public static unsafe Dictionary<string, ulong> FindInFile(string path, IReadOnlyCollection<string> names)
    {
        var length = new FileInfo(path).Length;
        if (length is 0 or > int.MaxValue) return [];
        using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return Find(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), names);
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>The addresses of the <paramref name="names"/> the file defines; those it lacks are missing from the answer.</summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007FELF"u8) || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        // Names compared as the file's bytes: a library holds thousands of symbols, none worth a string.
        var wanted = names.Select(name => (Name: name, Bytes: Encoding.ASCII.GetBytes(name))).ToArray();
        for (var s = 0; s < sectionCount; s++)
        {
            var header = Section(elf, sectionsAt, s);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var (start, size) = Extent(header);
            var strings = Section(elf, sectionsAt, (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]));
            if (strings.IsEmpty) continue;
            var (stringsStart, stringsSize) = Extent(strings);
            if (start + size > elf.Length || stringsStart + stringsSize > elf.Length) continue;
            var names8 = elf.Slice((int)stringsStart, (int)stringsSize);
            for (var at = start; at + SymbolSize <= start + size; at += SymbolSize)
            {
                var symbol = elf.Slice((int)at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= names8.Length) continue;
                var rest = names8[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = end < 0 ? rest : rest[..end];
                foreach (var (text, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) found.TryAdd(text, value);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, long sectionsAt, int index)
    {
        var at = sectionsAt + (long)index * SectionHeaderSize;
        return at < 0 || at + SectionHeaderSize > elf.Length ? default : elf.Slice((int)at, SectionHeaderSize);
    }

    private static (long Start, long Size) Extent(ReadOnlySpan<byte> header) =>
        ((long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
}
