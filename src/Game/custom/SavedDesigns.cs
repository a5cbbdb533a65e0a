using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The player's own puzzles, one row each in the store's "designs" table, written the moment they change.
/// The progress keys never hear of them.
/// </summary>
public sealed class SavedDesigns(IKeyValueStore store, TimeProvider? clock = null)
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

    /// <summary>Every saved design, the most recently changed first.</summary>
    public IReadOnlyList<SavedDesign> All() =>
        store.Rows(Table).Select(Read).OrderByDescending(d => d.Changed).ThenBy(d => d.Id, StringComparer.Ordinal).ToList();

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

    private static SavedDesign Read(StoreRow row) => new(
        row.Text("id"),
        row.Text("name"),
        row.Text("code"),
        row["par"] is long par ? (int)par : null,
        DateTimeOffset.FromUnixTimeSeconds(row.Integer("changed")));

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
