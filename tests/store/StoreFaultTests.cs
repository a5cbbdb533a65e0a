/*
 * Runs a SafeStore from StoreOpener over a real SQLite file that is locked or on a full disk, and
 * checks what the player sees, what reads answer and what reaches the file later. Each test breaks
 * writing, acts while it is broken, removes the cause, then retries, either with RetrySaving or by
 * stepping the session past SavingWatch.RetrySeconds. Final values are read through
 * StoreFiles.Read, whose own connection shows the file rather than what the store holds in memory.
 * Stores are opened before the fault begins, so opening is not what fails.
 */
using System.Diagnostics;
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The real SQLite file refusing writes: the game goes on, says so once, and writes again when it can.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// An upper bound for work done under a lock: a store that waited for the lock to go would run
    /// past it, as the tests free the lock only afterwards.
    /// </summary>
    private static readonly TimeSpan NoHang = TimeSpan.FromSeconds(5);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-faults-");
    private readonly List<IDisposable> opened = new();

    /// <summary>
    /// Hides System.IO.File inside this class, which is why that type is written out in full below.
    /// </summary>
    private string File => Path.Combine(folder.FullName, "progress.db");

    public void Dispose()
    {
        // Stores close before their folder is deleted, the last opened first. The static call
        // matters: List has its own Reverse, which works in place and returns nothing to loop
        // over.
        foreach (var d in Enumerable.Reverse(opened)) d.Dispose();
        folder.Delete(recursive: true);
    }

    private SafeStore Open(string path, DebugLog? log = null)
    {
        var store = StoreOpener.Open(path, log ?? new DebugLog()).Store;
        opened.Add(store);
        return store;
    }

    [Fact]
    public void A_lock_held_by_another_program_costs_a_short_wait_the_game_goes_on_and_the_write_lands_after_it()
    {
        var session = GameSession.Start(Open(File));
        var locked = StoreFiles.LockExclusively(File);

        var clock = Stopwatch.StartNew();
        Assert.True(session.Click("sound"));
        Assert.True(clock.Elapsed < NoHang, $"the write took {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.Equal("Progress can't be saved: the file is locked by another program", session.State.SaveNotice);
        Assert.True(session.State.SoundOn);
        var banner = session.Scene.Menus.Notice.Banner;
        Assert.True(banner.ActiveInHierarchy);
        Assert.Equal(session.State.SaveNotice, banner.GetComponent<TextLabel>()!.Text);

        // A puzzle is opened (its start unlocks two more) and played while the lock is still held.
        clock.Restart();
        session.OpenFromMenu(1, 1);
        session.Gesture(23, Vector2.UnitX);
        session.Settle();
        // Two retry intervals pass with the lock still held, so retries that fail must neither
        // stall the game nor take the banner down.
        session.StepSeconds(2 * SavingWatch.RetrySeconds);
        Assert.True(clock.Elapsed < NoHang, $"playing on took {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.StartsWith("0a053,", session.BoardCode, StringComparison.Ordinal);
        Assert.True(banner.ActiveInHierarchy, "the banner stays while playing");

        locked.Dispose();
        // Half a second past one interval makes a retry due, without the player doing anything.
        session.StepSeconds(SavingWatch.RetrySeconds + 0.5);

        Assert.Null(session.State.SaveNotice);
        Assert.False(banner.ActiveInHierarchy);
        Assert.Equal(1, StoreFiles.Read(File, f => f.GetInt("SoundOn")));
        Assert.Equal(session.State.Progress, StoreFiles.Read(File, f => f.GetString("Progress")));
        Assert.Equal('U', session.State.Progress![GameState.GetIndex(2, 1)]);
    }

    [Fact]
    public void Under_a_lock_reads_answer_with_what_was_saved_never_with_missing()
    {
        // Written and closed before the lock, so there is a saved value that the locked reads can
        // be compared with.
        using (var seed = new SqliteStore(File)) seed.SetString("Progress", "SU");
        var store = Open(File);
        using var locked = StoreFiles.LockExclusively(File);

        var clock = Stopwatch.StartNew();
        Assert.True(store.HasKey("Progress"));
        Assert.Equal("SU", store.GetString("Progress"));
        // A key that was never written still answers false, so HasKey does not just say yes while
        // the file is locked.
        Assert.False(store.HasKey("GridOn"));
        Assert.True(clock.Elapsed < NoHang);
        // Nothing was written through this store, so reading alone is enough to report the
        // problem.
        Assert.Equal("the file is locked by another program", store.SaveProblem);
    }

    [Fact]
    public void A_held_merge_is_replayed_against_what_another_copy_wrote_meanwhile()
    {
        var ours = Open(File);
        var theirs = Open(File);
        // Pads to the full progress length with L, so texts being merged line up slot by slot:
        // Slots("US") is U, S, then only L.
        string Slots(string start) => start + new string('L', ProgressText.Length - start.Length);
        ours.SetString("Progress", Slots("U"));

        // The update still answers under the lock, merging into the value known so far: U with S
        // gives S in the first slot.
        using (StoreFiles.LockExclusively(File))
            Assert.Equal(Slots("S"), ours.UpdateText("Progress", s => ProgressText.Merge(s, Slots("S"))));
        Assert.Equal(1, ours.HeldWrites);
        theirs.UpdateText("Progress", s => ProgressText.Merge(s, Slots("UUS")));

        // The held merge runs again on the text now in the file: UUS merged with S gives SUS.
        // Writing the earlier result, S followed by L, would lose slots two and three of the other
        // copy.
        ours.RetrySaving();

        Assert.Null(ours.SaveProblem);
        Assert.Equal(0, ours.HeldWrites);
        Assert.Equal(Slots("SUS"), StoreFiles.Read(File, f => f.GetString("Progress")));
        Assert.Equal(Slots("SUS"), ours.GetString("Progress"));
    }

    [Fact]
    public void Held_writes_land_in_the_order_they_were_made()
    {
        var store = Open(File);
        using (StoreFiles.LockExclusively(File))
        {
            store.SetInt("GridOn", 1);
            store.SetString("Maze1Code1", "0a058,2a042.");
            // The same key as two writes before: landing out of order would leave 1 in the file.
            store.SetInt("GridOn", 0);
            Assert.Equal(0, store.GetInt("GridOn"));
            store.RetrySaving();
            // A retry that fails drops nothing, and both GridOn writes are held separately, hence
            // three.
            Assert.Equal(3, store.HeldWrites);
        }
        store.RetrySaving();
        Assert.Equal(0, StoreFiles.Read(File, f => f.GetInt("GridOn")));
        Assert.Equal("0a058,2a042.", StoreFiles.Read(File, f => f.GetString("Maze1Code1")));
    }

    /// <summary>
    /// Mounts a 256 KB tmpfs as a disk small enough to fill, which takes root rights.
    /// </summary>
    [RootFact]
    public void A_full_disk_keeps_the_game_going_and_the_write_lands_once_there_is_room()
    {
        var disk = Directory.CreateDirectory(Path.Combine(folder.FullName, "disk")).FullName;
        StoreFiles.Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", disk);
        try
        {
            var path = Path.Combine(disk, "progress.db");
            // Not registered through Open, because this store has to close before the unmount
            // below, while the class's Dispose runs only after the test method.
            var store = StoreOpener.Open(path, new DebugLog()).Store;
            try
            {
                var session = GameSession.Start(store);
                Assert.Null(session.State.SaveNotice);
                var filler = Path.Combine(disk, "filler");
                FillTheDisk(filler);

                Assert.True(session.Click("sound"));
                Assert.Equal("Progress can't be saved: the disk is full", session.State.SaveNotice);
                session.OpenFromMenu(1, 1);
                session.Gesture(23, Vector2.UnitX);
                session.Settle();
                Assert.StartsWith("0a053,", session.BoardCode, StringComparison.Ordinal);

                System.IO.File.Delete(filler);
                session.StepSeconds(SavingWatch.RetrySeconds + 0.5);
                Assert.Null(session.State.SaveNotice);
            }
            finally
            {
                // An open file would keep the mount busy and make umount fail. The checks that
                // follow need the disk still mounted, as its contents vanish with it.
                store.Dispose();
            }
            Assert.Equal(1, StoreFiles.Read(path, f => f.GetInt("SoundOn")));
            Assert.Equal('U', StoreFiles.Read(path, f => f.GetString("Progress"))[GameState.GetIndex(1, 2)]);
        }
        finally
        {
            StoreFiles.Run("umount", disk);
        }
    }

    /// <summary>
    /// Writes blocks until the disk refuses one and leaves the file there to hold the space. At
    /// most 64 blocks of 4096 bytes fit in 256 KB, so the loop ends soon.
    /// </summary>
    private static void FillTheDisk(string filler)
    {
        var block = new byte[4096];
        try
        {
            using var stream = System.IO.File.Create(filler);
            while (true)
            {
                stream.Write(block);
                // Hands each block on to the system, so that a lack of space shows up inside the
                // loop.
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: that was the point.
        }
    }
}
