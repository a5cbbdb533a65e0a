using System.Runtime.InteropServices;

namespace GlueSlide.Engine;

/// <summary>
/// What is at a path on Linux, without opening it: its kind (.NET calls a device, a pipe and a socket all
/// "a file") and which file it is (device and inode), so that a file deleted or replaced under an open
/// handle can be told from the one that was opened. Links are followed.
/// </summary>
public readonly partial record struct FileIdentity(FileKind Kind, ulong Device, ulong Inode)
{
    /// <summary>What is at <paramref name="path"/>, or null when nothing is (or it cannot be looked at).</summary>
    public static FileIdentity? Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? new(FileKind.Folder, 0, 0) : File.Exists(path) ? new(FileKind.Regular, 0, 0) : null;
        }
        var status = new byte[StatxSize];
        if (Statx(AtCurrentFolder, path, 0, TypeAndInode, status) != 0) return null;
        var kind = (BitConverter.ToUInt16(status, ModeOffset) & TypeBits) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
        var device = ((ulong)BitConverter.ToUInt32(status, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(status, DeviceMinorOffset);
        return new FileIdentity(kind, device, BitConverter.ToUInt64(status, InodeOffset));
    }

    private const int AtCurrentFolder = -100;
    private const uint TypeAndInode = 0x1 | 0x100;
    private const int TypeBits = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    // struct statx is laid out alike on every architecture (256 bytes): the 16-bit stx_mode at byte 28,
    // the 64-bit stx_ino at 32, stx_dev_major and stx_dev_minor at 136 and 140.
    private const int StatxSize = 256, ModeOffset = 28, InodeOffset = 32, DeviceMajorOffset = 136, DeviceMinorOffset = 140;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, [Out] byte[] result);
}

public enum FileKind { Regular, Folder, Special }
