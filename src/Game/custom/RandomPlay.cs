using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Endless play: draws the next random puzzle of the chosen difficulty off the frame thread and starts it
/// once it is there, so the frame never waits for the generator. While the player plays one, the next of
/// the same difficulty is already being drawn. A seed typed by the player replays that very puzzle.
/// </summary>
public sealed class RandomPlay : Component
{
    public required MainControl Main { get; init; }

    /// <summary>Where new seeds come from; a seeded source in tests.</summary>
    public Func<int> Seeds { get; set; } = () => Random.Shared.Next(1, RandomPuzzles.MaxSeed + 1);

    /// <summary>Called on the frame thread when a puzzle starts (the screen moves to the board).</summary>
    public Action? Started;

    private Task<RandomPuzzle>? drawing;
    private Task<RandomPuzzle>? ahead;
    private RandomDifficulty aheadDifficulty;
    private readonly object seedGate = new();

    public RandomDifficulty Difficulty { get; set; } = RandomDifficulty.Medium;

    /// <summary>The puzzle being played (or last played), if any.</summary>
    public RandomPuzzle? Current { get; private set; }

    /// <summary>True while a puzzle asked for is still being drawn.</summary>
    public bool Drawing => drawing is not null;

    /// <summary>Draws a new puzzle of <see cref="Difficulty"/> and plays it when it is ready.</summary>
    public void PlayNext()
    {
        if (ahead is not null && aheadDifficulty == Difficulty)
        {
            drawing = ahead;
        }
        else
        {
            var difficulty = Difficulty;
            drawing = OffFrameThread.Run(() => RandomPuzzles.Next(difficulty, NextSeed));
        }
        ahead = null;
    }

    /// <summary>Plays the puzzle of one seed ("Random 1234").</summary>
    public void PlaySeed(int seed)
    {
        ahead = null;
        drawing = OffFrameThread.Run(() => RandomPuzzles.FromSeed(seed));
    }

    /// <summary>
    /// Waits (off the frames) until the puzzle asked for is drawn, so a headless game can go on
    /// deterministically; false when it is still being drawn after <paramref name="timeout"/>.
    /// </summary>
    public bool WaitUntilDrawn(TimeSpan timeout) => drawing is not { } pending || pending.Wait(timeout);

    /// <summary>Forgets a puzzle still being drawn (the player left the screen).</summary>
    public void Cancel() => drawing = null;

    public override void Update()
    {
        if (drawing is not { IsCompleted: true } done) return;
        drawing = null;
        if (!done.IsCompletedSuccessfully)
        {
            World.Log.Write("RandomPlay: drawing a puzzle failed: " + done.Exception?.GetBaseException().Message);
            return;
        }
        var puzzle = done.Result;
        Current = puzzle;
        Main.PlayCustomPuzzle(new CustomPuzzle(puzzle.Code, PuzzleOrigin.Random, puzzle.Name) { Par = puzzle.Par, Seed = puzzle.Seed });
        Started?.Invoke();
        DrawAhead();
    }

    // A method of its own: the closure it makes would otherwise be made on every frame's Update.
    private void DrawAhead()
    {
        var difficulty = Difficulty;
        aheadDifficulty = difficulty;
        ahead = OffFrameThread.Run(() => RandomPuzzles.Next(difficulty, NextSeed));
    }

    private int NextSeed()
    {
        lock (seedGate)
        {
            return Seeds();
        }
    }
}
