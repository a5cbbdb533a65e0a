using System.Globalization;

namespace GlueSlide.Game;

/// <summary>The two lines under the editor's board that say what the analysis knows about the design so far.</summary>
public static class AnalysisText
{
    public const string Searching = "Still searching…";

    /// <summary>A headline (can it be won, par) and a detail line (how many shortest wins, how many states).</summary>
    public static (string Headline, string Detail) Of(PuzzleDesign design, WinSearchResult? result, int maxBoards)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (design.IsEmpty)
        {
            return ("Pick a piece above, then click the board", "Arrows move the cursor, Enter places, R turns, Delete removes");
        }
        if (!design.HasTooth)
        {
            return ("Place the tooth", "Every puzzle needs one tooth to bring onto the star");
        }
        if (result is null)
        {
            return (Searching, "Looking for the shortest win");
        }
        string states = Count(result.BoardsExplored, "state", "states");
        return result switch
        {
            { Length: 0 } => ("Already won", "The tooth starts on the star: move it away"),
            { Length: int par, Complete: true } => ($"Winnable · par {par}", $"{Count(result.ShortestWins, "shortest solution", "shortest solutions")} · {states} explored"),
            { Length: int par } => ($"Winnable · par {par}", $"At least {Count(result.ShortestWins, "shortest solution", "shortest solutions")} · stopped at {states}"),
            { Complete: true } => ("Cannot be won", $"Every one of {states} explored, none wins"),
            _ => ("Not proven winnable", $"No win within {Number(maxBoards)} states: the search stops there"),
        };
    }

    private static string Count(long n, string one, string many) => $"{Number(n)} {(n == 1 ? one : many)}";

    public static string Number(long n) => n.ToString("#,0", CultureInfo.InvariantCulture);
}
