namespace GlueSlide.Game;

/// <summary>
/// A generated puzzle, proven winnable by the core: the seed that made it (which alone makes it again),
/// its puzzle code, par, how many shortest wins it has and how many boards the proof explored.
/// </summary>
public sealed record RandomPuzzle(int Seed, string Code, int Par, long Solutions, int States)
{
    public RandomDifficulty Difficulty => RandomPuzzles.DifficultyOf(Par);

    /// <summary>What a player shares to have a friend play the same one: "Random 1234".</summary>
    public string Name => "Random " + Seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
