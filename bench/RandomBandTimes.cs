using System.Diagnostics;
using System.Globalization;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// The time from asking for a random puzzle to having one accepted, per band, over seeds 1 to N (200 by
/// default), one seed after the other as the game makes them (hard and expert race their climbs on
/// threads of their own): the median, the 95th percentile and the slowest, with the candidates and boards
/// searched by every climb up to the winner's find. A spread over seeds rather than a
/// BenchmarkDotNet case, since what matters is the slow seeds, not one seed measured again and again.
/// <c>dotnet run -c Release --project bench/Bench.csproj -- random-bands [N] [band…]</c>
/// </summary>
public static class RandomBandTimes
{
    public static void Run(IReadOnlyList<string> args)
    {
        int seeds = args.Count > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) ? n : 200;
        var bands = args.Skip(1).Select(a => RandomPuzzles.TryParseBand(a, out var b) ? b : throw new ArgumentException($"no band \"{a}\"")).ToList();
        // A first puzzle of every band, so that what the JIT does is not counted against seed 1.
        foreach (var band in RandomPuzzles.Bands) RandomPuzzles.FromSeed(band, 1);
        Console.WriteLine($"| Band | Seeds | p50 | p95 | Slowest | Candidates a puzzle | Boards a puzzle |");
        Console.WriteLine($"|---|---:|---:|---:|---:|---:|---:|");
        foreach (var band in bands.Count > 0 ? bands : RandomPuzzles.Bands)
        {
            var times = new List<double>();
            long candidates = 0, boards = 0;
            for (int seed = 1; seed <= seeds; seed++)
            {
                var clock = Stopwatch.StartNew();
                var puzzle = RandomPuzzles.FromSeed(band, seed);
                times.Add(clock.Elapsed.TotalMilliseconds);
                candidates += puzzle.Cost.Attempts;
                boards += puzzle.Cost.Boards;
            }
            times.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {band} | {seeds} | {At(times, 0.5):0.0} ms | {At(times, 0.95):0.0} ms | {times[^1]:0.0} ms | {(double)candidates / seeds:0.0} | {boards / seeds:N0} |"));
        }
    }

    private static double At(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
