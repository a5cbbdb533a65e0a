using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Generators bound to their own random source and log.</summary>
internal static class SolverTesting
{
    public static RandomLevelGenerator NewGenerator(int seed = 1, GameState? game = null) =>
        new() { Random = new GameRandom(seed), Log = new DebugLog(), Game = game };

    /// <summary>A game whose current world the generator's routine reads.</summary>
    public static GameState GameIn(int world) => new(new MemoryStore(), new DebugLog()) { CurrentWorld = world };

    /// <summary>The five-character entry texts of a state, in order.</summary>
    public static string[] Entries(string state) =>
        Enumerable.Range(0, state.Length / 6).Select(k => state.Substring(6 * k, 5)).ToArray();

    /// <summary>Every cell covered by a piece entry (portals excluded), with repeats.</summary>
    public static List<int> PieceCells(string state) =>
        Entries(state).Where(e => e[0] != 'H').SelectMany(RandomLevelGenerator.GetCells).ToList();

    public static bool IsSortedNormalOrder(string state)
    {
        var entries = Entries(state);
        return entries.Zip(entries.Skip(1)).All(p => string.CompareOrdinal(p.First, p.Second) <= 0);
    }
}
