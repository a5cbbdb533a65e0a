namespace GlueSlide.Game;

/// <summary>
/// A puzzle from outside the catalogue on the board: its code, where it came from and the title shown over
/// it. Playing one never unlocks or solves anything: the progress text and the maze keys are the
/// catalogue's alone.
/// </summary>
public sealed record CustomPuzzle(string Code, PuzzleOrigin Origin, string Title)
{
    /// <summary>The length of a shortest win, as the core proved it; null when no win was proven.</summary>
    public int? Par { get; init; }

    /// <summary>The seed of a random puzzle, which with its band makes it again.</summary>
    public int? Seed { get; init; }

    /// <summary>The band a random puzzle (or the day's) was made for.</summary>
    public RandomDifficulty? Band { get; init; }

    /// <summary>The saved design it was opened from, if any.</summary>
    public string? DesignId { get; init; }

    /// <summary>The day of the day's puzzle.</summary>
    public DateOnly? Day { get; init; }

    /// <summary>The line under the title: par, and for a random puzzle its band and seed.</summary>
    public string Info => (Origin, Seed, Par) switch
    {
        (PuzzleOrigin.Daily, _, int par) => $"{Band} · par {par} · puzzle of the day",
        (PuzzleOrigin.Random, int seed, int par) => $"{Band ?? RandomPuzzles.DifficultyOf(par)} · par {par} · seed {seed}",
        (_, _, int par) => $"Par {par}",
        _ => "Par not proven",
    };
}
