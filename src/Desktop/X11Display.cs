using System.Runtime.InteropServices;

namespace GlueSlide.Desktop;

/// <summary>
/// Whether an X display can be opened, and whether OpenGL can draw on it (GLX). Raylib crashes when it
/// cannot open a display, and segfaults inside InitWindow when the display has no GLX, so the game asks
/// first and, without either, says so and exits.
/// </summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    // The names GLFW loads the OpenGL library by.
    private static readonly string[] OpenGlLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    // The connection the checks made, kept open for the life of the game: an X server whose last client
    // leaves resets itself, and a window asked for in that moment would find no display at all.
    private static nint connection;

    private static string DisplayName => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>Null when the display in $DISPLAY opens; otherwise why not, in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() || connection != 0) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "DISPLAY is not set";
        try
        {
            connection = XOpenDisplay(0);
            return connection == 0 ? $"cannot open display {DisplayName}" : null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>Null when windows on the display in $DISPLAY can be drawn with OpenGL; otherwise why not.</summary>
    public static string? OpenGlProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Problem() is { } display) return display;
        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0) return $"the display {DisplayName} has no GLX, so OpenGL cannot draw on it";
        // A library found stays loaded: GLFW loads it again in a moment.
        return OpenGlLibraries.Any(library => NativeLibrary.TryLoad(library, out _)) ? null : "the OpenGL library (libGL.so.1) is not installed";
    }
}
