/*
 * Checks the row tables of a key-value store: putting, listing and deleting rows, and which table
 * definitions are refused. The theories that take a kind run the same steps on MemoryStore and
 * SqliteStore, so the two must behave alike. SQLite stores work on a file in a temporary folder of
 * each test, and those from Make are closed before it is deleted.
 */
using GlueSlide.Engine;

namespace GlueSlide.Tests;

public sealed class StoreTableTests : IDisposable
{
    /// <summary>
    /// The first column is the key that PutRow replaces by and DeleteRow looks up, so a puzzle has
    /// at most one row here.
    /// </summary>
    private static readonly StoreTable Scores = new("scores", StoreColumn.Text("puzzle"), StoreColumn.Integer("moves"), StoreColumn.Text("note"));

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-tables-");
    private readonly List<IDisposable> opened = new();

    private string File => Path.Combine(folder.FullName, "progress.db");

    private IKeyValueStore Make(string kind)
    {
        // A memory store holds no file, so only the SQLite one is kept for closing.
        if (kind == "memory") return new MemoryStore();
        var store = new SqliteStore(File);
        opened.Add(store);
        return store;
    }

    public void Dispose()
    {
        foreach (var d in opened) d.Dispose();
        folder.Delete(recursive: true);
    }

    private static StoreRow Row(string puzzle, long? moves, string? note = null) =>
        new() { ["puzzle"] = puzzle, ["moves"] = moves, ["note"] = note };

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Rows_are_put_replaced_listed_in_key_order_and_deleted(string kind)
    {
        var store = Make(kind);
        Assert.Empty(store.Rows(Scores));

        store.PutRow(Scores, Row("w2p1", 9, "first"));
        store.PutRow(Scores, Row("w1p3", 4));
        // Same key as the first row, so it replaces both moves and note: 9 and "first" become 7
        // and "better", and two rows remain.
        store.PutRow(Scores, Row("w2p1", 7, "better"));

        var rows = store.Rows(Scores);
        // The order comes from the key, not from the order of writing: w2p1 was put first but is
        // listed second.
        Assert.Equal(["w1p3", "w2p1"], rows.Select(r => r.Text("puzzle")));
        Assert.Equal([4L, 7L], rows.Select(r => r.Integer("moves")));
        // A note left out is stored as null and comes back as null, not as empty text.
        Assert.Equal([null, "better"], rows.Select(r => r["note"]));

        Assert.True(store.DeleteRow(Scores, "w1p3"));
        // The result tells whether a row was there, so deleting it a second time answers false.
        Assert.False(store.DeleteRow(Scores, "w1p3"));
        Assert.Equal(["w2p1"], store.Rows(Scores).Select(r => r.Text("puzzle")));
        // Keys and tables do not see each other.
        Assert.False(store.HasKey("w2p1"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Text_that_looks_like_sql_is_kept_as_text(string kind)
    {
        var store = Make(kind);
        const string sly = "x'); DROP TABLE scores; --";
        store.PutRow(Scores, Row(sly, 1, sly));
        var row = Assert.Single(store.Rows(Scores));
        Assert.Equal(sly, row.Text("puzzle"));
        Assert.Equal(sly, row.Text("note"));
        // The key must match as plain text in the delete too, not only when it is put.
        Assert.True(store.DeleteRow(Scores, sly));
    }

    [Fact]
    public void Rows_of_a_file_store_are_there_when_it_is_opened_again()
    {
        // This store is closed before the next one opens, so the row can only come from the file.
        using (var store = new SqliteStore(File)) store.PutRow(Scores, Row("m1r0", 5));
        using var again = new SqliteStore(File);
        Assert.Equal(5, Assert.Single(again.Rows(Scores)).Integer("moves"));
    }

    /// <summary>
    /// Each name breaks the rule in its own way: a capital letter, punctuation with a space, no
    /// characters, a leading digit.
    /// </summary>
    [Theory]
    [InlineData("Scores")]
    [InlineData("scores; drop")]
    [InlineData("")]
    [InlineData("1st")]
    public void A_table_name_that_is_not_a_plain_identifier_is_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => new StoreTable(name, StoreColumn.Text("key")));
    }

    /// <summary>
    /// One broken rule per line: an integer as first column, the same name twice, and a column name
    /// with a capital and a space.
    /// </summary>
    [Fact]
    public void A_table_needs_a_text_key_first_and_distinct_column_names()
    {
        Assert.Throws<ArgumentException>(() => new StoreTable("t", StoreColumn.Integer("id")));
        Assert.Throws<ArgumentException>(() => new StoreTable("t", StoreColumn.Text("id"), StoreColumn.Text("id")));
        Assert.Throws<ArgumentException>(() => new StoreTable("t", StoreColumn.Text("id"), StoreColumn.Text("Bad Name")));
    }
}
