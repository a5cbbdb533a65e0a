/*
 * Holds a picture as one RGBA byte array and moves it to and from PNG files. Reading gathers the
 * compressed chunks, inflates them together and undoes each row's filter. Map and SideBySide build
 * new pictures and leave their sources alone. Saving runs the other way with unfiltered rows and
 * drops alpha, so a picture with transparency comes back from Save and Read fully opaque.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GlueSlide.Tests;

/// <summary>Just enough of PNG to read the game's screenshots (8-bit RGB or RGBA, not interlaced), to change their colours and cut them, and to write them back as RGB.</summary>
public sealed class Png
{
    /// <summary>
    /// Four bytes a pixel, row by row from the top left: pixel (x, y) starts at (y * Width + x) *
    /// 4.
    /// </summary>
    private readonly byte[] rgba;

    /// <summary>
    /// Keeps the array it is given without copying, so callers hand over one that nobody else
    /// changes.
    /// </summary>
    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Coordinates outside the picture read the nearest edge pixel instead of throwing: in
            // a picture 640 wide, x = 700 reads column 639.
            var i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Every pixel through <paramref name="change"/>.</summary>
    public Png Map(Func<(byte R, byte G, byte B), (byte R, byte G, byte B)> change)
    {
        // The clone carries alpha over, since the loop sets only the three colour bytes.
        var mapped = (byte[])rgba.Clone();
        for (var i = 0; i < mapped.Length; i += 4)
            (mapped[i], mapped[i + 1], mapped[i + 2]) = change((rgba[i], rgba[i + 1], rgba[i + 2]));
        return new Png(Width, Height, mapped);
    }

    /// <summary>Squares of pictures side by side, each cut at its own place, all as tall as the first.</summary>
    public static Png SideBySide(params (Png Picture, int X, int Y, int Size)[] parts)
    {
        // The first part sets the size for all, so at least one part is needed and the Size of
        // later ones is ignored.
        var size = parts[0].Size;
        var joined = new byte[size * parts.Length * size * 4];
        for (var k = 0; k < parts.Length; k++)
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var (r, g, b) = parts[k].Picture[parts[k].X + x, parts[k].Y + y];
                    // A joined row is size * parts.Length pixels wide. With three parts of size
                    // 10, pixel (3, 2) of the second lands at (2 * 30 + 10 + 3) * 4 = 292.
                    var o = (y * size * parts.Length + k * size + x) * 4;
                    (joined[o], joined[o + 1], joined[o + 2], joined[o + 3]) = (r, g, b, 255);
                }
        return new Png(size * parts.Length, size, joined);
    }

    /// <summary>Writes the picture as 8-bit RGB PNG.</summary>
    public void Save(string path)
    {
        using var raw = new MemoryStream();
        // The deflater must be disposed before raw is read below, because closing it writes the
        // last block and the checksum.
        using (var deflate = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                // Each PNG row starts with its filter type; 0 means the bytes are stored as they
                // are.
                deflate.WriteByte(0);
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width + x) * 4;
                    deflate.Write(rgba, i, 3);
                }
            }
        using var file = File.Create(path);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Bit depth 8 and colour type 2 (RGB). The three bytes left at zero include the interlace
        // flag, which Read requires to be zero.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        // The length counts the data alone, while the CRC below covers the type and the data.
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        to.Write(length);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        to.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, System.IO.Hashing.Crc32.HashToUInt32(typed));
        to.Write(crc);
    }

    public static Png Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 })) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Starts after the 8-byte signature and goes from chunk to chunk until IEND or the end of
        // the bytes; unknown types are skipped.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images");
                // Bytes per pixel, which Unfilter needs both for the row length and to find the
                // pixel to the left.
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // 12 is the length, type and CRC fields, four bytes each, around the data.
            at += 12 + length;
        }
        // The IDAT chunks form a single zlib stream, so inflating waits until all are joined, then
        // rewinds to the start.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Turns inflated rows, each a filter byte followed by stride bytes, into RGBA. Rows must be
    /// decoded top to bottom, since a filter may refer to the decoded row above; for the first row
    /// that is all zeros.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Decoded neighbours of this byte: a to the left, b above, c above left. Left
                // means one whole pixel back, so red is predicted from red; in the first pixel a
                // and c are 0.
                int a = i >= channels ? line[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as the format expects: 200 + 100 gives 44. Writing into
                // line itself makes the result available as a for the next pixel.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
