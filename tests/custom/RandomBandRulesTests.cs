/*
 * Pins down what random puzzles must keep to: ranges of par, repeatable numbers from a seed, rules
 * that turn boards down, and the bookkeeping of what a search cost. The rules are checked against
 * a second, plainer judgement that lists every shortest win of small catalogue boards. Other tests
 * feed RandomPuzzles chosen seeds, or QualityRules chosen counts and caps, to reach one case at a
 * time. The last ones check cost sums, printed names and the line under a title.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// What random play promises whatever the generator does inside: the bands' ranges of par, a seed's own
/// numbers, the quality rules judged as a player would judge the shortest wins, and what a walk through
/// seeds counts and stops on.
/// </summary>
public class RandomBandRulesTests
{
    /// <summary>
    /// The ranges must meet without a gap: Easy ends at 5, so a par of 6 has to be Medium. Expert
    /// has no upper end, which int.MaxValue stands for.
    /// </summary>
    [Theory]
    [InlineData(RandomDifficulty.Easy, 3, 5, "par 3 to 5")]
    [InlineData(RandomDifficulty.Medium, 6, 9, "par 6 to 9")]
    [InlineData(RandomDifficulty.Hard, 10, 14, "par 10 to 14")]
    [InlineData(RandomDifficulty.Expert, 15, int.MaxValue, "par 15 and more")]
    public void Each_band_is_a_range_of_par_named_on_the_random_screen(RandomDifficulty band, int lowest, int highest, string range)
    {
        Assert.Equal((lowest, highest, range), (RandomPuzzles.LowestPar(band), RandomPuzzles.HighestPar(band), RandomPuzzles.ParRange(band)));
        Assert.Equal(band, RandomPuzzles.DifficultyOf(lowest));
        // Left out for Expert, where adding one would overflow and there is no harder band to
        // expect.
        if (highest < int.MaxValue) Assert.Equal(band + 1, RandomPuzzles.DifficultyOf(highest + 1));
    }

    [Fact]
    public void A_seeds_numbers_are_splitmix64s_the_same_on_every_machine()
    {
        // The published first outputs of SplitMix64 from 0 (0xE220A8397B1DCDAF, …), taken modulo 1000.
        var zero = new SeededRandom(0);
        // The first output is 16294208416658607535 in decimal, hence 535. A change to the
        // generator or to how Below reduces its output would give every seed another puzzle.
        Assert.Equal([535, 700, 679], new[] { zero.Below(1000), zero.Below(1000), zero.Below(1000) });

        // The band takes part: one seed draws apart in each band, and alike each time.
        var firsts = RandomPuzzles.Bands.Select(b => SeededRandom.For(b, 12).Below(1_000_000)).ToList();
        // Seed 12 must start differently in each band; otherwise the same seed would draw related
        // boards across bands.
        Assert.Equal(firsts.Count, firsts.Distinct().Count());
        Assert.Equal(firsts, RandomPuzzles.Bands.Select(b => SeededRandom.For(b, 12).Below(1_000_000)));
    }

    [Fact]
    public void A_range_holds_both_its_ends_and_nothing_outside_and_chances_of_none_and_all_are_kept()
    {
        var random = new SeededRandom(7);
        // Range includes both ends, unlike Random.Next. The start is fixed, so the 400 draws are
        // the same on each run.
        var drawn = Enumerable.Range(0, 400).Select(_ => random.Range(3, 6)).ToHashSet();
        Assert.Equal([3, 4, 5, 6], drawn.Order());
        Assert.All(Enumerable.Range(0, 200), _ => Assert.False(random.Chance(0)));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(random.Chance(1)));
        // 2,000 chances of a quarter give about 500 heads, with a spread near 19, so 400 to 600 is
        // about five spreads either way. The draws above come from the same generator: adding one
        // there changes this count.
        int heads = Enumerable.Range(0, 2000).Count(_ => random.Chance(0.25));
        Assert.InRange(heads, 400, 600);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Below(0));
    }

    /// <summary>Catalogue puzzles of a few moves with few shortest wins: small enough to list every shortest win.</summary>
    public static TheoryData<int, int> SmallCataloguePuzzles()
    {
        var data = new TheoryData<int, int>();
        for (int world = 1; world <= 6; world++)
        {
            // Puzzles are numbered from 1, so the entry at 0 is skipped.
            for (int puzzle = 1; puzzle < Data.Puzzle[world].Count; puzzle++)
            {
                var proof = WinSearch.From(BoardState.Parse(Data.Puzzle[world][puzzle]));
                // The pattern is false for a null length too, so a board without a proven win is
                // left out and the test that uses this list can rely on a par. Both limits keep
                // the full listing of wins short.
                if (proof.Length is <= 7 && proof.ShortestWins <= 12) data.Add(world, puzzle);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SmallCataloguePuzzles))]
    public void A_board_is_turned_down_exactly_when_its_shortest_wins_break_a_rule_of_the_band(int world, int puzzle)
    {
        var board = BoardState.Parse(Data.Puzzle[world][puzzle]);
        var proof = WinSearch.From(board);
        int par = proof.Length!.Value;
        // Every shortest win, step by step, with the piece moved and whether it glued. The rules
        // are then read off these lines directly, without the search QualityRules makes.
        var lines = RandomPuzzlesTests.ReferenceLines.Of(board, par);

        foreach (var band in RandomPuzzles.Bands)
        {
            // Relies on the bands being declared from easiest to hardest. The band is only a set
            // of rules here: a board of par 2 is judged by Expert's rules as well.
            bool strict = band >= RandomDifficulty.Hard;
            var broken = new HashSet<QualityRule>();
            // One win by the tooth alone is enough to turn a board down, and so is one without
            // glue from Medium up. ToothFirst is the other way round: it is broken only if no
            // shortest win starts with another piece.
            if (lines.Any(line => line.All(step => step.Piece == 0))) broken.Add(QualityRule.ToothAlone);
            if (band >= RandomDifficulty.Medium && lines.Any(line => line.All(step => !step.Glued))) broken.Add(QualityRule.WinWithoutGlue);
            if (strict && lines.Count > QualityRules.MostShortestWins) broken.Add(QualityRule.TooManyWins);
            if (strict && lines.All(line => line[0].Piece == 0)) broken.Add(QualityRule.ToothFirst);

            var said = QualityRules.Broken(band, board, par, proof.ShortestWins, 100_000, out bool tooBig);

            // Under the cap, null really means that no rule is broken.
            Assert.False(tooBig);
            if (broken.Count == 0) Assert.Null(said);
            else Assert.Contains(said!.Value, broken);
        }
    }

    [Fact]
    public void Hard_and_expert_take_four_shortest_wins_but_not_five_and_the_bands_below_take_any_number()
    {
        // A puzzle accepted for Hard breaks no other rule, in any band, so only the number of wins
        // handed in can decide. That number is made up here: the limit itself, then one more.
        var hard = RandomPuzzles.FromSeed(RandomDifficulty.Hard, 1);
        var board = BoardState.Parse(hard.Code);

        foreach (var band in RandomPuzzles.Bands)
        {
            bool strict = band >= RandomDifficulty.Hard;
            Assert.Null(QualityRules.Broken(band, board, hard.Par, QualityRules.MostShortestWins, 100_000, out _));
            Assert.Equal(strict ? QualityRule.TooManyWins : null, QualityRules.Broken(band, board, hard.Par, QualityRules.MostShortestWins + 1, 100_000, out _));
        }
    }

    [Theory]
    [InlineData(RandomDifficulty.Medium)]
    [InlineData(RandomDifficulty.Hard)]
    [InlineData(RandomDifficulty.Expert)]
    public void A_rule_the_search_cap_kept_from_being_judged_is_said_so_and_lets_nothing_through(RandomDifficulty band)
    {
        var hard = RandomPuzzles.FromSeed(RandomDifficulty.Hard, 1);
        var board = BoardState.Parse(hard.Code);

        // A null answer has two meanings. With three boards allowed the search gives up, and only
        // tooBig tells that from a board that passed, so a caller must look at both.
        Assert.Null(QualityRules.Broken(band, board, hard.Par, hard.Solutions, maxBoards: 3, out bool tooBig));
        Assert.True(tooBig);
    }

    [Fact]
    public void A_walk_through_seeds_adds_what_the_seeds_passed_over_cost_and_without_a_memory_passes_over_none()
    {
        var seen = new HashSet<string>();
        // The first walk takes 5 and remembers its board. The second is handed 5 again, passes
        // over it as a board already seen, and settles on 6; that uses up all three seeds.
        int[] handed = [5, 5, 6];
        int next = 0;
        RandomPuzzles.Next(RandomDifficulty.Easy, () => handed[next++], seen);

        var second = RandomPuzzles.Next(RandomDifficulty.Easy, () => handed[next++], seen);

        var five = RandomPuzzles.FromSeed(RandomDifficulty.Easy, 5);
        var six = RandomPuzzles.FromSeed(RandomDifficulty.Easy, 6);
        // Equal although the costs differ, as the next check shows: what a puzzle cost to find is
        // no part of its equality.
        Assert.Equal(six, second);
        Assert.Equal((five.Cost.Attempts + six.Cost.Attempts, five.Cost.Boards + six.Cost.Boards), (second.Cost.Attempts, second.Cost.Boards));
        // Every reason the seed passed over was turned down for counts too, and the board it had: one more same board.
        var reasons = five.Cost.Rejections.Concat(six.Cost.Rejections).Append(new(QualityRule.SameBoard.Name(), (1, TimeSpan.Zero)))
            .GroupBy(r => r.Key).ToDictionary(g => g.Key, g => g.Sum(r => r.Value.Count));
        // Only the counts are compared, since times differ from run to run.
        Assert.Equal(reasons, second.Cost.Rejections.ToDictionary(r => r.Key, r => r.Value.Count));
        // With no set of seen boards given, the same seed may come twice in a row.
        Assert.Equal(five, RandomPuzzles.Next(RandomDifficulty.Easy, () => 5));
        Assert.Equal(five, RandomPuzzles.Next(RandomDifficulty.Easy, () => 5));
    }

    [Theory]
    [InlineData(RandomDifficulty.Easy, 9)]
    [InlineData(RandomDifficulty.Medium, 9)]
    [InlineData(RandomDifficulty.Hard, 9)]
    public void What_finding_a_puzzle_cost_counts_every_candidate_searched_once(RandomDifficulty band, int seed)
    {
        var cost = RandomPuzzles.FromSeed(band, seed).Cost;

        // Every candidate searched was turned down for one reason, but the last, which was shown.
        Assert.Equal(cost.Attempts, 1 + cost.Rejections.Values.Sum(r => r.Count));
        // The full list of reasons allowed; a reason added elsewhere must be known here too.
        var reasons = QualityRules.All.Select(r => r.Name()).Concat([GenerationCost.NoWin, GenerationCost.TooBig, GenerationCost.OutsideBand]);
        Assert.All(cost.Rejections.Keys, reason => Assert.Contains(reason, reasons));
        Assert.True(cost.Time > TimeSpan.Zero);
    }

    [Fact]
    public void A_player_who_left_stops_the_drawing_before_a_seed_is_asked_for()
    {
        using var left = new CancellationTokenSource();
        left.Cancel();
        int asked = 0;

        // The token is looked at before the first seed is asked for, which the untouched counter
        // proves. ThrowsAny also accepts types derived from OperationCanceledException.
        Assert.ThrowsAny<OperationCanceledException>(() => RandomPuzzles.Next(RandomDifficulty.Easy, () => ++asked, cancel: left.Token));
        Assert.ThrowsAny<OperationCanceledException>(() => RandomPuzzles.FromSeed(RandomDifficulty.Hard, 3, left.Token));
        Assert.Equal(0, asked);
    }

    [Theory]
    [InlineData(QualityRule.ToothAlone, "tooth-alone")]
    [InlineData(QualityRule.WinWithoutGlue, "win-without-glue")]
    [InlineData(QualityRule.TooManyWins, "too-many-wins")]
    [InlineData(QualityRule.ToothFirst, "tooth-first")]
    [InlineData(QualityRule.SameBoard, "same-board")]
    public void Each_rule_has_the_name_the_report_prints(QualityRule rule, string name)
    {
        // The expected names are spelled out, so renaming a rule in the code cannot change the
        // report unnoticed.
        Assert.Equal(name, rule.Name());
    }

    [Theory]
    [InlineData(PuzzleStyle.GreyMaze, "grey-maze")]
    [InlineData(PuzzleStyle.GlueChain, "glue-chain")]
    [InlineData(PuzzleStyle.MixedShapes, "mixed-shapes")]
    [InlineData(PuzzleStyle.ManyColours, "many-colours")]
    public void Each_style_has_the_name_the_command_line_prints(PuzzleStyle style, string name)
    {
        Assert.Equal(name, style.Name());
    }

    [Fact]
    public void Costs_added_together_sum_every_figure_and_every_reasons_count_and_time()
    {
        var one = new GenerationCost { Attempts = 3, Boards = 40, Time = TimeSpan.FromSeconds(1), SearchTime = TimeSpan.FromSeconds(2) };
        // Reject adds to a reason's count and time alone. Attempts stays 3 after these three
        // calls, which is why the sum below is 3 + 2 = 5.
        one.Reject(GenerationCost.NoWin, TimeSpan.FromMilliseconds(10));
        one.Reject(GenerationCost.NoWin, TimeSpan.FromMilliseconds(5));
        one.Reject(GenerationCost.OutsideBand, TimeSpan.FromMilliseconds(7));
        var other = new GenerationCost { Attempts = 2, Boards = 2, Time = TimeSpan.FromSeconds(3), SearchTime = TimeSpan.FromSeconds(4) };
        other.Reject(GenerationCost.NoWin, TimeSpan.FromMilliseconds(20));
        other.Reject(GenerationCost.TooBig, TimeSpan.FromMilliseconds(1));

        one.Add(other);

        Assert.Equal((5, 42L, TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(6)), (one.Attempts, one.Boards, one.Time, one.SearchTime));
        Assert.Equal(
            new Dictionary<string, (int, TimeSpan)>
            {
                // Found on both sides: 10 + 5 milliseconds here and 20 there make 35 over three.
                // The other two reasons occur on one side each and must come through unchanged.
                [GenerationCost.NoWin] = (3, TimeSpan.FromMilliseconds(35)),
                [GenerationCost.OutsideBand] = (1, TimeSpan.FromMilliseconds(7)),
                [GenerationCost.TooBig] = (1, TimeSpan.FromMilliseconds(1)),
            },
            one.Rejections.ToDictionary());
        // What was added is left as it was.
        Assert.Equal(2, other.Rejections.Count);
        Assert.Throws<ArgumentNullException>(() => one.Add(null!));
    }

    /// <summary>
    /// Without a band, the par gives it: 11 falls in Hard. A puzzle of the day keeps its seed out
    /// of the line even though it has one, and without a par nothing else is shown, whatever the
    /// origin.
    /// </summary>
    [Theory]
    [InlineData(PuzzleOrigin.Random, 12, 4, RandomDifficulty.Easy, "Easy · par 4 · seed 12")]
    [InlineData(PuzzleOrigin.Random, 12, 11, null, "Hard · par 11 · seed 12")]
    [InlineData(PuzzleOrigin.Daily, 12, 16, RandomDifficulty.Expert, "Expert · par 16 · puzzle of the day")]
    [InlineData(PuzzleOrigin.Editor, null, 7, null, "Par 7")]
    [InlineData(PuzzleOrigin.Editor, null, null, null, "Par not proven")]
    [InlineData(PuzzleOrigin.Random, 12, null, RandomDifficulty.Easy, "Par not proven")]
    public void The_line_under_the_title_gives_par_and_for_a_random_puzzle_its_band_and_seed(PuzzleOrigin origin, int? seed, int? par, RandomDifficulty? band, string info)
    {
        Assert.Equal(info, new CustomPuzzle("0a023,1a063,1a056.", origin, "Title") { Seed = seed, Par = par, Band = band }.Info);
    }
}
