using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GlueSlide.Engine;
using Raylib_cs;

namespace GlueSlide.Desktop;

/// <summary>
/// Every press and release of the left mouse button as it happens. Raylib keeps one state per button
/// and frame, so a click whose press and release both arrive between two frames (a touchpad tap, a fast
/// or synthetic click) never shows as pressed. GLFW reports each edge to its mouse-button callback;
/// Raylib's GLFW lives inside libraylib unexported, but the library keeps its symbol table, so the
/// callback's setter is found there and ours goes in front of Raylib's, passing every event on.
/// </summary>
/// <remarks>
/// Native callbacks cannot carry an object, so the edges wait in a static list: there is one window per
/// process. When anything does not match (another Raylib build, a stripped library, another platform)
/// nothing is hooked and the window falls back to Raylib's per-frame state.
/// </remarks>
internal static unsafe partial class MouseButtonHook
{
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static readonly List<(bool Down, Vector2 Position)> Edges = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    public static bool Installed { get; private set; }

    [StructLayout(LayoutKind.Sequential)]
    private struct LibraryInfo
    {
        public nint FileName, Base, SymbolName, SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int FindLibrary(nint address, out LibraryInfo info);

    /// <summary>Puts the hook in front of Raylib's callback on the open window; false (and a log line) when it cannot.</summary>
    public static bool Install(DebugLog log)
    {
        if (Installed) return true;
        try
        {
            if (Problem() is { } problem)
            {
                log.Write($"MouseButtonHook: {problem}; quick clicks may be missed.");
                return false;
            }
            return Installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Write($"MouseButtonHook: {e.Message}; quick clicks may be missed.");
            return false;
        }
    }

    private static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return "only on Linux";
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return "libraylib not found";
        var exported = NativeLibrary.GetExport(raylib, "IsMouseButtonDown");
        if (FindLibrary(exported, out var info) == 0 || Marshal.PtrToStringUTF8(info.FileName) is not { } file) return "libraylib's file not found";
        var symbols = ElfSymbols.FindInFile(file, ["IsMouseButtonDown", "MouseButtonCallback", "glfwSetMouseButtonCallback"]);
        // The file read must be the library loaded: an exported function must lie where its symbol says.
        if (!symbols.TryGetValue("IsMouseButtonDown", out var known) || info.Base + (nint)known != exported) return "libraylib's symbols do not match the library loaded";
        if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setter) || !symbols.TryGetValue("MouseButtonCallback", out var raylibs))
            return "libraylib keeps no GLFW mouse-button callback";
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(info.Base + (nint)setter);
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return "no window";
        var previous = set(window, &OnMouseButton);
        if ((nint)previous != info.Base + (nint)raylibs)
        {
            set(window, previous);
            return "the mouse-button callback is not Raylib's";
        }
        raylibCallback = previous;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib has seen every cursor move before this event, so its mouse position is where the button went.
        if (button == LeftButton && action is Press or Release) Edges.Add((action == Press, Raylib.GetMousePosition()));
        raylibCallback(window, button, action, mods);
    }

    /// <summary>The edges since the last call, in order, each with the mouse position (in Raylib's units) when it came.</summary>
    public static List<(bool Down, Vector2 Position)> Take()
    {
        var taken = Edges.ToList();
        Edges.Clear();
        return taken;
    }
}
