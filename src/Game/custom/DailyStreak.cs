using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The days whose puzzle the player won, one row each in the store's "daily_wins" table (the day as
/// "2026-12-25" and the moves of the first win), and the streak they make: the days won in a row up to
/// today, or up to yesterday while today's is still open.
/// </summary>
public sealed class DailyStreak(IKeyValueStore store)
{
    public static readonly StoreTable Table = new("daily_wins", StoreColumn.Text("day"), StoreColumn.Integer("moves"));

    private HashSet<DateOnly>? won;

    public bool WonOn(DateOnly day) => Won().Contains(day);

    /// <summary>The day's puzzle won in <paramref name="moves"/> moves; the first win of a day is the one kept.</summary>
    public void Record(DateOnly day, int moves)
    {
        if (!Won().Add(day)) return;
        store.PutRow(Table, new StoreRow { ["day"] = DailyPuzzle.Text(day), ["moves"] = (long)moves });
    }

    /// <summary>Days won in a row, ending today or, while today's is not yet won, yesterday.</summary>
    public int Length(DateOnly today)
    {
        var all = Won();
        var day = all.Contains(today) ? today : today.AddDays(-1);
        int length = 0;
        while (all.Contains(day))
        {
            length++;
            day = day.AddDays(-1);
        }
        return length;
    }

    /// <summary>Reads the table again (another copy of the game may have won a day meanwhile).</summary>
    public void Refresh() => won = null;

    private HashSet<DateOnly> Won()
    {
        if (won is not null) return won;
        won = [];
        foreach (var row in store.Rows(Table))
            if (DailyPuzzle.TryParse(row.Text("day"), out var day)) won.Add(day);
        return won;
    }
}
