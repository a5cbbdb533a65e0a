/*
 * Drives the puzzle of the day with a fake clock, so that midnight is crossed by Advance and not
 * by waiting. Menu starts a session and hands its DailyPlay that clock; PlayToday asks for the
 * puzzle; Started waits until it is made and steps the game once, after which it is in
 * State.CustomPuzzle. Tests that need a win send the game event straight to the flow. The streak
 * table, the seed of a date and the reading of dates are also tested without a session.
 */
using GlueSlide.Engine;
using GlueSlide.Game;
using Microsoft.Extensions.Time.Testing;

namespace GlueSlide.Tests;

/// <summary>The puzzle of the day from the menu, headless: made once a day, started as the day's, its wins kept for the streak.</summary>
public class DailyPlayTests
{
    // A Friday (hard) at a quarter to midnight in UTC.
    private static readonly DateTimeOffset FridayNight = new(2026, 12, 25, 23, 45, 0, TimeSpan.Zero);

    /// <summary>
    /// The clock is swapped before the first step, so no frame runs on the real date. A caller that
    /// passes its own store can look at the rows written to it afterwards.
    /// </summary>
    private static (GameSession Session, DailyPlay Daily, FakeTimeProvider Clock) Menu(MemoryStore? store = null)
    {
        var s = GameSession.Start(store ?? new MemoryStore());
        var clock = new FakeTimeProvider(FridayNight);
        var daily = s.Scene.Menus.Daily;
        daily.Clock = clock;
        s.Step();
        return (s, daily, clock);
    }

    /// <summary>
    /// Waiting alone is not enough: the made puzzle is taken up in the step that follows. The time
    /// limit turns a hang into a failed test.
    /// </summary>
    private static CustomPuzzle Started(GameSession s, DailyPlay daily)
    {
        Assert.True(daily.WaitUntilMade(TimeSpan.FromMinutes(1)), "the day's puzzle took a minute to make");
        s.Step();
        return s.State.CustomPuzzle ?? throw new InvalidOperationException("the day's puzzle did not start");
    }

    [Fact]
    public void The_days_puzzle_is_made_once_a_day_and_the_next_day_brings_the_next_band()
    {
        var (s, daily, clock) = Menu();
        var friday = new DateOnly(2026, 12, 25);

        daily.PlayToday();
        var first = Started(s, daily);
        var made = DailyPuzzle.For(friday);
        // The casts to nullable types give both tuples the same type, which Assert.Equal needs to
        // compare them.
        Assert.Equal((made.Code, PuzzleOrigin.Daily, "Puzzle of the day", (int?)made.Par, (int?)made.Seed, (RandomDifficulty?)RandomDifficulty.Hard, (DateOnly?)friday),
            (first.Code, first.Origin, first.Title, first.Par, first.Seed, first.Band, first.Day));
        Assert.Equal($"Hard · par {made.Par} · puzzle of the day", first.Info);

        // Asked again the same day: the puzzle made is started at once, nothing is made again.
        s.State.CustomPuzzle = null;
        // CustomPuzzle was set to null just before, and no step follows, so the puzzle can only
        // have come from this call.
        daily.PlayToday();
        Assert.Equal(first, s.State.CustomPuzzle);
        Assert.False(daily.Finding);

        // Past midnight in UTC it is Saturday's: expert.
        clock.Advance(TimeSpan.FromMinutes(30));
        // 23:45 plus 30 minutes is 00:15 on Saturday.
        s.State.CustomPuzzle = null;
        daily.PlayToday();
        // Still null right after asking: Friday's puzzle is not handed out again, and Saturday's
        // has yet to be made and taken up by a step.
        Assert.Null(s.State.CustomPuzzle);
        var saturday = Started(s, daily);
        Assert.Equal((DailyPuzzle.For(friday.AddDays(1)).Code, (RandomDifficulty?)RandomDifficulty.Expert, (DateOnly?)friday.AddDays(1)), (saturday.Code, saturday.Band, saturday.Day));
    }

    /// <summary>
    /// Finding is read at three moments, before asking, in the frame of asking and once the puzzle
    /// has started, and must be false at each.
    /// </summary>
    [Fact]
    public void The_tooth_says_finding_only_after_the_frame_it_was_asked_in_and_until_the_puzzle_is_there()
    {
        var (s, daily, _) = Menu();
        Assert.False(daily.Finding);

        daily.PlayToday();
        // Not in the frame it was asked in: a quick one never flickers.
        Assert.False(daily.Finding);
        Started(s, daily);

        Assert.False(daily.Finding);
    }

    /// <summary>
    /// One row counts and each of the others changes one thing about it: the event is a loss, or
    /// the puzzle comes from elsewhere.
    /// </summary>
    [Theory]
    [InlineData(PuzzleOrigin.Daily, "Win", true)]
    [InlineData(PuzzleOrigin.Daily, "Lose", false)]
    [InlineData(PuzzleOrigin.Random, "Win", false)]
    [InlineData(PuzzleOrigin.Editor, "Win", false)]
    public void Only_a_win_of_the_days_puzzle_counts_for_its_day(PuzzleOrigin origin, string gameEvent, bool counted)
    {
        var store = new MemoryStore();
        var (s, daily, clock) = Menu(store);
        var friday = new DateOnly(2026, 12, 25);
        // Set directly, so nothing has to be made. Every row carries Friday as its Day, even the
        // random and editor puzzles, so it is the origin that must keep those from counting.
        s.State.CustomPuzzle = new CustomPuzzle("0a023,1a063,1a056.", origin, "Some puzzle") { Par = 2, Day = friday };
        // Won after midnight: it still counts for the day it was the puzzle of.
        clock.Advance(TimeSpan.FromHours(1));

        s.World.Flow.Send(gameEvent);

        Assert.Equal(counted, daily.Streak.WonOn(friday));
        Assert.Equal(counted ? 1 : 0, store.Rows(DailyStreak.Table).Count());
        Assert.Equal(counted ? "Streak 1" : "Streak 0", daily.StreakText());
        // The clock now reads 00:45 on Saturday, so today is not won even where Friday is. The
        // streak still shows 1 then, as the day before was won.
        Assert.False(daily.WonToday);
    }

    /// <summary>
    /// Two DailyStreak objects stand for two copies of the game on one store. The first reads the
    /// empty table before the second records its win, and goes on answering from what it read until
    /// Refresh.
    /// </summary>
    [Fact]
    public void A_day_won_in_another_copy_of_the_game_shows_once_the_table_is_read_again()
    {
        var store = new MemoryStore();
        var streak = new DailyStreak(store);
        var friday = new DateOnly(2026, 12, 25);
        Assert.Equal(0, streak.Length(friday));

        new DailyStreak(store).Record(friday, 14);
        Assert.False(streak.WonOn(friday));
        streak.Refresh();

        Assert.True(streak.WonOn(friday));
        Assert.Equal(1, streak.Length(friday));
    }

    /// <summary>
    /// The seed is the number of days modulo MaxSeed, plus 1: day 0 gives 1, day MaxSeed - 1 gives
    /// MaxSeed, and day MaxSeed wraps to 1. Seed 0 never comes up in these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(RandomPuzzles.MaxSeed - 1, RandomPuzzles.MaxSeed)]
    [InlineData(RandomPuzzles.MaxSeed, 1)]
    [InlineData(RandomPuzzles.MaxSeed + 1, 2)]
    public void The_seeds_of_the_days_run_through_every_seed_a_player_can_type_and_start_again(int daysAfterNewYear2000, int seed)
    {
        Assert.Equal(seed, DailyPuzzle.SeedOf(new DateOnly(2000, 1, 1).AddDays(daysAfterNewYear2000)));
    }

    /// <summary>
    /// The refused rows cover missing zeros, other separators, signs, white space at either end, a
    /// full-width digit and days the calendar lacks: 29 February exists in 2024 but not in 2026.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25", true)]
    [InlineData("2026-2-5", false)]
    [InlineData("25.12.2026", false)]
    [InlineData("2026-12-25 ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("2024-02-29", true)]
    [InlineData("2026-02-29", false)]
    [InlineData("0001-01-01", true)]
    [InlineData("0000-01-01", false)]
    [InlineData("9999-12-31", true)]
    [InlineData("2026-13-01", false)]
    [InlineData("2026-00-10", false)]
    [InlineData("2026-12-00", false)]
    [InlineData("2026-04-31", false)]
    [InlineData("+026-12-25", false)]
    [InlineData("2026-12-2\uFF15", false)]
    [InlineData("2026/12/25", false)]
    [InlineData("2026-12-25\n", false)]
    [InlineData("\t2026-12-25", false)]
    public void A_day_is_read_only_as_the_store_writes_it(string? text, bool read)
    {
        Assert.Equal(read, DailyPuzzle.TryParse(text, out var day));
        if (read) Assert.Equal(text, DailyPuzzle.Text(day));
        // What .NET's exact parse of the same format reads, which the game used to call.
        Assert.Equal(read, DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var exact));
        // Compared for refused texts as well, where TryParseExact leaves the default date;
        // TryParse must leave the same one. As 0001-01-01 is that default, only the returned bool
        // tells that row from a failure.
        Assert.Equal(exact, day);
    }
}
