using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// ALSA prints a dozen lines to stderr when a machine has no sound card (as under Xvfb). The game says
/// so in one line of its own instead; this gives ALSA an error handler that prints nothing.
/// </summary>
internal static unsafe partial class QuietAlsa
{
    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print either.
        }
    }
}
