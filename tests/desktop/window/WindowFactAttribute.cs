namespace GlueSlide.Tests;

/// <summary>Where the real window can be tested: an X display (Xvfb in CI), and xdotool for synthetic input.</summary>
public static class Display
{
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? Name => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    /// <summary>A display is set and, when it is a local one (":99"), its server's socket is there.</summary>
    public static bool Available
    {
        get
        {
            if (Name is not { } name) return false;
            if (!name.StartsWith(':')) return true;
            var number = name[1..].Split('.')[0];
            return File.Exists($"/tmp/.X11-unix/X{number}");
        }
    }

    public static bool HasXdotool => FindOnPath("xdotool") is not null;

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    /// <summary>In CI the test command starts Xvfb, so a missing display or tool there is a failure, not a skip.</summary>
    public static void Require(bool xdotool)
    {
        if (!Available) Assert.Fail($"no X display (DISPLAY={Name ?? "unset"}); the test command should have started Xvfb");
        if (xdotool && !HasXdotool) Assert.Fail("xdotool is not installed; the test command installs it");
    }

    /// <summary>Why a window test cannot run here, or null when it can (always null with CI=true: there it must run).</summary>
    public static string? SkipReason(bool xdotool)
    {
        if (InCi) return null;
        if (!Available) return "no X display here: bash scripts/test.sh starts Xvfb for these";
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

    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(NeedsXdotool);
        set => base.Skip = value;
    }
}

/// <summary>A table of real-window cases, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? Display.SkipReason(false);
        set => base.Skip = value;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    // One window at a time: synthetic mouse input goes to whatever window is under the pointer.
    public const string Name = "Real window";
}
