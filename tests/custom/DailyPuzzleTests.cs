/*
 * Checks that a date alone decides the puzzle of the day, through its weekday's band and its own
 * seed, and that days won add up to a streak. The streak tests put wins in through DailyStreak or
 * straight into its table, then ask a DailyStreak built on the same data. One of them closes and
 * reopens a SQLite file in between; the others keep their store in memory.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class DailyPuzzleTests
{
    [Theory]
    [InlineData("2026-12-21", RandomDifficulty.Medium)] // Monday
    [InlineData("2026-12-22", RandomDifficulty.Medium)]
    [InlineData("2026-12-23", RandomDifficulty.Hard)]
    [InlineData("2026-12-25", RandomDifficulty.Hard)] // Friday
    [InlineData("2026-12-26", RandomDifficulty.Expert)]
    [InlineData("2026-12-27", RandomDifficulty.Expert)] // Sunday
    public void The_band_follows_the_weekday(string text, RandomDifficulty band)
    {
        Assert.True(DailyPuzzle.TryParse(text, out var day));
        Assert.Equal(band, DailyPuzzle.BandOf(day));
    }

    [Fact]
    public void Every_day_has_a_seed_of_its_own_that_a_player_could_type()
    {
        var first = new DateOnly(2000, 1, 1);
        Assert.Equal(1, DailyPuzzle.SeedOf(first));
        Assert.Equal(2, DailyPuzzle.SeedOf(first.AddDays(1)));
        // 1,095 days, from 2026-01-01 to 2028-12-30, must all stay between 1 and MaxSeed and share
        // no seed.
        var days = Enumerable.Range(0, 3 * 365).Select(d => new DateOnly(2026, 1, 1).AddDays(d)).ToList();
        Assert.All(days, d => Assert.InRange(DailyPuzzle.SeedOf(d), 1, RandomPuzzles.MaxSeed));
        Assert.Equal(days.Count, days.Select(DailyPuzzle.SeedOf).Distinct().Count());
    }

    /// <summary>
    /// 01:00 on the 22nd at three hours ahead of UTC is 22:00 UTC on the 21st, so the clock below
    /// must still give Monday.
    /// </summary>
    [Fact]
    public void The_days_puzzle_is_the_puzzle_of_its_band_and_seed_for_everybody()
    {
        var monday = new DateOnly(2026, 12, 21);
        Assert.Equal(RandomPuzzles.FromSeed(RandomDifficulty.Medium, DailyPuzzle.SeedOf(monday)), DailyPuzzle.For(monday));
        // Today is the day in UTC, wherever the player is.
        Assert.Equal(monday, DailyPuzzle.Today(new AtClock(new DateTimeOffset(2026, 12, 22, 1, 0, 0, TimeSpan.FromHours(3)))));
    }

    /// <summary>
    /// The count runs back from today, or from yesterday while today is not won, and stops at the
    /// first gap: with the 17th, 19th, 20th and 21st won, the missing 18th leaves 3.
    /// </summary>
    [Theory]
    [InlineData("", "2026-12-21", 0)]
    [InlineData("2026-12-21", "2026-12-21", 1)]
    [InlineData("2026-12-19 2026-12-20 2026-12-21", "2026-12-21", 3)]
    [InlineData("2026-12-19 2026-12-20", "2026-12-21", 2)] // today still open: the streak up to yesterday stands
    [InlineData("2026-12-19 2026-12-20", "2026-12-22", 0)] // a day missed ends it
    [InlineData("2026-12-17 2026-12-19 2026-12-20 2026-12-21", "2026-12-21", 3)]
    public void The_streak_is_the_days_won_in_a_row_up_to_today_and_survives_the_file_being_closed(string won, string today, int streak)
    {
        var path = Path.Combine(Path.GetTempPath(), $"glueslide-streak-{Guid.NewGuid():N}.db");
        try
        {
            using (var store = new SqliteStore(path))
            {
                var days = new DailyStreak(store);
                // Without RemoveEmptyEntries the empty case would hand DateOnly.Parse an empty
                // string, which throws.
                foreach (var day in won.Split(' ', StringSplitOptions.RemoveEmptyEntries)) days.Record(DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture), 12);
            }
            using (var reopened = new SqliteStore(path))
            {
                Assert.Equal(streak, new DailyStreak(reopened).Length(DateOnly.Parse(today, System.Globalization.CultureInfo.InvariantCulture)));
            }
        }
        finally
        {
            // Both stores are disposed before this runs, also when an assertion fails, so no
            // connection is still in use on the file.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_day_won_again_keeps_its_first_win()
    {
        var store = new MemoryStore();
        var days = new DailyStreak(store);
        var monday = new DateOnly(2026, 12, 21);

        days.Record(monday, 9);
        days.Record(monday, 7);

        // Two wins of one day leave a single row, and the first count stays although the second
        // win took fewer moves.
        Assert.Equal(9, Assert.Single(store.Rows(DailyStreak.Table)).Integer("moves"));
    }

    [Fact]
    public void A_day_in_the_file_the_game_cannot_read_is_no_day_won()
    {
        var store = new MemoryStore();
        foreach (var text in new[] { "2026-12-20", "21.12.2026", "", "yesterday" })
            store.PutRow(DailyStreak.Table, new StoreRow { ["day"] = text, ["moves"] = 9L });

        var days = new DailyStreak(store);

        Assert.True(days.WonOn(new DateOnly(2026, 12, 20)));
        Assert.False(days.WonOn(new DateOnly(2026, 12, 21)));
        // "21.12.2026" names the very day asked about, but in a form that is not read, so only the
        // 20th counts.
        Assert.Equal(1, days.Length(new DateOnly(2026, 12, 21)));
    }

    private sealed class AtClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
