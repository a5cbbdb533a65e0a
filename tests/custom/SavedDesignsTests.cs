using GlueSlide.Engine;
using GlueSlide.Game;
using Microsoft.Extensions.Time.Testing;

namespace GlueSlide.Tests;

public sealed class SavedDesignsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-designs-");
    private readonly List<IDisposable> opened = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2025, 3, 1, 9, 30, 0, TimeSpan.Zero));

    public void Dispose()
    {
        foreach (var d in opened) d.Dispose();
        folder.Delete(recursive: true);
    }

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
        var second = designs.Create("  Two   blocks ", "0a088,1a022.", null);
        Assert.Equal(("Puzzle 1", "Two blocks"), (first.Name, second.Name));
        Assert.Equal([second, first], designs.All());

        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(designs.Update(first.Id, "0a023,1a063,1a057.", null));
        Assert.True(designs.Rename(second.Id, "Corner"));
        var changed = designs.Find(first.Id)!;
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
        designs.Delete(a.Id);
        var c = designs.Create(new string('x', 40), "0a023.", null);

        Assert.NotEqual(b.Id, c.Id);
        Assert.Equal(SavedDesigns.MaxNameLength, c.Name.Length);
    }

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
        foreach (var id in new[] { "d7", "x12", "d", "dx", "d-9" })
            store.PutRow(SavedDesigns.Table, new StoreRow { ["id"] = id, ["name"] = id, ["code"] = "0a023.", ["par"] = null, ["changed"] = 100L });
        var designs = new SavedDesigns(store, clock);

        var made = designs.Create("", "0a023,1a063.", 1);

        Assert.Equal(("d8", "Puzzle 6"), (made.Id, made.Name));
        Assert.Equal(["d8", "d", "d-9", "d7", "dx", "x12"], designs.All().Select(d => d.Id));
    }
}
