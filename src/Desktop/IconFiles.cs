using System.Buffers.Binary;

namespace GlueSlide.Desktop;

/// <summary>
/// The game's icon in the files Windows and macOS take it in: an ICO for the program file, an ICNS for
/// the app bundle. Both hold the icon's sizes as PNG pictures, which both have read for years.
/// </summary>
public static class IconFiles
{
    /// <summary>An ICO of the icon at 256 pixels and each level below it down to 16.</summary>
    public static byte[] Ico(SpriteImage icon)
    {
        var pictures = Levels(icon, 256, 16).ToList();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        // The header (reserved, type 1 = icon, count), one 16-byte entry per picture, then the pictures.
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pictures.Count);
        var offset = 6 + 16 * pictures.Count;
        foreach (var (side, png) in pictures)
        {
            // 256 is written as 0: the field is a byte.
            writer.Write((byte)(side % 256));
            writer.Write((byte)(side % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) writer.Write(png);
        writer.Flush();
        return file.ToArray();
    }

    // The PNG kinds of an ICNS by side in pixels, with the retina kinds that take the same picture ("ic14"
    // is 256 points at twice the pixels, that is 512).
    private static readonly (int Side, string[] Kinds)[] IcnsKinds =
    [
        (512, ["ic09", "ic14"]), (256, ["ic08", "ic13"]), (128, ["ic07"]), (64, ["icp6", "ic12"]), (32, ["icp5", "ic11"]), (16, ["icp4"]),
    ];

    /// <summary>An ICNS of an icon painted at 512 pixels: each kind from 512 down to 16.</summary>
    public static byte[] Icns(SpriteImage icon)
    {
        var pictures = Levels(icon, 512, 16).ToDictionary(p => p.Side, p => p.Png);
        var entries = IcnsKinds.SelectMany(k => k.Kinds.Select(kind => (Kind: kind, Png: pictures[k.Side]))).ToList();
        var file = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        var at = 8;
        foreach (var (kind, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(kind).CopyTo(file, at);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    /// <summary>The icon's levels from <paramref name="largest"/> pixels down to <paramref name="smallest"/>, each as PNG.</summary>
    private static IEnumerable<(int Side, byte[] Png)> Levels(SpriteImage icon, int largest, int smallest)
    {
        for (var level = 0; level < icon.Levels; level++)
        {
            var side = icon.LevelSize(level).Width;
            if (side <= largest && side >= smallest) yield return (side, IconImages.Png(icon, level));
        }
    }
}
