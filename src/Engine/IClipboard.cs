namespace GlueSlide.Engine;

/// <summary>The system clipboard's text, as the front end reaches it; tests and headless runs keep it in memory.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
