using System.Diagnostics;

namespace GlueSlide.Game;

/// <summary>
/// Endless puzzles, made for a band. The band is chosen first; a seed then makes one puzzle of it, the same
/// on any machine: a source seeded with band and seed picks one of the styles and draws a candidate of it,
/// and the candidate is changed a piece at a time (kept whenever its par grows towards the band, drawn
/// afresh when it stops growing) until the core's search proves its par in the band and the quality rules
/// let it through.
/// </summary>
public static class RandomPuzzles
{
    /// <summary>Shorter wins are no puzzle at all.</summary>
    public const int LeastPar = 3;

    /// <summary>Seeds are kept short enough to read out: 1 to this.</summary>
    public const int MaxSeed = 99_999;

    // Changes of one candidate without its par growing before it is drawn afresh.
    private const int StaleChanges = 15;

    public static IReadOnlyList<RandomDifficulty> Bands { get; } = Enum.GetValues<RandomDifficulty>();

    /// <summary>Par from which each band starts.</summary>
    public static int LowestPar(RandomDifficulty band) => band switch
    {
        RandomDifficulty.Easy => LeastPar,
        RandomDifficulty.Medium => 6,
        RandomDifficulty.Hard => 10,
        _ => 15,
    };

    /// <summary>Par at which each band ends; expert has no end.</summary>
    public static int HighestPar(RandomDifficulty band) => band == RandomDifficulty.Expert ? int.MaxValue : LowestPar(band + 1) - 1;

    public static RandomDifficulty DifficultyOf(int par) =>
        Bands.LastOrDefault(band => par >= LowestPar(band));

    /// <summary>"par 3 to 5", "par 15 and more".</summary>
    public static string ParRange(RandomDifficulty band) => band == RandomDifficulty.Expert
        ? $"par {LowestPar(band)} and more"
        : $"par {LowestPar(band)} to {HighestPar(band)}";

    /// <summary>Each candidate's search stops here: harder bands need more boards to prove their par.</summary>
    public static int MaxBoards(RandomDifficulty band) => band switch
    {
        RandomDifficulty.Easy => 1_500,
        RandomDifficulty.Medium => 5_000,
        RandomDifficulty.Hard => 5_000,
        _ => 15_000,
    };

    /// <summary>Reads "easy", "Medium", "HARD", "expert": a band's name alone, never its number or a list of names ("hard,medium").</summary>
    public static bool TryParseBand(string? text, out RandomDifficulty band)
    {
        foreach (var each in Bands)
        {
            if (!string.Equals(each.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            band = each;
            return true;
        }
        band = default;
        return false;
    }

    // Climbs that look for a band's puzzle side by side, each from draws of its own: the slow seeds of the
    // harder bands were single long climbs, and the shortest of four is far shorter than one.
    private static int Climbers(RandomDifficulty band) => band >= RandomDifficulty.Hard ? 4 : 1;

    /// <summary>
    /// The puzzle of a seed in a band. <paramref name="cancel"/> stops the work (a player who left). In the
    /// harder bands a few climbs race, each on its own thread with its own source of numbers drawn from the
    /// seed's: the one that finds a puzzle after the fewest boards searched wins (the first of them on a
    /// tie). Boards searched rather than time decide the race, so the winner, and the puzzle, are the same
    /// on any machine however its threads are scheduled; a climb stops once it has searched as many boards as
    /// the best find so far took, since it could only lose.
    /// </summary>
    public static RandomPuzzle FromSeed(RandomDifficulty band, int seed, CancellationToken cancel = default) =>
        FromSeed(band, seed, sideBySide: true, cancel);

    /// <summary>The same puzzle, with the climbs run side by side or one after the other on this thread.</summary>
    internal static RandomPuzzle FromSeed(RandomDifficulty band, int seed, bool sideBySide, CancellationToken cancel = default)
    {
        var random = SeededRandom.For(band, seed);
        var style = random.Pick(PuzzleStyles.All);
        var race = new Race();
        var finders = Enumerable.Range(0, Climbers(band)).Select(k => new Finder(band, seed, k, race, cancel)).ToArray();
        var sources = finders.Select((_, k) => k == 0 ? random : random.Split()).ToArray();
        var clock = Stopwatch.StartNew();
        if (sideBySide)
        {
            var others = finders.Skip(1).Select((f, k) => Task.Run(() => Search(f, style, sources[k + 1]), cancel)).ToArray();
            try
            {
                Search(finders[0], style, sources[0]);
                Task.WaitAll(others, cancel);
            }
            catch (AggregateException) when (cancel.IsCancellationRequested)
            {
                throw new OperationCanceledException(cancel);
            }
        }
        else
        {
            for (int k = 0; k < finders.Length; k++) Search(finders[k], style, sources[k]);
        }
        var (winner, boards) = race.Winner;
        var cost = new GenerationCost();
        for (int k = 0; k < finders.Length; k++) cost.Add(finders[k].CostBefore(boards, won: k == winner));
        cost.Time = clock.Elapsed;
        return finders[winner].Found! with { Cost = cost };
    }

    // One climb: candidates drawn afresh and climbed until it finds a puzzle or can no longer win the race.
    private static void Search(Finder finder, PuzzleStyle style, SeededRandom random)
    {
        while (!finder.Done)
        {
            var sketch = StyleRecipes.Draw(style, finder.Band, random);
            double score = finder.Score(sketch);
            // A draw without a win has nothing to climb from.
            if (score < 0) continue;
            // Stuck, the climb goes on from its best candidate shaken up a little, a few times before starting afresh.
            for (int kick = 0; !finder.Done && kick <= Kicks; kick++)
            {
                var (top, topScore) = Climb(finder, random, sketch, score);
                if (topScore > score) kick = 0;
                (sketch, score) = (top, topScore);
                if (finder.Done) break;
                var shaken = sketch.Copy();
                for (int k = 0; k < 3; k++) Change(shaken, random);
                double shakenScore = finder.Score(shaken);
                if (shakenScore >= 0) (sketch, score) = (shaken, shakenScore);
            }
        }
    }

    // Shakes of a stuck climb before it starts afresh.
    private const int Kicks = 3;

    /// <summary>Changes the candidate a piece at a time, keeping every change that does not lower its score, until it stops rising; the best met.</summary>
    private static (PuzzleSketch Sketch, double Score) Climb(Finder finder, SeededRandom random, PuzzleSketch sketch, double score)
    {
        var (best, bestScore) = (sketch, score);
        // The further it has climbed, the longer it is worth trying.
        for (int stale = 0; !finder.Done && stale < StaleChanges + 2 * Math.Max(0, score);)
        {
            var changed = sketch.Copy();
            Change(changed, random);
            double changedScore = finder.Score(changed);
            stale = changedScore > score ? 0 : stale + 1;
            if (changedScore >= score) (sketch, score) = (changed, changedScore);
            if (score > bestScore) (best, bestScore) = (sketch, score);
        }
        return (best, bestScore);
    }

    /// <summary>
    /// The first puzzle of <paramref name="band"/> among the seeds that <paramref name="seeds"/> hands out whose
    /// board (up to mirroring) is not among <paramref name="seen"/>; its form joins them. Seeds whose board was
    /// seen are passed over and counted as <see cref="QualityRule.SameBoard"/> in the puzzle's cost.
    /// </summary>
    public static RandomPuzzle Next(RandomDifficulty band, Func<int> seeds, ISet<string>? seen = null, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        var passed = new GenerationCost();
        while (true)
        {
            cancel.ThrowIfCancellationRequested();
            var puzzle = FromSeed(band, seeds(), cancel);
            if (seen is null || seen.Add(MirrorForm.Of(BoardState.Parse(puzzle.Code))))
            {
                puzzle.Cost.Add(passed);
                return puzzle;
            }
            passed.Add(puzzle.Cost);
            passed.Reject(QualityRule.SameBoard.Name(), puzzle.Cost.SearchTime);
        }
    }

    // One piece taken up and put down close by, or now and then anywhere in the area; the tooth among them.
    private static void Change(PuzzleSketch sketch, SeededRandom random)
    {
        int index = random.Chance(0.2) ? 0 : random.Range(1, sketch.Pieces.Count - 1);
        if (random.Chance(0.5) && sketch.Pieces[index].IsMovable && sketch.TryUnslide(random, index)) return;
        sketch.TryMove(random, index, random.Chance(0.7) ? 2 : null);
    }

    /// <summary>The climbs of one seed: which has found a puzzle after the fewest boards searched, the first on a tie.</summary>
    private sealed class Race
    {
        private readonly Lock gate = new();
        private long fewest = long.MaxValue;
        private int first = int.MaxValue;

        /// <summary>The winning climb and the boards it had searched when it found its puzzle.</summary>
        public (int Climber, long Boards) Winner
        {
            get
            {
                lock (gate) return (first, fewest);
            }
        }

        /// <summary>Whether a climb that has searched this many boards can still win: only by finding a puzzle in fewer than the best so far.</summary>
        public bool Lost(long boards) => boards >= Volatile.Read(ref fewest);

        public void Finish(int climber, long boards)
        {
            lock (gate)
            {
                if ((boards, climber).CompareTo((fewest, first)) < 0) (fewest, first) = (boards, climber);
            }
        }
    }

    /// <summary>Searches candidates for one climb, keeping what each search cost, until it finds a puzzle or loses the race.</summary>
    private sealed class Finder(RandomDifficulty band, int seed, int climber, Race race, CancellationToken cancel)
    {
        private readonly Dictionary<BoardState, double> scores = [];
        // Every search in order: the boards searched before it, why it was turned down (null: it passed), its time and boards.
        private readonly List<(long Before, string? Reason, TimeSpan Spent, int Boards)> searches = [];
        private long boards;

        public RandomDifficulty Band => band;

        public RandomPuzzle? Found { get; private set; }

        /// <summary>Found a puzzle, or searched too many boards to win the race.</summary>
        public bool Done { get; private set; }

        /// <summary>
        /// What the searches cost that began before <paramref name="winning"/> boards had been searched: those
        /// every run makes, however its threads went. A puzzle this climb found too late to win is left out.
        /// </summary>
        public GenerationCost CostBefore(long winning, bool won)
        {
            var cost = new GenerationCost();
            foreach (var (before, reason, spent, searched) in searches.TakeWhile(s => s.Before < winning && (won || s.Reason is not null)))
            {
                cost.Attempts++;
                cost.Boards += searched;
                cost.SearchTime += spent;
                if (reason is not null) cost.Reject(reason, spent);
            }
            return cost;
        }

        /// <summary>How close the candidate came: its par, less when it overshoots the band or breaks a rule; −1 without a win.</summary>
        public double Score(PuzzleSketch sketch)
        {
            cancel.ThrowIfCancellationRequested();
            var board = sketch.Board();
            if (board.Tooth is null || board.IsWon) return -1;
            // A climb comes back to boards it has met; their score is known.
            if (scores.TryGetValue(board, out double known)) return known;
            if (race.Lost(boards))
            {
                Done = true;
                return -1;
            }
            double score = Search(sketch, board);
            scores[board] = score;
            return score;
        }

        private double Search(PuzzleSketch sketch, BoardState board)
        {
            var clock = Stopwatch.StartNew();
            var proof = WinSearch.From(board, MaxBoards(band), cancel);
            cancel.ThrowIfCancellationRequested();
            long before = boards;
            boards += proof.BoardsExplored;
            double Rejected(string reason, double score)
            {
                searches.Add((before, reason, clock.Elapsed, proof.BoardsExplored));
                return score;
            }
            if (proof.Length is not int par)
            {
                return Rejected(proof.Complete ? GenerationCost.NoWin : GenerationCost.TooBig, -1);
            }
            int highest = HighestPar(band);
            if (par < LowestPar(band) || par > highest)
            {
                return Rejected(GenerationCost.OutsideBand, par <= highest ? par : 2.0 * highest - par);
            }
            var broken = QualityRules.Broken(band, board, par, proof.ShortestWins, MaxBoards(band), out bool tooBig, cancel);
            if (tooBig) return Rejected(GenerationCost.TooBig, par - 1);
            if (broken is { } rule)
            {
                // In the band but turned down: more par is no better, fewer shortest wins are. A board won
                // without glue is no step towards one that needs it: the climb had better look elsewhere.
                return Rejected(rule.Name(), rule == QualityRule.WinWithoutGlue ? LowestPar(band) - 2
                    : LowestPar(band) - 0.5 - Math.Min(proof.ShortestWins, 100) / 250.0);
            }
            searches.Add((before, null, clock.Elapsed, proof.BoardsExplored));
            var code = board.Code[..^1] + ".";
            Found = new RandomPuzzle(band, seed, code, par, proof.ShortestWins, proof.BoardsExplored, sketch.Style, sketch.Size);
            Done = true;
            race.Finish(climber, boards);
            return par;
        }
    }
}
