namespace GlueSlide.Game;

/// <summary>What keeps a winnable puzzle of the right par from being shown.</summary>
public enum QualityRule
{
    /// <summary>It is won at par by moving the tooth alone.</summary>
    ToothAlone,

    /// <summary>From medium up: one of its shortest wins never glues.</summary>
    WinWithoutGlue,

    /// <summary>Hard and expert: more than <see cref="QualityRules.MostShortestWins"/> shortest wins, so it forgives rather than asks.</summary>
    TooManyWins,

    /// <summary>Hard and expert: every shortest win starts with a move of the tooth.</summary>
    ToothFirst,

    /// <summary>Another puzzle of the band already has the same board, or its mirror image.</summary>
    SameBoard,
}

public static class QualityRules
{
    /// <summary>The most shortest wins a hard or expert puzzle may have.</summary>
    public const int MostShortestWins = 4;

    public static IReadOnlyList<QualityRule> All { get; } = Enum.GetValues<QualityRule>();

    /// <summary>"tooth-alone", "win-without-glue", "too-many-wins", "tooth-first", "same-board".</summary>
    public static string Name(this QualityRule rule) => rule switch
    {
        QualityRule.ToothAlone => "tooth-alone",
        QualityRule.WinWithoutGlue => "win-without-glue",
        QualityRule.TooManyWins => "too-many-wins",
        QualityRule.ToothFirst => "tooth-first",
        _ => "same-board",
    };

    /// <summary>
    /// The first rule a board of par <paramref name="par"/> with <paramref name="shortestWins"/> shortest wins
    /// breaks in <paramref name="band"/>, or null when it may be shown. The count of shortest wins is asked
    /// first, since it is known already; one pass over the boards to par (<see cref="ShortestWinLines"/>)
    /// answers the rest. <see cref="QualityRule.SameBoard"/> is not asked here: it depends on the other
    /// puzzles drawn. Null as well as <paramref name="tooBig"/> when the pass needed more than
    /// <paramref name="maxBoards"/> boards.
    /// </summary>
    public static QualityRule? Broken(RandomDifficulty band, BoardState board, int par, long shortestWins, int maxBoards, out bool tooBig, CancellationToken cancel = default)
    {
        bool strict = band >= RandomDifficulty.Hard;
        tooBig = false;
        if (strict && shortestWins > MostShortestWins) return QualityRule.TooManyWins;
        if (ShortestWinLines.Of(board, par, maxBoards, cancel) is not { } lines)
        {
            tooBig = true;
            return null;
        }
        if (lines.ToothAlone) return QualityRule.ToothAlone;
        if (band >= RandomDifficulty.Medium && lines.WithoutGlue) return QualityRule.WinWithoutGlue;
        return strict && lines.OnlyToothStarts ? QualityRule.ToothFirst : null;
    }
}
