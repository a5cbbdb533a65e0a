/*
 * Checks the puzzles `RandomPuzzles` makes from a band and a seed: that they repeat exactly, stay
 * within the par of their band and keep the quality rules. Par and solution count are compared
 * with `WinSearch`, and the winning lines are built again by `ReferenceLines`, which walks the
 * moves itself and asks the search only for distances. Other tests cover reading a band's name,
 * passing over boards already seen, and which fields count when two puzzles are compared.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class RandomPuzzlesTests
{
    [Theory]
    [InlineData(RandomDifficulty.Easy, 1)]
    [InlineData(RandomDifficulty.Easy, 99_999)]
    [InlineData(RandomDifficulty.Medium, 1234)]
    [InlineData(RandomDifficulty.Hard, 2)]
    public void A_band_and_a_seed_give_the_same_puzzle_every_time(RandomDifficulty band, int seed)
    {
        var first = RandomPuzzles.FromSeed(band, seed);
        var again = RandomPuzzles.FromSeed(band, seed);

        Assert.Equal(first, again);
        // The name is the band and the plain seed, such as "Easy 99999", with no digit grouping.
        Assert.Equal((band, seed, $"{band} {seed}"), (first.Band, first.Seed, first.Name));
    }

    [Theory]
    [InlineData(RandomDifficulty.Hard, 7)]
    [InlineData(RandomDifficulty.Hard, 120)]
    [InlineData(RandomDifficulty.Expert, 9)]
    public void The_climbs_racing_for_a_seed_give_one_puzzle_however_their_threads_run(RandomDifficulty band, int seed)
    {
        var sideBySide = RandomPuzzles.FromSeed(band, seed);
        // With `sideBySide: false` the climbs run in turn, which gives a result free of thread
        // timing to hold the racing run against.
        var oneAfterAnother = RandomPuzzles.FromSeed(band, seed, sideBySide: false);

        // Equality of puzzles leaves `Cost` out, so this line says nothing about the counts and
        // they need the checks that follow.
        Assert.Equal(oneAfterAnother, sideBySide);
        // What it took is counted over the searches every run makes, so it comes out the same as well.
        Assert.Equal((oneAfterAnother.Cost.Attempts, oneAfterAnother.Cost.Boards), (sideBySide.Cost.Attempts, sideBySide.Cost.Boards));
        // Reduced to the count per rule, so nothing else a rejection holds can make the two runs
        // differ here.
        Assert.Equal(oneAfterAnother.Cost.Rejections.ToDictionary(r => r.Key, r => r.Value.Count), sideBySide.Cost.Rejections.ToDictionary(r => r.Key, r => r.Value.Count));
    }

    [Fact]
    public void One_seed_makes_a_different_puzzle_in_each_band_each_within_its_par()
    {
        var puzzles = new[] { RandomDifficulty.Easy, RandomDifficulty.Medium, RandomDifficulty.Hard }.Select(b => RandomPuzzles.FromSeed(b, 3)).ToList();

        Assert.Equal(puzzles.Count, puzzles.Select(p => p.Code).Distinct().Count());
        // Reads the band back from the par: a puzzle drawn for medium must have a par from 6 to 9,
        // or `DifficultyOf` would name another band.
        Assert.All(puzzles, p => Assert.Equal(p.Band, RandomPuzzles.DifficultyOf(p.Par)));
    }

    [Theory]
    [InlineData(RandomDifficulty.Easy, 7)]
    [InlineData(RandomDifficulty.Easy, 3880)]
    [InlineData(RandomDifficulty.Medium, 5)]
    [InlineData(RandomDifficulty.Medium, 42)]
    [InlineData(RandomDifficulty.Hard, 1)]
    [InlineData(RandomDifficulty.Hard, 11)]
    [InlineData(RandomDifficulty.Expert, 4)]
    public void Every_puzzle_is_proven_with_its_par_and_keeps_the_quality_rules(RandomDifficulty band, int seed)
    {
        var puzzle = RandomPuzzles.FromSeed(band, seed);
        var board = BoardState.Parse(puzzle.Code);
        var proof = WinSearch.From(board);

        Assert.Empty(PuzzleCodeCheck.Faults(puzzle.Code, allowBlueRocks: false));
        // The search runs afresh on the parsed code, so the par and solution count stored in the
        // puzzle must hold for the code as it is shared.
        Assert.Equal((puzzle.Par, puzzle.Solutions), (proof.Length, proof.ShortestWins));
        Assert.InRange(puzzle.Par, RandomPuzzles.LowestPar(band), RandomPuzzles.HighestPar(band));
        // Written as a puzzle code is shared: pieces of colour, shape, column and row, the last ending in ".".
        Assert.Matches(@"^(\d[a-z]\d\d\d,)*\d[a-z]\d\d\d\.$", puzzle.Code);

        // Every shortest win, found again move by move from the core's distances alone.
        var lines = ReferenceLines.Of(board, puzzle.Par);
        Assert.Equal(puzzle.Solutions, lines.Count);
        // No shortest win may consist of moves of piece 0 alone; at least one step has to move
        // another piece.
        Assert.DoesNotContain(lines, line => line.All(step => step.Piece == 0));
        // These comparisons need the bands to be declared from easiest to hardest. From medium up,
        // each shortest win must glue pieces together at least once.
        if (band >= RandomDifficulty.Medium) Assert.All(lines, line => Assert.Contains(line, step => step.Glued));
        if (band >= RandomDifficulty.Hard)
        {
            Assert.InRange(lines.Count, 1, QualityRules.MostShortestWins);
            // One line that opens with another piece is enough; other shortest wins may still
            // begin with piece 0.
            Assert.Contains(lines, line => line[0].Piece != 0);
        }
    }

    /// <summary>
    /// The rows sit on both sides of each border: 5 and 6, 9 and 10, 14 and 15. The outer bands are
    /// open: par 2 still counts as easy though easy puzzles are drawn from 3 up, and 40 is expert.
    /// </summary>
    [Theory]
    [InlineData(2, RandomDifficulty.Easy)]
    [InlineData(3, RandomDifficulty.Easy)]
    [InlineData(5, RandomDifficulty.Easy)]
    [InlineData(6, RandomDifficulty.Medium)]
    [InlineData(9, RandomDifficulty.Medium)]
    [InlineData(10, RandomDifficulty.Hard)]
    [InlineData(14, RandomDifficulty.Hard)]
    [InlineData(15, RandomDifficulty.Expert)]
    [InlineData(40, RandomDifficulty.Expert)]
    public void Bands_are_ranges_of_par(int par, RandomDifficulty band)
    {
        Assert.Equal(band, RandomPuzzles.DifficultyOf(par));
    }

    /// <summary>
    /// Letter case is ignored, but numbers, lists and a trailing blank are refused, all of which
    /// `Enum.TryParse` would accept. The band in a refused row is only a filler, as it is compared
    /// only after a successful read.
    /// </summary>
    [Theory]
    [InlineData("hard", true, RandomDifficulty.Hard)]
    [InlineData("Expert", true, RandomDifficulty.Expert)]
    [InlineData("EASY", true, RandomDifficulty.Easy)]
    [InlineData("2", false, RandomDifficulty.Easy)]
    [InlineData("tricky", false, RandomDifficulty.Easy)]
    [InlineData("", false, RandomDifficulty.Easy)]
    [InlineData(null, false, RandomDifficulty.Easy)]
    [InlineData("-1", false, RandomDifficulty.Easy)]
    [InlineData("7", false, RandomDifficulty.Easy)]
    // Read as flags these would add up to another band: medium + hard is expert's number.
    [InlineData("medium,hard", false, RandomDifficulty.Easy)]
    [InlineData("Easy, Hard", false, RandomDifficulty.Easy)]
    [InlineData("hard ", false, RandomDifficulty.Easy)]
    public void A_band_is_read_by_its_name_alone(string? text, bool read, RandomDifficulty band)
    {
        Assert.Equal(read, RandomPuzzles.TryParseBand(text, out var got));
        if (read) Assert.Equal(band, got);
    }

    [Fact]
    public void Every_style_and_every_par_of_the_band_comes_among_the_first_easy_seeds_and_no_style_takes_most_of_them()
    {
        var puzzles = Enumerable.Range(1, 40).Select(s => RandomPuzzles.FromSeed(RandomDifficulty.Easy, s)).ToList();
        // Sorted before comparing because the seeds meet the pars in no fixed order. A missing 3,
        // 4 or 5 fails just as a stray 6 would.
        var styles = puzzles.Select(p => p.Style).ToList();

        // The band's lowest and highest par are both shown, and nothing else.
        Assert.Equal([3, 4, 5], puzzles.Select(p => p.Par).Distinct().Order());

        Assert.All(PuzzleStyles.All, style => Assert.Contains(style, styles));
        // The limit is half of the 40 puzzles. A change to how puzzles are drawn can shift these
        // counts without breaking any single puzzle.
        Assert.All(styles.GroupBy(s => s), g => Assert.True(g.Count() <= 20, $"{g.Key} made {g.Count()} of 40"));
    }

    [Fact]
    public void A_walk_through_seeds_passes_over_a_board_it_has_seen_and_counts_it()
    {
        var seen = new HashSet<string>();
        // The first call takes one 5. The second takes the other 5, finds its board in `seen`, and
        // goes on to 6. A fourth request would run past the end of the array and throw.
        int[] handed = [5, 5, 6];
        int next = 0;

        var first = RandomPuzzles.Next(RandomDifficulty.Easy, () => handed[next++], seen);
        var second = RandomPuzzles.Next(RandomDifficulty.Easy, () => handed[next++], seen);

        Assert.Equal((5, 6), (first.Seed, second.Seed));
        Assert.Equal(1, second.Cost.Rejections[QualityRule.SameBoard.Name()].Count);
        // Both calls add their board to the shared set, and the repeated one adds nothing: two
        // entries from three seeds.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Two_puzzles_are_the_same_when_all_but_what_finding_them_cost_is_the_same()
    {
        var puzzle = new RandomPuzzle(RandomDifficulty.Easy, 5, "0a023,1a063,1a056.", 3, 2, 40, PuzzleStyle.GreyMaze, "5x6");
        var costlier = puzzle with { Cost = new GenerationCost { Attempts = 9, Boards = 900 } };
        // Each entry changes one field and leaves the rest alone, so an equality that forgot a
        // field would fail on that entry.
        RandomPuzzle[] others =
        [
            puzzle with { Band = RandomDifficulty.Medium }, puzzle with { Seed = 6 }, puzzle with { Code = "0a024,1a063,1a056." },
            puzzle with { Par = 4 }, puzzle with { Solutions = 3 }, puzzle with { States = 41 },
            puzzle with { Style = PuzzleStyle.GlueChain }, puzzle with { Size = "6x5" },
        ];

        Assert.Equal(puzzle, costlier);
        // Equal puzzles must hash alike, or sets and dictionaries would keep both; the hash
        // therefore has to leave out the cost as well.
        Assert.Equal(puzzle.GetHashCode(), costlier.GetHashCode());
        Assert.All(others, other => Assert.NotEqual(puzzle, other));
        Assert.False(puzzle.Equals(null));
        Assert.Equal(("Easy 5", 3), (puzzle.Name, puzzle.PieceCount));
    }

    /// <summary>Every shortest win of a board as its steps, found by trying every move against the core's distance from the board it leads to.</summary>
    internal static class ReferenceLines
    {
        public sealed record Step(int Piece, bool Glued);

        /// <summary>
        /// `togo` is the number of moves left, starting at the board's par, and must be at least 1,
        /// where the recursion ends. For par 3 it follows boards whose shortest win takes 2 moves,
        /// then those that take 1, and then keeps the moves that win.
        /// </summary>
        public static List<List<Step>> Of(BoardState board, int togo)
        {
            var lines = new List<List<Step>>();
            // Two moves that give the same board are one line, as the search counts them.
            foreach (var outcome in Rules.Moves(board).Select(m => m.Outcome).Where(o => o.Changed).DistinctBy(o => o.Board))
            {
                // A move has glued when the board holds fewer pieces after it, say 2 where there
                // were 3.
                var step = new Step(outcome.Piece, outcome.Board.Count < board.Count);
                if (togo == 1)
                {
                    if (outcome.Kind == SlideKind.Won) lines.Add([step]);
                }
                else if (outcome.Kind != SlideKind.Won && WinSearch.From(outcome.Board).Length == togo - 1)
                {
                    // Puts this move in front of each way to finish from the new board. A board
                    // with two finishes thus adds two lines.
                    lines.AddRange(Of(outcome.Board, togo - 1).Select(rest => rest.Prepend(step).ToList()));
                }
            }
            return lines;
        }
    }
}
