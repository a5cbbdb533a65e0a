using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A damaged progress file is read as far as it can be before a new one is started: what is still
/// readable (letters, maze keys, designs, best counts) is carried into the new file, and the damaged one is
/// kept aside as it was.
/// </summary>
public sealed class StoreSalvageTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-salvage-");

    private string File => Path.Combine(folder.FullName, "progress.db");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>A file as a player leaves it: solved puzzles, a maze door, best counts, and many designs (written last, at the end of the file).</summary>
    private Dictionary<string, string> PlayedFile(int designs)
    {
        using (var store = StoreOpener.Open(File, new DebugLog()).Store)
        {
            var s = GameSession.Start(store);
            foreach (var (w, p) in new[] { (1, 1), (1, 2), (2, 1) })
            {
                s.State.CurrentWorld = w;
                s.State.CurrentPuzzle = p;
                s.State.SolveLevel();
                s.State.BestMoves.Offer(PuzzleKey.World(w, p), 3 + p);
            }
            s.State.CurrentWorld = 7;
            s.State.CurrentPuzzle = 1;
            s.State.SolveMazeRoom(1, Data.MazeParent[1][0][2..]);
            var mine = new SavedDesigns(store);
            for (var i = 0; i < designs; i++) mine.Create($"Design {i}", "0a023,1a063,1a056.", 2);
        }
        return StoreFiles.Read(File, f => f.Keys().ToDictionary(k => k, f.GetString));
    }

    /// <summary>The page of the file that holds <paramref name="marker"/> turns to noise.</summary>
    private void WipePageHolding(ReadOnlySpan<byte> marker)
    {
        var bytes = System.IO.File.ReadAllBytes(File);
        var page = bytes.AsSpan().IndexOf(marker) / 4096;
        Assert.True(page > 1, "the marker is on a page of its own");
        new Random(5).NextBytes(bytes.AsSpan(page * 4096, 4096));
        System.IO.File.WriteAllBytes(File, bytes);
    }

    private (SafeStore Store, DebugLog Log) OpenAgain()
    {
        var log = new DebugLog();
        return (StoreOpener.Open(File, log).Store, log);
    }

    [Fact]
    public void A_file_cut_in_half_keeps_every_letter_maze_key_and_best_count()
    {
        var before = PlayedFile(designs: 200);
        var whole = System.IO.File.ReadAllBytes(File);
        var cut = whole[..(whole.Length / 2)];
        System.IO.File.WriteAllBytes(File, cut);

        var (store, log) = OpenAgain();
        using (store)
        {
            var s = GameSession.Start(store);
            Assert.Equal(before["Progress"], s.State.Progress);
            foreach (var (key, value) in before.Where(kv => kv.Key.StartsWith("Maze", StringComparison.Ordinal)))
                Assert.Equal(value, store.GetString(key));
            Assert.Equal(before.Count, store.Keys().Count);
            Assert.Equal((4, 5, 4), (s.State.BestMoves.Of(PuzzleKey.World(1, 1)), s.State.BestMoves.Of(PuzzleKey.World(1, 2)), s.State.BestMoves.Of(PuzzleKey.World(2, 1))));
        }
        var aside = Assert.Single(Directory.GetFiles(folder.FullName, "progress.db.damaged-*"));
        Assert.Equal(cut, System.IO.File.ReadAllBytes(aside));
        Assert.Contains("rows still readable", Assert.Single(log.Lines, l => l.StartsWith("StoreOpener:", StringComparison.Ordinal)));
        Assert.Equal(before["Progress"], StoreFiles.Read(File, f => f.GetString("Progress")));
    }

    [Fact]
    public void A_bad_page_among_the_designs_costs_only_the_designs_on_it()
    {
        PlayedFile(designs: 200);
        // The row of design 100 (its name and the code after it), not the index of the names.
        WipePageHolding("Design 1000a023"u8);

        var (store, _) = OpenAgain();
        using (store)
        {
            var kept = new SavedDesigns(store).All();
            // A page of 4096 bytes holds fewer than 100 of them.
            Assert.InRange(kept.Count, 200 - 100, 199);
            Assert.DoesNotContain(kept, d => d.Name == "Design 100");
            Assert.All(kept, d => Assert.Equal(("0a023,1a063,1a056.", (int?)2), (d.Code, d.Par)));
            Assert.Equal('S', store.GetString("Progress")[0]);
        }
    }

    [Fact]
    public void A_bad_page_in_the_middle_costs_only_the_rows_on_it()
    {
        PlayedFile(designs: 0);
        // Enough keys of their own to fill many pages of the kv table.
        using (var file = new SqliteStore(File))
            file.Atomically(s =>
            {
                for (var i = 0; i < 400; i++) s.SetString($"Extra{i:000}", new string('x', 200));
            });
        // The row of Extra200 (its key and its text), a leaf of the kv table, not the index of the keys.
        WipePageHolding("Extra200xxxx"u8);

        var (store, _) = OpenAgain();
        using (store)
        {
            var extras = store.Keys().Count(k => k.StartsWith("Extra", StringComparison.Ordinal));
            // A page of 4096 bytes holds fewer than 20 of these rows.
            Assert.InRange(extras, 400 - 20, 399);
            Assert.False(store.HasKey("Extra200"));
            Assert.All(store.Keys().Where(k => k.StartsWith("Extra", StringComparison.Ordinal)), k => Assert.Equal(new string('x', 200), store.GetString(k)));
        }
        Assert.Single(Directory.GetFiles(folder.FullName, "progress.db.damaged-*"));
    }
}
