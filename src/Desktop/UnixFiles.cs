using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// What .NET cannot say about a path on Linux: whether it is a regular file or a device, a pipe or a
/// socket (all of which .NET calls a file), and whether the user may write there (access(2): the answer
/// the kernel would give, read-only mounts included). Looking never opens anything, so a pipe with
/// nobody at the other end cannot hang the game.
/// </summary>
internal static partial class UnixFiles
{
    public enum Kind { Missing, Regular, Folder, Special, Unreachable }

    private const int AtCurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int TypeBits = 0xF000, RegularType = 0x8000, FolderType = 0x4000;
    private const int NoSuchEntry = 2, NotAFolder = 20;
    private const int WriteAccess = 2, ReadAccess = 4;

    // struct statx has the same layout on every architecture: its 16-bit stx_mode is at byte 28 of 256.
    private const int StatxSize = 256, ModeOffset = 28;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* result);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    /// <summary>What is at <paramref name="path"/>, following symbolic links; <paramref name="why"/> says why an unreachable one cannot be looked at.</summary>
    public static unsafe Kind KindOf(string path, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? Kind.Folder : File.Exists(path) ? Kind.Regular : Kind.Missing;
        }
        byte* result = stackalloc byte[StatxSize];
        if (Statx(AtCurrentFolder, path, 0, TypeField, result) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotAFolder)
            {
                return Kind.Missing;
            }
            why = Marshal.GetPInvokeErrorMessage(error);
            return Kind.Unreachable;
        }
        return (*(ushort*)(result + ModeOffset) & TypeBits) switch
        {
            RegularType => Kind.Regular,
            FolderType => Kind.Folder,
            _ => Kind.Special,
        };
    }

    /// <summary>Whether the user may write the file, or create files in the folder, at <paramref name="path"/>.</summary>
    /// <remarks>On Windows only a file's read-only mark is read: what a folder takes is up to its access rules, and
    /// writing says it soon enough.</remarks>
    public static bool CanWrite(string path) =>
        OperatingSystem.IsLinux() ? Access(path, WriteAccess) == 0
        : !OperatingSystem.IsWindows() || !File.Exists(path) || !File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);

    /// <summary>Whether the user may read the file at <paramref name="path"/>.</summary>
    public static bool CanRead(string path) => !OperatingSystem.IsLinux() || Access(path, ReadAccess) == 0;
}
