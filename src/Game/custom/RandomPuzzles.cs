using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Endless puzzles. A seed alone makes one puzzle, the same on any machine: the generator's start states
/// (the recipes of worlds 1, 2, 3 and 5, portals shut and taken away) are drawn from a source seeded with
/// it until the core's search proves one winnable in at least <see cref="LeastPar"/> moves. A difficulty is
/// a range of par; <see cref="Next"/> walks through seeds until one lands in it.
/// </summary>
public static class RandomPuzzles
{
    /// <summary>Shorter wins are no puzzle at all.</summary>
    public const int LeastPar = 3;

    /// <summary>Each candidate's proof stops here; a candidate not proven within it is drawn again.</summary>
    public const int MaxBoardsPerCandidate = 20_000;

    /// <summary>Seeds are kept short enough to read out: 1 to this.</summary>
    public const int MaxSeed = 99_999;

    /// <summary>Par from which each difficulty starts; each one ends where the next begins.</summary>
    public static int LowestPar(RandomDifficulty difficulty) => difficulty switch
    {
        RandomDifficulty.Easy => LeastPar,
        RandomDifficulty.Medium => 6,
        _ => 10,
    };

    public static RandomDifficulty DifficultyOf(int par) =>
        par >= LowestPar(RandomDifficulty.Hard) ? RandomDifficulty.Hard
        : par >= LowestPar(RandomDifficulty.Medium) ? RandomDifficulty.Medium
        : RandomDifficulty.Easy;

    /// <summary>"par 3 to 5", "par 10 and more".</summary>
    public static string ParRange(RandomDifficulty difficulty) => difficulty switch
    {
        RandomDifficulty.Hard => $"par {LowestPar(difficulty)} and more",
        _ => $"par {LowestPar(difficulty)} to {LowestPar(difficulty + 1) - 1}",
    };

    /// <summary>The puzzle of a seed: the first candidate its source draws that the core proves winnable.</summary>
    public static RandomPuzzle FromSeed(int seed)
    {
        var generator = new RandomLevelGenerator { Random = new GameRandom(seed) };
        while (true)
        {
            var state = RandomLevelGenerator.remove_portals(Draw(generator));
            if (SolverPuzzleCode.ToPuzzleCode(state) is not { } code || !BoardState.TryParse(code, out var board, out _))
            {
                continue;
            }
            var proof = WinSearch.From(board, MaxBoardsPerCandidate);
            if (proof.Length is int par && par >= LeastPar)
            {
                return new RandomPuzzle(seed, code, par, proof.ShortestWins, proof.BoardsExplored);
            }
        }
    }

    /// <summary>
    /// The first puzzle of <paramref name="difficulty"/> among the seeds that <paramref name="seeds"/> hands
    /// out, with the seeds it passed over. <paramref name="cancel"/> stops the walk (a player who left).
    /// </summary>
    public static RandomPuzzle Next(RandomDifficulty difficulty, Func<int> seeds, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            var puzzle = FromSeed(seeds());
            if (puzzle.Difficulty == difficulty)
            {
                return puzzle;
            }
        }
    }

    // The recipes of the worlds whose pieces the board can hold without more than a shape can glue into:
    // world 4 keeps its portals open, worlds 6 and 7 pile five pieces of one colour together. Which recipe
    // comes next is drawn from the same source.
    private static string Draw(RandomLevelGenerator g) => g.Random.Range(0, 3) switch
    {
        0 => g.randomStartState(6, 1, 0, 0, 0, false),
        1 => g.randomStartState(g.Random.Range(0, 2), 1, 1, 1, 1, false),
        2 => g.randomStartStateLOST(g.Random.Range(0, 1) == 0 ? 0.5f : 0.4f, false),
        _ => g.randomStartState(0, 4, 3, 0, 0, false),
    };
}
