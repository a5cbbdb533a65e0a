namespace GlueSlide.Game;

/// <summary>
/// What finding one puzzle took: candidates searched, boards the searches explored, and for every reason a
/// candidate was turned down how often and how much time its searches had taken.
/// </summary>
public sealed class GenerationCost
{
    private readonly Dictionary<string, (int Count, TimeSpan Time)> rejections = new(StringComparer.Ordinal);

    /// <summary>Candidates whose par was searched.</summary>
    public int Attempts { get; set; }

    /// <summary>Boards explored by every search of every candidate.</summary>
    public long Boards { get; set; }

    /// <summary>The whole time, from the first candidate to the puzzle found.</summary>
    public TimeSpan Time { get; set; }

    /// <summary>The time the searches took, added over the climbs that ran side by side: more than <see cref="Time"/> when they did.</summary>
    public TimeSpan SearchTime { get; set; }

    /// <summary>Reasons a candidate was turned down: a <see cref="QualityRule"/>'s name, or "no-win" (none exists), "too-big" (none found within the search's cap) and "outside-band" for candidates that never got that far.</summary>
    public IReadOnlyDictionary<string, (int Count, TimeSpan Time)> Rejections => rejections;

    public const string NoWin = "no-win";
    public const string TooBig = "too-big";
    public const string OutsideBand = "outside-band";

    public void Reject(string reason, TimeSpan spent)
    {
        var (count, time) = rejections.GetValueOrDefault(reason);
        rejections[reason] = (count + 1, time + spent);
    }

    /// <summary>Adds another puzzle's costs to these.</summary>
    public void Add(GenerationCost other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Attempts += other.Attempts;
        Boards += other.Boards;
        Time += other.Time;
        SearchTime += other.SearchTime;
        foreach (var (reason, (count, time)) in other.rejections)
        {
            var (c, t) = rejections.GetValueOrDefault(reason);
            rejections[reason] = (c + count, t + time);
        }
    }
}
