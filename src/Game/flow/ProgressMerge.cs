using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// Everything one session knows, merged into a progress file that is not the one it was read from (the
/// file was deleted, or an older copy put in its place): the progress letters and solved doors as two
/// copies always merge them (a reset's generation decides which letters count), the fewest moves of each
/// best count, the later change of each design, and this session's value of every other key.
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
        foreach (var table in ours.Tables())
        {
            var theirs = file.Rows(table).ToDictionary(r => r.Text(table.KeyColumn), StringComparer.Ordinal);
            foreach (var row in ours.Rows(table))
            {
                theirs.TryGetValue(row.Text(table.KeyColumn), out var their);
                if (their is null || Wins(table, row, their)) file.PutRow(table, row);
            }
        }
    }

    // Which of two rows of the same key stays: the fewer moves, the later change, else ours.
    private static bool Wins(StoreTable table, StoreRow ours, StoreRow theirs) =>
        table.Name == BestMoves.Table.Name ? ours.Integer("moves") is > 0 and var moves && (theirs.Integer("moves") is not > 0 || moves < theirs.Integer("moves"))
        : table.Name == SavedDesigns.Table.Name ? ours.Integer("changed") >= theirs.Integer("changed")
        : true;
}
