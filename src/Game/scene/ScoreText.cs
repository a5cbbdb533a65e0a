using System.Globalization;

namespace GlueSlide.Game;

/// <summary>How the moves, the par and the hints used read on screen.</summary>
public static class ScoreText
{
    /// <summary>The counter over the board: "Moves 3 · Par 7"; the par reads "…" while it is searched and "–" when there is none.</summary>
    public static string Counter(int moves, int? par, bool parPending) =>
        string.Create(CultureInfo.InvariantCulture, $"Moves {moves} · Par {(par is int p ? p.ToString(CultureInfo.InvariantCulture) : parPending ? "…" : "–")}");

    /// <summary>The counter over a puzzle of its own: "Moves 3 · " and what that puzzle says of its par ("Hard · par 12 · seed 5").</summary>
    public static string Counter(int moves, string parInfo) => string.Create(CultureInfo.InvariantCulture, $"Moves {moves} · {parInfo}");

    /// <summary>The win panel's count against par: "9 moves · par 7", "7 moves · par 7 · perfect!".</summary>
    public static string AgainstPar(int moves, int? par)
    {
        var count = moves == 1 ? "1 move" : string.Create(CultureInfo.InvariantCulture, $"{moves} moves");
        if (par is not int p) return count;
        return string.Create(CultureInfo.InvariantCulture, $"{count} · par {p}{(moves <= p ? " · perfect!" : "")}");
    }

    /// <summary>"No hints used", "1 hint used", "3 hints used".</summary>
    public static string HintsUsed(int hints) => hints switch
    {
        0 => "No hints used",
        1 => "1 hint used",
        _ => string.Create(CultureInfo.InvariantCulture, $"{hints} hints used"),
    };
}
