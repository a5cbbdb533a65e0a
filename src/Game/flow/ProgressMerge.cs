using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Everything one session knows, merged into a progress file that is not the one it was read from (the
/// file was deleted, or an older copy put in its place): the progress letters and solved doors as two
/// copies always merge them (a reset's generation decides which letters count), the better of each best
/// count with its own help flag (none from before a reset), the later change of each design, and this
/// session's value of every other key.
/// </summary>
public static class ProgressMerge
{
    public static void Everything(IKeyValueStore file, IKeyValueStore ours)
    {
        var theirGeneration = GameState.StoredGeneration(file);
        var ourGeneration = GameState.StoredGeneration(ours);
        foreach (var key in ours.Keys())
        {
            var mine = ours.GetString(key);
            var theirs = file.HasKey(key) ? file.GetString(key) : null;
            if (key == "Progress")
            {
                mine = theirGeneration == ourGeneration ? ProgressText.Merge(theirs, ProgressText.Repaired(mine)) : ourGeneration > theirGeneration ? mine : theirs ?? mine;
            }
            else if (key.StartsWith("Maze", StringComparison.Ordinal) && key.Contains("Code", StringComparison.Ordinal))
            {
                mine = theirGeneration == ourGeneration ? SolvedDoors.Merge(theirs, mine) : ourGeneration > theirGeneration ? mine : theirs ?? mine;
            }
            else if (key == GameState.GenerationKey)
            {
                mine = Math.Max(theirGeneration, ourGeneration).ToString(CultureInfo.InvariantCulture);
            }
            SafeStore.PutKnown(file, key, mine);
        }
        // Best counts go with the progress: after a reset in one copy the other's counts are from before it.
        if (ourGeneration > theirGeneration) BestMoves.ClearAll(file);
        if (ourGeneration >= theirGeneration) BestMoves.MergeInto(file, ours);
        foreach (var table in ours.Tables())
        {
            if (table.Name == BestMoves.Table.Name || table.Name == BestMoves.HelpTable.Name) continue;
            var theirs = file.Rows(table).ToDictionary(r => r.Text(table.KeyColumn), StringComparer.Ordinal);
            foreach (var row in ours.Rows(table))
            {
                theirs.TryGetValue(row.Text(table.KeyColumn), out var their);
                if (their is null || Wins(table, row, their)) file.PutRow(table, row);
            }
        }
    }

    // Which of two rows of the same key stays: the later change of a design, else ours.
    private static bool Wins(StoreTable table, StoreRow ours, StoreRow theirs) =>
        table.Name != SavedDesigns.Table.Name || ours.Integer("changed") >= theirs.Integer("changed");
}
