/*
 * Measures a band by generating many puzzles and summing up what came out. Of is the way to get a
 * report: it makes puzzles on several threads, then walks the seeds in rising order on one thread,
 * so which of two mirrored boards is kept does not hang on thread timing. Text turns the result
 * into lines, with Spread counting values and Share and Percentile doing the arithmetic. The
 * spreads cover only the kept puzzles, whereas Cost covers every seed walked, repeats included.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// The spread of one band over seeds 1 to N: how often each style, par, piece count, area and number of
/// shortest wins comes, and what each reason for turning a candidate down cost. A seed whose board (up to
/// mirroring) an earlier seed already gave is turned down too, and the next seed after N takes its place.
/// </summary>
public sealed class RandomReport
{
    private RandomReport(RandomDifficulty band, IReadOnlyList<RandomPuzzle> puzzles, GenerationCost cost)
    {
        Band = band;
        Puzzles = puzzles;
        Cost = cost;
    }

    public RandomDifficulty Band { get; }

    public IReadOnlyList<RandomPuzzle> Puzzles { get; }

    /// <summary>Every candidate of every seed, those passed over for a board already given included.</summary>
    public GenerationCost Cost { get; }

    public static RandomReport Of(RandomDifficulty band, int seeds)
    {
        var made = new ConcurrentDictionary<int, RandomPuzzle>();
        // Both ends are inclusive, and Parallel.For leaves out its upper bound, hence to + 1. A
        // third of the processors is used, at least one: 8 give 2 threads and 2 give 1. The
        // threads fill made at the same time, so it must be a concurrent dictionary.
        void Make(int from, int to) => Parallel.For(from, to + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 3) }, s => made[s] = RandomPuzzles.FromSeed(band, s));
        Make(1, seeds);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<RandomPuzzle>();
        var cost = new GenerationCost();
        // Ends at N kept puzzles or at the last seed, whichever comes first, so a report can hold
        // fewer than N; Text prints the number really kept.
        for (int seed = 1; kept.Count < seeds && seed <= RandomPuzzles.MaxSeed; seed++)
        {
            if (!made.TryGetValue(seed, out var puzzle))
            {
                // Makes just as many seeds as puzzles are still lacking. With N = 100 and 97 kept
                // at seed 101, that is seeds 101 to 103; if one of those repeats a board, a later
                // pass makes more.
                Make(seed, Math.Min(RandomPuzzles.MaxSeed, seed + seeds - kept.Count - 1));
                puzzle = made[seed];
            }
            // Added before the check for a repeat, so the work spent on a board that is then
            // dropped still counts.
            cost.Add(puzzle.Cost);
            // The set holds mirror forms, not codes, so Add returns false for a mirrored board as
            // well as for an equal one. The lowest seed wins.
            if (seen.Add(MirrorForm.Of(BoardState.Parse(puzzle.Code)))) kept.Add(puzzle);
            else cost.Reject(QualityRule.SameBoard.Name(), puzzle.Cost.SearchTime);
        }
        return new RandomReport(band, kept, cost);
    }

    public string Text()
    {
        var text = new StringBuilder();
        var n = Puzzles.Count;
        Line(text, $"{Band} ({RandomPuzzles.ParRange(Band)}): {n} puzzles, each one different up to mirroring");
        // The full list of styles is passed so that a style no puzzle has still shows, with 0%.
        // The other spreads list only values that occurred.
        Spread(text, "style", Puzzles.Select(p => p.Style.Name()), PuzzleStyles.All.Select(s => s.Name()));
        Spread(text, "par", Puzzles.Select(p => p.Par.ToString(CultureInfo.InvariantCulture)), null, numeric: true);
        Spread(text, "pieces", Puzzles.Select(p => p.PieceCount.ToString(CultureInfo.InvariantCulture)), null, numeric: true);
        Spread(text, "area", Puzzles.Select(p => p.Size), null);
        // Ten and more are pooled; Leading reads "10+" as 10, which places it after 9.
        Spread(text, "shortest wins", Puzzles.Select(p => p.Solutions > 9 ? "10+" : p.Solutions.ToString(CultureInfo.InvariantCulture)), null, numeric: true);
        Spread(text, "boards to prove par", Puzzles.Select(p => Bucket(p.States)), null, numeric: true);
        // Percentile needs ascending order, and the last element is then the longest time, or 0
        // when there are no puzzles.
        var times = Puzzles.Select(p => p.Cost.Time.TotalMilliseconds).Order().ToArray();
        Line(text, $"  time per puzzle: p50 {Percentile(times, 0.5):0.#} ms, p95 {Percentile(times, 0.95):0.#} ms, most {times.LastOrDefault():0.#} ms (on {Math.Max(1, Environment.ProcessorCount / 3)} threads at once)");
        foreach (var style in PuzzleStyles.All)
        {
            var mine = Puzzles.Where(p => p.Style == style).ToList();
            var own = mine.Select(p => p.Cost.Time.TotalMilliseconds).Order().ToArray();
            if (own.Length > 0) Line(text, $"    {style.Name(),-14} p50 {Percentile(own, 0.5):0.#} ms, p95 {Percentile(own, 0.95):0.#} ms, {mine.Average(p => p.Cost.Boards):N0} boards searched a puzzle");
        }
        int rejected = Cost.Rejections.Values.Sum(r => r.Count);
        Line(text, $"  candidates searched: {Cost.Attempts} ({(double)Cost.Attempts / Math.Max(1, n):0.#} a puzzle), {Cost.Boards:N0} boards explored; turned down: {rejected}");
        foreach (var reason in Reasons())
        {
            var (count, time) = Cost.Rejections.GetValueOrDefault(reason);
            // The two shares have different bases: the count is set against all rejections, the
            // time against the whole search time.
            Line(text, $"    {reason,-18} {count,8} ({Share(count, rejected),5}), {time.TotalSeconds,8:0.00} s of search ({Share(time.Ticks, Cost.SearchTime.Ticks)} of all)");
        }
        return text.ToString();
    }

    /// <summary>
    /// Fixes the order of the rows. The names must equal the keys the rejections are booked under;
    /// a key missing here would count in the total but get no row.
    /// </summary>
    private static IEnumerable<string> Reasons() =>
        new[] { GenerationCost.NoWin, GenerationCost.TooBig, GenerationCost.OutsideBand }.Concat(QualityRules.All.Select(r => r.Name()));

    private static void Spread(StringBuilder text, string title, IEnumerable<string> values, IEnumerable<string>? every, bool numeric = false)
    {
        // Names from every that were not seen are then added with 0; TryAdd leaves a name already
        // counted as it is.
        var counts = values.GroupBy(v => v).ToDictionary(g => g.Key, g => g.Count());
        foreach (var name in every ?? []) counts.TryAdd(name, 0);
        int n = counts.Values.Sum();
        // As text "10" would come before "9", so numeric titles sort by their leading number;
        // every value given to them must therefore start with a digit.
        var order = numeric ? counts.Keys.OrderBy(Leading) : counts.Keys.Order(StringComparer.Ordinal);
        Line(text, $"  {title}: " + string.Join(", ", order.Select(k => $"{k} {Share(counts[k], n)}")));
    }

    /// <summary>
    /// The first arm that fits wins, so 1,000 boards fall in "1000-4999". The labels have no
    /// thousands separators because Leading stops at the first character that is not a digit.
    /// </summary>
    private static string Bucket(int boards) => boards switch
    {
        < 1_000 => "0-999",
        < 5_000 => "1000-4999",
        < 15_000 => "5000-14999",
        < 40_000 => "15000-39999",
        _ => "40000+",
    };

    /// <summary>The number a value starts with ("10" of "10+", "1000" of "1000-4999").</summary>
    private static int Leading(string value) =>
        int.Parse(value.AsSpan(0, value.TakeWhile(char.IsAsciiDigit).Count()), CultureInfo.InvariantCulture);

    /// <summary>
    /// 100.0 makes the division a floating one: 1 of 8 gives 12.5%, not 0. An empty whole gives 0%
    /// instead of dividing by zero.
    /// </summary>
    private static string Share(long part, long whole) => whole == 0 ? "0%" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0.#}%");

    /// <summary>
    /// Takes the nearest rank, without interpolating. For 5 times and p = 0.5, the ceiling of 2.5
    /// is 3, so index 2, the middle one. The array must be sorted upwards; an empty one gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static void Line(StringBuilder text, string line) => text.Append(line).Append('\n');
}
