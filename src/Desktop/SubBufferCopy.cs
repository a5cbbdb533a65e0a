using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// Showing one rectangle of the frame drawn (GLX_MESA_copy_sub_buffer): the back buffer is copied to
/// the window there only, and, never swapped, keeps the whole frame for the next one to draw over.
/// Offered only under Mesa's software renderers, where covering the whole window again costs more
/// than all the rest of a frame; with a graphics card the frame is drawn whole and swapped.
/// </summary>
internal static unsafe partial class SubBufferCopy
{
    // GLX's own library, which the window has loaded already (libGL.so.1 would map half a megabyte more).
    private const string Gl = "libGLX.so.0";
    private const uint Renderer = 0x1F01;

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    private static delegate* unmanaged<nint, nint, int, int, int, int, void> copy;
    private static delegate* unmanaged<nint, nint, int> otherErrors;
    private static nint display, drawable;
    private static bool copying, refused;

    /// <summary>
    /// Whether the window's OpenGL, current on this thread, draws in software and can show part of a
    /// frame; the caller then never swaps. <paramref name="why"/> says which way it went, for the log.
    /// </summary>
    public static bool TryStart(out string why)
    {
        try
        {
            var getString = (delegate* unmanaged<uint, nint>)glXGetProcAddressARB("glGetString");
            var renderer = getString == null ? "" : Marshal.PtrToStringUTF8(getString(Renderer)) ?? "";
            display = glXGetCurrentDisplay();
            drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                why = "no GLX drawable";
                return false;
            }
            if (!IsSoftware(renderer))
            {
                why = $"renderer {renderer} draws whole frames";
                return false;
            }
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                why = $"renderer {renderer} without GLX_MESA_copy_sub_buffer";
                return false;
            }
            copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)glXGetProcAddressARB("glXCopySubBufferMESA");
            if (copy == null)
            {
                why = $"renderer {renderer}: no glXCopySubBufferMESA";
                return false;
            }
            // Xlib ends the program on an error nobody handles; a copy refused while the window changes size is not one.
            otherErrors = (delegate* unmanaged<nint, nint, int>)XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnError);
            why = $"renderer {renderer}: only what changes is drawn and shown";
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>Mesa's software rasterisers, by the names they give.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal);

    /// <summary>
    /// Shows this rectangle of the back buffer (window pixels, y down) in the window; it flushes the drawing
    /// first. False when the X server refused it: the window has just changed size under the back buffer,
    /// and the next frame is to be swapped in whole.
    /// </summary>
    public static bool Show(int x, int y, int width, int height, int windowHeight)
    {
        (copying, refused) = (true, false);
        copy(display, drawable, x, windowHeight - y - height, width, height);
        // Waits for the server's answer, so that an error it makes of the copy is known to be the copy's.
        XSync(display, 0);
        copying = false;
        return !refused;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        if (copying)
        {
            refused = true;
            return 0;
        }
        return otherErrors != null ? otherErrors(display, error) : 0;
    }
}
