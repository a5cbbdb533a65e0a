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

    /// <summary>
    /// The win panel's count against par: "9 moves · par 7", "7 moves · par 7 · perfect!"; "perfect!" only for
    /// a win at par without help.
    /// </summary>
    public static string AgainstPar(int moves, int? par, bool helped = false)
    {
        var count = moves == 1 ? "1 move" : string.Create(CultureInfo.InvariantCulture, $"{moves} moves");
        if (par is not int p) return count;
        return string.Create(CultureInfo.InvariantCulture, $"{count} · par {p}{(LineOfPlay.IsPerfect(moves, par, helped) ? " · perfect!" : "")}");
    }

    /// <summary>The help a win had: "No hints used", "with 1 hint", "with 3 hints", "with the solution" (and its hints).</summary>
    public static string HintsUsed(int hints, bool solution = false)
    {
        var asked = hints switch
        {
            0 => "",
            1 => "1 hint",
            _ => string.Create(CultureInfo.InvariantCulture, $"{hints} hints"),
        };
        if (solution) return asked.Length == 0 ? "with the solution" : "with the solution and " + asked;
        return asked.Length == 0 ? "No hints used" : "with " + asked;
    }
}
