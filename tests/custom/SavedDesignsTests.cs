/*
 * Tests `SavedDesigns`, which keeps the player's own puzzles as rows in a key-value store. Some
 * tests go through its own methods, while others put rows straight into the table to see how odd
 * ids, pars, times and codes are read back. A fake clock sets the time of each change, on which
 * the order of the list depends. SQLite files live in a temporary folder that is removed after
 * each test.
 */
using GlueSlide.Engine;
using GlueSlide.Game;
using Microsoft.Extensions.Time.Testing;

namespace GlueSlide.Tests;

public sealed class SavedDesignsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-designs-");
    /// <summary>
    /// Stores handed out by `Store`, kept so that `Dispose` can close them.
    /// </summary>
    private readonly List<IDisposable> opened = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2025, 3, 1, 9, 30, 0, TimeSpan.Zero));

    public void Dispose()
    {
        // Stores are closed before the folder goes, because Windows refuses to delete a database
        // file that is still open.
        foreach (var d in opened) d.Dispose();
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixed file name lies in a fresh
    /// folder and starts empty each time.
    /// </summary>
    private IKeyValueStore Store(string kind)
    {
        if (kind == "memory") return new MemoryStore();
        var store = new SqliteStore(Path.Combine(folder.FullName, "progress.db"));
        opened.Add(store);
        return store;
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Designs_are_created_read_updated_renamed_and_deleted(string kind)
    {
        var store = Store(kind);
        var designs = new SavedDesigns(store, clock);

        var first = designs.Create("", "0a023,1a063,1a056.", 2);
        clock.Advance(TimeSpan.FromMinutes(5));
        // Blanks at the ends are dropped and runs of them become one. The empty name above is
        // replaced by a numbered one.
        var second = designs.Create("  Two   blocks ", "0a088,1a022.", null);
        Assert.Equal(("Puzzle 1", "Two blocks"), (first.Name, second.Name));
        // Latest change first: the clock moved five minutes between the two, so the second design
        // leads.
        Assert.Equal([second, first], designs.All());

        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(designs.Update(first.Id, "0a023,1a063,1a057.", null));
        Assert.True(designs.Rename(second.Id, "Corner"));
        var changed = designs.Find(first.Id)!;
        // The update replaces the par too, here 2 with null, and stamps the time of the change,
        // 9:40 after two steps of five minutes.
        Assert.Equal(("0a023,1a063,1a057.", (int?)null, clock.GetUtcNow()), (changed.Code, changed.Par, changed.Changed));
        Assert.Equal("Corner", designs.Find(second.Id)!.Name);

        Assert.True(designs.Delete(first.Id));
        Assert.False(designs.Delete(first.Id));
        Assert.False(designs.Update(first.Id, "0a023.", 1));
        Assert.Equal(["Corner"], designs.All().Select(d => d.Name));
    }

    [Fact]
    public void Designs_outlive_the_file_being_closed_and_never_touch_the_progress()
    {
        var path = Path.Combine(folder.FullName, "kept.db");
        // The inner block closes the database before it is opened again, so what is read below
        // must have come from the file.
        using (var store = new SqliteStore(path))
        {
            store.SetString("Progress", "U");
            new SavedDesigns(store, clock).Create("Kept", "0a023,1a063,1a056.", 2);
        }
        using var again = new SqliteStore(path);

        var kept = Assert.Single(new SavedDesigns(again, clock).All());
        Assert.Equal(("Kept", "0a023,1a063,1a056.", (int?)2), (kept.Name, kept.Code, kept.Par));
        Assert.Equal("U", again.GetString("Progress"));
    }

    [Fact]
    public void A_new_id_is_never_one_still_in_use_and_a_long_name_is_cut()
    {
        var designs = new SavedDesigns(new MemoryStore(), clock);
        var a = designs.Create("a", "0a023.", null);
        var b = designs.Create("b", "0a023.", null);
        // Leaves one design. An id numbered from how many remain would now repeat the one `b`
        // holds.
        designs.Delete(a.Id);
        var c = designs.Create(new string('x', 40), "0a023.", null);

        Assert.NotEqual(b.Id, c.Id);
        Assert.Equal(SavedDesigns.MaxNameLength, c.Name.Length);
    }

    /// <summary>
    /// A blank name still counts as a successful rename but changes nothing. The third row keeps 24
    /// characters; the last keeps 23, since the 24th would be the blank after the exclamation mark.
    /// </summary>
    [Theory]
    [InlineData("   ", "Kept")]
    [InlineData("  New   name ", "New name")]
    [InlineData("A name of twenty-three x and more", "A name of twenty-three x")]
    [InlineData("A name of twenty-three! and more", "A name of twenty-three!")]
    public void A_rename_keeps_the_old_name_for_a_blank_one_and_cuts_a_long_one_at_a_word(string typed, string kept)
    {
        var designs = new SavedDesigns(new MemoryStore(), clock);
        var design = designs.Create("Kept", "0a023.", null);

        Assert.True(designs.Rename(design.Id, typed));
        Assert.False(designs.Rename("d99", "Other"));

        Assert.Equal(kept, Assert.Single(designs.All()).Name);
    }

    [Fact]
    public void A_new_id_comes_after_the_largest_of_the_form_d_and_a_number_and_ties_in_time_go_by_id()
    {
        var store = new MemoryStore();
        // Only "d7" is a d followed by a plain number, so the next id is "d8"; "x12" does not push
        // it to 13. The name counts differently: five rows are there, so the new one is "Puzzle
        // 6".
        foreach (var id in new[] { "d7", "x12", "d", "dx", "d-9" })
            store.PutRow(SavedDesigns.Table, new StoreRow { ["id"] = id, ["name"] = id, ["code"] = "0a023.", ["par"] = null, ["changed"] = 100L });
        var designs = new SavedDesigns(store, clock);

        var made = designs.Create("", "0a023,1a063.", 1);

        Assert.Equal(("d8", "Puzzle 6"), (made.Id, made.Name));
        // The new design carries the clock's time in 2025 and leads. The others share second 100
        // and are sorted character by character: "d" before "d-9", the hyphen before the digit,
        // the digit before the letter.
        Assert.Equal(["d8", "d", "d-9", "d7", "dx", "x12"], designs.All().Select(d => d.Id));
    }

    // The last second of the year 9999, the latest time a date can name.
    private const long LatestSeconds = 253_402_300_799;

    /// <summary>
    /// The first two values are stored, the next two are what must be read, and the last is the log
    /// line. Par is accepted from 1 to the largest int, and time from 0 to `LatestSeconds`; one
    /// past either end falls back to null or to 1970. A null par is simply unknown and logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1L, 100L, 1, 100L, null)]
    [InlineData((long)int.MaxValue, LatestSeconds, int.MaxValue, LatestSeconds, null)]
    [InlineData(0L, 100L, null, 100L, "SavedDesigns: design \"d1\" has par 0, not a count of moves; read as unknown")]
    [InlineData(-3L, 100L, null, 100L, "SavedDesigns: design \"d1\" has par -3, not a count of moves; read as unknown")]
    [InlineData(int.MaxValue + 1L, 100L, null, 100L, "SavedDesigns: design \"d1\" has par 2147483648, not a count of moves; read as unknown")]
    [InlineData(2L, -1L, 2, 0L, "SavedDesigns: design \"d1\" was changed at -1, not a time; read as the oldest time")]
    [InlineData(2L, LatestSeconds + 1, 2, 0L, "SavedDesigns: design \"d1\" was changed at 253402300800, not a time; read as the oldest time")]
    [InlineData(null, 0L, null, 0L, null)]
    public void A_par_or_time_out_of_place_is_read_as_none_or_the_oldest_and_said_once(long? storedPar, long storedChanged, int? par, long changed, string? said)
    {
        var store = new MemoryStore();
        var log = new DebugLog();
        store.PutRow(SavedDesigns.Table, new StoreRow { ["id"] = "d1", ["name"] = "Odd", ["code"] = "0a023,1a063.", ["par"] = storedPar, ["changed"] = storedChanged });
        var designs = new SavedDesigns(store, clock, log);

        var read = Assert.Single(designs.All());
        // Reads a second time so that a message repeated on each read would show up in the log.
        designs.All();

        Assert.Equal(("d1", "Odd", "0a023,1a063.", par, DateTimeOffset.FromUnixTimeSeconds(changed)), (read.Id, read.Name, read.Code, read.Par, read.Changed));
        Assert.Equal(said is null ? [] : [said], log.Lines);
    }

    /// <summary>
    /// Where `why` is null, only the start of the message is checked and the reason in brackets is
    /// left open. The third row puts the same piece on the board twice.
    /// </summary>
    [Theory]
    [InlineData("", "0a023,1a063.", "it has no id")]
    [InlineData("d2", "not a code", null)]
    [InlineData("d2", "0a023,1a063,1a063.", null)]
    // Blue rocks belong to the mazes' rooms; the editor never makes them.
    [InlineData("d2", "0a023,6a063.", null)]
    public void A_row_without_an_id_or_a_playable_code_is_left_out_and_said_once(string id, string code, string? why)
    {
        var store = new MemoryStore();
        var log = new DebugLog();
        store.PutRow(SavedDesigns.Table, new StoreRow { ["id"] = id, ["name"] = "Bad", ["code"] = code, ["par"] = null, ["changed"] = 1L });
        var designs = new SavedDesigns(store, clock, log);
        designs.Create("Good", "0a023.", null);

        Assert.Equal(["Good"], designs.All().Select(d => d.Name));
        // A row left out of the list cannot be reached by its id either, so neither a lookup nor a
        // rename finds it.
        Assert.Null(designs.Find(id));
        Assert.False(designs.Rename(id, "Renamed"));

        // The list, the lookup and the rename have all met the bad row by now, yet it may be
        // reported only once.
        var line = Assert.Single(log.Lines);
        Assert.StartsWith($"SavedDesigns: design \"{id}\" left out of My puzzles: its code \"{code}\" is not a puzzle (", line);
        if (why is not null) Assert.EndsWith($"({why})", line);
        // Left as it is in the file.
        Assert.Contains(store.Rows(SavedDesigns.Table), row => row.Text("id") == id && row.Text("code") == code);
    }
}
