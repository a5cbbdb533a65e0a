using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The puzzle of the day from the menu: made off the frame thread when asked for (the menu's tooth says
/// "Finding a puzzle…" meanwhile), played as a puzzle of its own, so the worlds' progress is left alone,
/// and every win of it kept for the streak of days won in a row.
/// </summary>
public sealed class DailyPlay : Component
{
    public required MainControl Main { get; init; }

    public required PuzzleControl Puzzle { get; init; }

    public required DailyStreak Streak { get; init; }

    /// <summary>The clock that says which day it is (in UTC); a fixed one in tests.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Called on the frame thread when the day's puzzle starts (the screen moves to the board).</summary>
    public Action? Started;

    private Task<RandomPuzzle>? making;
    private DateOnly makingFor;
    private long askedInFrame;
    private RandomPuzzle? made;

    public DateOnly Today => DailyPuzzle.Today(Clock);

    /// <summary>True once the day's puzzle asked for has taken longer than a frame to make.</summary>
    public bool Finding => making is not null && askedInFrame < World.FrameCount;

    /// <summary>Today's puzzle has been won.</summary>
    public bool WonToday => Streak.WonOn(Today);

    /// <summary>The days won in a row, as the menu's tooth says it: "Streak 3".</summary>
    public string StreakText() => streakText.For(Streak.Length(Today), static days => "Streak " + Ui.N(days));

    // The menu's tooth asks every frame.
    private readonly KeptText<int> streakText = new();

    /// <summary>Makes today's puzzle (once a day) and plays it when it is ready.</summary>
    public void PlayToday()
    {
        var today = Today;
        if (made is { } puzzle && makingFor == today)
        {
            Start(puzzle, today);
            return;
        }
        if (making is not null && makingFor == today) return;
        makingFor = today;
        askedInFrame = World.FrameCount;
        making = OffFrameThread.Run(() => DailyPuzzle.For(today));
    }

    /// <summary>Waits (off the frames) until the puzzle asked for is made; for tests and tools.</summary>
    public bool WaitUntilMade(TimeSpan timeout) => making is not { } pending || pending.Wait(timeout);

    public override void Update()
    {
        if (making is not { IsCompleted: true } done) return;
        making = null;
        if (!done.IsCompletedSuccessfully)
        {
            World.Log.Write("DailyPlay: making the day's puzzle failed: " + done.Exception?.GetBaseException().Message);
            return;
        }
        made = done.Result;
        Start(made, makingFor);
    }

    private void Start(RandomPuzzle puzzle, DateOnly day)
    {
        Main.PlayCustomPuzzle(new CustomPuzzle(puzzle.Code, PuzzleOrigin.Daily, "Puzzle of the day") { Par = puzzle.Par, Seed = puzzle.Seed, Band = puzzle.Band, Day = day });
        Started?.Invoke();
    }

    // A win of the day's puzzle counts for its day, whenever it is won.
    public override void Awake() => World.Flow.EventSent += gameEvent =>
    {
        if (gameEvent == "Win" && Main.State.CustomPuzzle is { Origin: PuzzleOrigin.Daily, Day: DateOnly day })
            Streak.Record(day, Puzzle.Line.Moves);
    };
}
