using GlueSlide.Game;

namespace GlueSlide.Tests;

public class RandomPuzzlesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(1234)]
    [InlineData(99_999)]
    public void A_seed_gives_the_same_puzzle_every_time(int seed)
    {
        var first = RandomPuzzles.FromSeed(seed);
        var again = RandomPuzzles.FromSeed(seed);

        Assert.Equal(first, again);
        Assert.Equal(seed, first.Seed);
        Assert.Equal("Random " + seed, first.Name);
    }

    [Fact]
    public void Different_seeds_give_different_puzzles()
    {
        var codes = Enumerable.Range(1, 20).Select(s => RandomPuzzles.FromSeed(s).Code).ToHashSet();

        Assert.True(codes.Count >= 18, $"only {codes.Count} different puzzles from 20 seeds");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(42)]
    public void Every_random_puzzle_is_a_playable_code_proven_winnable_with_its_par(int seed)
    {
        var puzzle = RandomPuzzles.FromSeed(seed);
        var proof = WinSearch.From(BoardState.Parse(puzzle.Code));

        Assert.Empty(PuzzleCodeCheck.Faults(puzzle.Code, allowBlueRocks: false));
        Assert.Equal(puzzle.Par, proof.Length);
        Assert.True(puzzle.Par >= RandomPuzzles.LeastPar);
    }

    [Theory]
    [InlineData(RandomDifficulty.Easy)]
    [InlineData(RandomDifficulty.Medium)]
    [InlineData(RandomDifficulty.Hard)]
    public void A_difficulty_walks_through_seeds_until_par_lands_in_its_range(RandomDifficulty difficulty)
    {
        int next = 0;
        var puzzle = RandomPuzzles.Next(difficulty, () => ++next);

        Assert.Equal(difficulty, puzzle.Difficulty);
        Assert.Equal(puzzle, RandomPuzzles.FromSeed(puzzle.Seed));
        Assert.All(Enumerable.Range(1, puzzle.Seed - 1), s => Assert.NotEqual(difficulty, RandomPuzzles.FromSeed(s).Difficulty));
    }

    [Theory]
    [InlineData(3, RandomDifficulty.Easy)]
    [InlineData(5, RandomDifficulty.Easy)]
    [InlineData(6, RandomDifficulty.Medium)]
    [InlineData(9, RandomDifficulty.Medium)]
    [InlineData(10, RandomDifficulty.Hard)]
    [InlineData(25, RandomDifficulty.Hard)]
    public void Difficulties_are_ranges_of_par(int par, RandomDifficulty difficulty)
    {
        Assert.Equal(difficulty, RandomPuzzles.DifficultyOf(par));
    }
}
