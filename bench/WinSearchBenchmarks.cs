using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using GlueSlide.Game;
using GlueSlide.Tests;

namespace GlueSlide.Bench;

/// <summary>
/// The rules' search for a shortest win from the start of each of the 72 catalogue puzzles, one after the
/// other on one thread: the packed <see cref="WinSearch"/> against <see cref="ReferenceWinSearch"/>, the
/// search on whole boards it replaced (the same source the tests hold it to). Two columns turn the figures
/// into boards explored a second and bytes allocated per board explored; a third gives the bytes the
/// packed search still holds at its end per board it met.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerBoard))]
public class WinSearchBenchmarks
{
    private static readonly BoardState[] Starts =
        [.. Enumerable.Range(1, 6).SelectMany(world => Data.Puzzle[world].Skip(1)).Select(BoardState.Parse)];

    /// <summary>Boards the 72 searches explore together (each search's <see cref="WinSearchResult.BoardsExplored"/>).</summary>
    private static readonly long BoardsExplored = Starts.Sum(start => (long)WinSearch.From(start).BoardsExplored);

    [Benchmark(Baseline = true)]
    public long Reference()
    {
        long explored = 0;
        foreach (var start in Starts)
            explored += ReferenceWinSearch.From(start).BoardsExplored;
        return explored;
    }

    [Benchmark]
    public long Packed()
    {
        long explored = 0;
        foreach (var start in Starts)
            explored += WinSearch.From(start).BoardsExplored;
        return explored;
    }

    private sealed class PerBoard : ManualConfig
    {
        public PerBoard()
        {
            AddColumn(new Figure("Boards/s", "boards explored a second: boards of the 72 searches over the mean", (report, _) =>
                report.ResultStatistics is { } statistics ? $"{BoardsExplored / (statistics.Mean / 1e9):N0}" : "?"));
            AddColumn(new Figure("Alloc/board", "bytes allocated per board explored", (report, benchmark) =>
                report.GcStats.GetBytesAllocatedPerOperation(benchmark) is long bytes ? $"{(double)bytes / BoardsExplored:0.0} B" : "?"));
            AddColumn(new Figure("Kept/board", "bytes the packed search holds at its end per board it met (boards, set and level figures)", (_, benchmark) =>
                benchmark.Descriptor.WorkloadMethod.Name == nameof(Packed) ? KeptPerBoard() : "-"));
        }

        private static string KeptPerBoard()
        {
            long bytes = 0;
            long boards = 0;
            foreach (var start in Starts)
            {
                var (held, met) = WinSearch.Footprint(start);
                bytes += held;
                boards += met;
            }
            return $"{(double)bytes / boards:0.0} B";
        }
    }

    private sealed class Figure(string name, string legend, Func<BenchmarkReport, BenchmarkCase, string> value) : IColumn
    {
        public string Id => nameof(WinSearchBenchmarks) + name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => legend;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) =>
            summary[benchmarkCase] is { } report ? value(report, benchmarkCase) : "?";
    }
}
