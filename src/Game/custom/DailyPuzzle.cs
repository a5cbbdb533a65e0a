using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// The puzzle of the day: one for every calendar day in UTC, the same for everybody, as it is made from the
/// date alone. Its band follows the week: medium at its start, hard in the middle, expert at the weekend.
/// </summary>
public static class DailyPuzzle
{
    private static readonly DateOnly FirstDay = new(2000, 1, 1);

    /// <summary>Today in UTC, the day everybody shares.</summary>
    public static DateOnly Today(TimeProvider? clock = null) => DateOnly.FromDateTime((clock ?? TimeProvider.System).GetUtcNow().UtcDateTime);

    public static RandomDifficulty BandOf(DateOnly day) => day.DayOfWeek switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => RandomDifficulty.Medium,
        DayOfWeek.Wednesday or DayOfWeek.Thursday or DayOfWeek.Friday => RandomDifficulty.Hard,
        _ => RandomDifficulty.Expert,
    };

    /// <summary>The seed of the day within its band: the days counted from 1 January 2000, kept within the seeds a player can type.</summary>
    public static int SeedOf(DateOnly day) => (day.DayNumber - FirstDay.DayNumber) % RandomPuzzles.MaxSeed + 1;

    public static RandomPuzzle For(DateOnly day, CancellationToken cancel = default) => RandomPuzzles.FromSeed(BandOf(day), SeedOf(day), cancel);

    /// <summary>"2026-12-25", as the store and the command line write a day.</summary>
    public static string Text(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateOnly day)
    {
        // By hand rather than DateOnly.TryParseExact, whose parser would be 30 KB of the published program.
        day = default;
        if (text is not { Length: 10 } || text[4] != '-' || text[7] != '-'
            || !Digits(text, 0, 4, out var year) || !Digits(text, 5, 2, out var month) || !Digits(text, 8, 2, out var date)
            || year < 1 || month is < 1 or > 12 || date < 1 || date > DateTime.DaysInMonth(year, month))
            return false;
        day = new DateOnly(year, month, date);
        return true;
    }

    private static bool Digits(string text, int start, int length, out int value) =>
        int.TryParse(text.AsSpan(start, length), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
