namespace GlueSlide.Engine;

/// <summary>A clipboard of its own, for tests and for runs without a window.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    public string? GetText() => text;

    public void SetText(string text) => this.text = text;
}
