using GlueSlide.Engine;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>The system clipboard through the window (Raylib's clipboard calls need an open window).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => SetClipboardText(text);
}
