namespace GlueSlide.Tests;

/// <summary>
/// A test that needs root: to mount a small disk of its own, or to run the game as another user. Skipped
/// for a developer who is not root; CI runs as root (CI=true), where it always runs.
/// </summary>
public sealed class RootFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (Environment.IsPrivilegedProcess || Display.InCi ? null : "needs root (CI runs it as root)");
        set => base.Skip = value;
    }
}
