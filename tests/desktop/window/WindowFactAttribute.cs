namespace GlueSlide.Tests;

/// <summary>Where the real window can be tested: Xvfb for a display of the test's own, and xdotool for synthetic input.</summary>
public static class Display
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasXvfb => FindOnPath("Xvfb") is not null;

    public static bool HasXdotool => FindOnPath("xdotool") is not null;

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    /// <summary>In CI the test command installs Xvfb and xdotool, so a missing one there is a failure, not a skip.</summary>
    public static void Require(bool xdotool)
    {
        if (!HasXvfb) Assert.Fail("Xvfb is not installed; the test command installs it");
        if (xdotool && !HasXdotool) Assert.Fail("xdotool is not installed; the test command installs it");
    }

    /// <summary>Why a window test cannot run here, or null when it can (always null with CI=true: there it must run).</summary>
    public static string? SkipReason(bool xdotool, bool root = false)
    {
        if (InCi) return null;
        if (root && !Environment.IsPrivilegedProcess) return "needs root, to run the game as another user (CI runs it as root)";
        if (!HasXvfb) return "Xvfb is not installed: bash scripts/test.sh installs it";
        if (xdotool && !HasXdotool) return "xdotool is not installed: bash scripts/test.sh installs it";
        return null;
    }
}

/// <summary>
/// A test of the real window. On a machine without a display (or without xdotool, when the test needs
/// it) it is skipped with the reason; with CI=true it always runs, and fails if the display is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public bool NeedsXdotool { get; set; }

    /// <summary>The test runs the game as another user, which takes root.</summary>
    public bool NeedsRoot { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(NeedsXdotool, NeedsRoot);
        set => base.Skip = value;
    }
}

/// <summary>A table of real-window cases, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>The cases run the game as another user, which takes root.</summary>
    public bool NeedsRoot { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(false, NeedsRoot);
        set => base.Skip = value;
    }
}
