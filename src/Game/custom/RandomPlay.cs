using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Endless play: draws the next random puzzle of the chosen band off the frame thread and starts it once it
/// is there, so the frame never waits for the generator. While the player plays one, the next of the same
/// band is already being drawn. A seed typed by the player replays that very puzzle of the band ("Hard
/// 6487"). Within a session no board comes twice, mirrored or not: a seed whose board was seen is passed over.
/// </summary>
public sealed class RandomPlay : Component
{
    public required MainControl Main { get; init; }

    /// <summary>Where new seeds come from; a seeded source in tests.</summary>
    public Func<int> Seeds { get; set; } = () => Random.Shared.Next(1, RandomPuzzles.MaxSeed + 1);

    /// <summary>Called on the frame thread when a puzzle starts (the screen moves to the board).</summary>
    public Action? Started;

    private Job? drawing;
    private Job? ahead;
    private readonly object gate = new();
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    public RandomDifficulty Difficulty { get; set; } = RandomDifficulty.Medium;

    /// <summary>The puzzle being played (or last played), if any.</summary>
    public RandomPuzzle? Current { get; private set; }

    /// <summary>True while a puzzle asked for is still being drawn.</summary>
    public bool Drawing => drawing is not null;

    /// <summary>True once a puzzle asked for has taken longer than a frame: the time to say "Finding a puzzle…".</summary>
    public bool Finding => drawing is { } d && d.AskedInFrame < World.FrameCount;

    /// <summary>Draws a new puzzle of <see cref="Difficulty"/> and plays it when it is ready.</summary>
    public void PlayNext()
    {
        var band = Difficulty;
        if (ahead is { } next && next.Band == band)
        {
            drawing = next with { AskedInFrame = World.FrameCount };
            ahead = null;
            return;
        }
        ahead?.Stop.Cancel();
        ahead = null;
        drawing = Start(band, cancel => Next(band, cancel));
    }

    /// <summary>Plays the puzzle of one seed in the chosen band ("Hard 1234").</summary>
    public void PlaySeed(int seed)
    {
        ahead?.Stop.Cancel();
        ahead = null;
        var band = Difficulty;
        drawing = Start(band, cancel => RandomPuzzles.FromSeed(band, seed, cancel));
    }

    /// <summary>
    /// Waits (off the frames) until the puzzle asked for is drawn, so a headless game can go on
    /// deterministically; false when it is still being drawn after <paramref name="timeout"/>.
    /// </summary>
    public bool WaitUntilDrawn(TimeSpan timeout) => drawing is not { } pending || pending.Task.Wait(timeout);

    /// <summary>Forgets a puzzle still being drawn (the player left the screen), and stops drawing it.</summary>
    public void Cancel()
    {
        drawing?.Stop.Cancel();
        drawing = null;
    }

    public override void Update()
    {
        if (drawing is not { Task.IsCompleted: true } done) return;
        drawing = null;
        if (!done.Task.IsCompletedSuccessfully)
        {
            if (!done.Task.IsCanceled) World.Log.Write("RandomPlay: drawing a puzzle failed: " + done.Task.Exception?.GetBaseException().Message);
            return;
        }
        var puzzle = done.Task.Result;
        Current = puzzle;
        lock (gate) seen.Add(MirrorForm.Of(BoardState.Parse(puzzle.Code)));
        Main.PlayCustomPuzzle(new CustomPuzzle(puzzle.Code, PuzzleOrigin.Random, puzzle.Name) { Par = puzzle.Par, Seed = puzzle.Seed, Band = puzzle.Band });
        Started?.Invoke();
        DrawAhead();
    }

    // A method of its own: the closure it makes would otherwise be made on every frame's Update.
    private void DrawAhead()
    {
        var band = Difficulty;
        ahead = Start(band, cancel => Next(band, cancel));
    }

    private Job Start(RandomDifficulty band, Func<CancellationToken, RandomPuzzle> work)
    {
        var stop = new CancellationTokenSource();
        return new Job(band, OffFrameThread.Run(() => work(stop.Token)), stop, World.FrameCount);
    }

    private RandomPuzzle Next(RandomDifficulty band, CancellationToken cancel)
    {
        HashSet<string> seenSoFar;
        lock (gate) seenSoFar = new HashSet<string>(seen, StringComparer.Ordinal);
        return RandomPuzzles.Next(band, NextSeed, seenSoFar, cancel);
    }

    private int NextSeed()
    {
        lock (gate)
        {
            return Seeds();
        }
    }

    private sealed record Job(RandomDifficulty Band, Task<RandomPuzzle> Task, CancellationTokenSource Stop, long AskedInFrame);
}
