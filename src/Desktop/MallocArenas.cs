using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// glibc gives every thread that allocates a heap of its own (an arena), and keeps what a thread freed
/// in its heap for later: the threads of the start (the store opened, the fonts rasterised side by
/// side, the pictures read) left about 1.5 MiB resident that way, which the game never used again.
/// Elsewhere (another C library, Windows, macOS) these do nothing.
/// </summary>
internal static partial class MallocArenas
{
    private const int ArenaMax = -8; // M_ARENA_MAX

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Threads that allocate for the first time from now on share the heaps there are instead of making more; false where that cannot be asked.</summary>
    public static bool KeepToOne() => Call(() => MallOpt(ArenaMax, 1) == 1);

    /// <summary>What every heap holds freed goes back to the system; false where that cannot be asked.</summary>
    public static bool GiveBackFreed() => Call(() =>
    {
        MallocTrim(0);
        return true;
    });

    private static bool Call(Func<bool> glibc)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return glibc();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
