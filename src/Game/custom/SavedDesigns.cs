using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The player's own puzzles, one row each in the store's "designs" table, written the moment they change.
/// The progress keys never hear of them.
/// </summary>
public sealed class SavedDesigns(IKeyValueStore store, TimeProvider? clock = null, DebugLog? log = null)
{
    public static readonly StoreTable Table = new(
        "designs",
        StoreColumn.Text("id"),
        StoreColumn.Text("name"),
        StoreColumn.Text("code"),
        StoreColumn.Integer("par"),
        StoreColumn.Integer("changed"));

    /// <summary>Longest name kept; a longer one is cut.</summary>
    public const int MaxNameLength = 24;

    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    // What was said about a row already: My puzzles reads the table every frame it is shown.
    private readonly HashSet<string> told = new(StringComparer.Ordinal);

    /// <summary>
    /// Every saved design that can be played, the most recently changed first. A row the game cannot use as
    /// it is (edited by hand, written by a broken copy) is checked here: a name, par or time out of place is
    /// read as no name, no par or the oldest time, and a code that is not a playable puzzle leaves the row
    /// out of the list (in the file it stays as it is); each is said once in the log.
    /// </summary>
    public IReadOnlyList<SavedDesign> All() =>
        store.Rows(Table).Select(Read).OfType<SavedDesign>()
            .OrderByDescending(d => d.Changed).ThenBy(d => d.Id, StringComparer.Ordinal).ToList();

    public SavedDesign? Find(string id) => All().FirstOrDefault(d => d.Id == id);

    /// <summary>Keeps a new design under a new id; a blank name becomes "Puzzle N".</summary>
    public SavedDesign Create(string name, string code, int? par)
    {
        var all = All();
        var id = NewId(all);
        var design = new SavedDesign(id, CleanName(name, all.Count + 1), code, par, Now());
        Write(design);
        return design;
    }

    /// <summary>New code and par for a design; false when there is no design of that id.</summary>
    public bool Update(string id, string code, int? par)
    {
        if (Find(id) is not { } old) return false;
        Write(old with { Code = code, Par = par, Changed = Now() });
        return true;
    }

    public bool Rename(string id, string name)
    {
        if (Find(id) is not { } old) return false;
        Write(old with { Name = CleanName(name, 0, old.Name), Changed = Now() });
        return true;
    }

    public bool Delete(string id) => store.DeleteRow(Table, id);

    private DateTimeOffset Now()
    {
        // Whole seconds, as the table keeps them.
        var now = clock.GetUtcNow();
        return DateTimeOffset.FromUnixTimeSeconds(now.ToUnixTimeSeconds());
    }

    private void Write(SavedDesign design)
    {
        var row = new StoreRow
        {
            ["id"] = design.Id,
            ["name"] = design.Name,
            ["code"] = design.Code,
            ["par"] = design.Par is int par ? (long)par : null,
            ["changed"] = design.Changed.ToUnixTimeSeconds(),
        };
        store.PutRow(Table, row);
    }

    private SavedDesign? Read(StoreRow row)
    {
        var id = row.Text("id");
        var code = row.Text("code");
        var bad = id.Length == 0 ? "it has no id" : PuzzleCodeCheck.Problem(code, allowBlueRocks: false);
        if (bad is not null)
        {
            Tell(id, $"SavedDesigns: design \"{id}\" left out of My puzzles: its code \"{code}\" is not a puzzle ({bad})");
            return null;
        }
        var par = row.GetValueOrDefault("par") is long p && p is > 0 and <= int.MaxValue ? (int?)p : null;
        if (par is null && row.GetValueOrDefault("par") is not null) Tell(id + " par", $"SavedDesigns: design \"{id}\" has par {row["par"]}, not a count of moves; read as unknown");
        var seconds = row.Integer("changed");
        if (seconds < 0 || seconds > LatestSeconds)
        {
            Tell(id + " changed", $"SavedDesigns: design \"{id}\" was changed at {seconds}, not a time; read as the oldest time");
            seconds = 0;
        }
        return new SavedDesign(id, row.Text("name"), code, par, DateTimeOffset.FromUnixTimeSeconds(seconds));
    }

    // The last second a date can name (the end of the year 9999).
    private static readonly long LatestSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    private void Tell(string what, string line)
    {
        if (told.Add(what)) log?.Write(line);
    }

    // Ids are "d1", "d2", …: the next after the largest in use, so a deleted id is never handed out again
    // while a later one exists.
    private static string NewId(IReadOnlyList<SavedDesign> all)
    {
        long largest = 0;
        foreach (var design in all)
        {
            if (design.Id.StartsWith('d') && long.TryParse(design.Id.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out long n))
                largest = Math.Max(largest, n);
        }
        return "d" + (largest + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static string CleanName(string name, int number, string? keep = null)
    {
        var trimmed = string.Join(' ', (name ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        if (trimmed.Length > MaxNameLength) trimmed = trimmed[..MaxNameLength].TrimEnd();
        if (trimmed.Length > 0) return trimmed;
        return keep ?? "Puzzle " + number.ToString(CultureInfo.InvariantCulture);
    }
}
