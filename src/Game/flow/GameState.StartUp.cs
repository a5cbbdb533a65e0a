using System.Globalization;
using GlueSlide.Engine;

namespace GlueSlide.Game;

// Start-up: the settings, the three mazes and the progress text read from the store, or made anew;
// stored state the game cannot play is repaired, never trusted into a crash. What start-up writes goes to
// the file in one transaction, and each of its writes only makes what the file lacks or cannot play: a
// file that could not be read at start (locked, say) and is written later keeps what it holds.
public sealed partial class GameState
{
    /// <summary>Reads (or creates) everything saved, in the order the start-up has always taken.</summary>
    public void LoadFromStore()
    {
        using var batch = Store.Batch();
        CurrentWorld = 1;
        CurrentPuzzle = 1;
        ReadSettings();

        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            var roomKey = $"Maze{n}CurrentRoom";
            if (Store.HasKey(roomKey)) MazeRoom[n] = StoredRoom(Store, roomKey);
            else
            {
                MazeRoom[n] = 0;
                Store.Atomically(s =>
                {
                    if (!s.HasKey(roomKey)) s.SetInt(roomKey, 0);
                });
            }
            LoadOrResetMaze(n);
        }

        progressGeneration = StoredGeneration(Store);
        if (Store.HasKey("Progress")) UseStoredProgress(Store.GetString("Progress"));
        else StartNewProgress();
    }

    private void ReadSettings()
    {
        GridOn = Store.HasKey("GridOn") && Store.GetInt("GridOn") == 1;
        SoundOn = Store.HasKey("SoundOn") && Store.GetInt("SoundOn") == 1;
        PatternsOn = Store.HasKey("PatternsOn") && Store.GetInt("PatternsOn") == 1;
    }

    private void NewMazeState()
    {
        MazeRoom = new int[4];
        MazeCode = new List<List<string>> { new() };
        MazeParent = new List<List<string>> { new() };
        MazeChild = new List<Dictionary<string, int>> { new() };
    }

    private void AddMazeSlot()
    {
        MazeCode!.Add(new List<string>());
        MazeParent!.Add(new List<string>());
        MazeChild!.Add(new Dictionary<string, int>());
    }

    private void LoadOrResetMaze(int n)
    {
        if (!HasAllMazeKeys(Store, n))
        {
            Log.Write("MainControl.HasAllKeys == FALSE");
            ResetMazeUnlessPlayable(n);
            return;
        }

        Log.Write("MainControl.HasAllKeys == TRUE");
        var rooms = Data.MazeCode[n].Count;
        for (var m = 0; m < rooms; m++)
        {
            var code = Store.GetString($"Maze{n}Code{m}");
            var door = Store.GetString($"Maze{n}Parent{m}");
            MazeCode![n].Add(code);
            MazeParent![n].Add(door);
            MazeChild![n][door] = m;
        }

        if (MazeStateProblem(Store, n) is { } problem)
        {
            Log.Write($"MainControl: maze {n} reset: {problem}");
            ResetMazeUnlessPlayable(n);
        }
        else if (MazeRoom[n] < 0 || MazeRoom[n] >= rooms)
        {
            var key = $"Maze{n}CurrentRoom";
            Log.Write($"MainControl: maze {n} current room {Store.GetString(key)} is not a room of the maze; back to room 0");
            MazeRoom[n] = 0;
            Store.Atomically(s =>
            {
                if (StoredRoom(s, key) is var room && (room < 0 || room >= rooms)) s.SetInt(key, 0);
            });
        }
    }

    /// <summary>
    /// Maze n back to its first room with the catalogue's rooms here, and in the store unless the store has
    /// come to hold a playable maze by the time the write reaches it.
    /// </summary>
    private void ResetMazeUnlessPlayable(int n)
    {
        ResetMazeHere(n);
        Store.Atomically(s =>
        {
            if (!HasAllMazeKeys(s, n) || MazeStateProblem(s, n) is not null) WriteCatalogueMaze(s, n);
        });
    }

    /// <summary>A first start: new progress and every maze as the catalogue has it, unless the store has progress by the time the write reaches it.</summary>
    private void StartNewProgress()
    {
        NewProgressHere();
        Store.Atomically(s =>
        {
            if (s.HasKey("Progress")) return;
            s.SetString("Progress", ProgressText.New);
            for (var n = 1; n <= 3; n++) WriteCatalogueMaze(s, n);
        });
    }

    /// <summary>New progress and every maze at its start, in this session only.</summary>
    private void NewProgressHere()
    {
        Progress = ProgressText.New;
        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            ResetMazeHere(n);
        }
    }

    /// <summary>
    /// The stored room of a maze; a value that is no room index at all (a text, a number beyond 32 bits)
    /// reads as -1, which the check of the maze then puts back to room 0.
    /// </summary>
    private static int StoredRoom(IKeyValueStore store, string key) =>
        int.TryParse(store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var room) ? room : -1;

    private static bool HasAllMazeKeys(IKeyValueStore store, int n)
    {
        for (var m = 0; m < Data.MazeCode[n].Count; m++)
            if (!store.HasKey($"Maze{n}Code{m}") || !store.HasKey($"Maze{n}Parent{m}")) return false;
        return true;
    }

    /// <summary>Why the stored rooms of maze n cannot be played, or null when they are sound.</summary>
    private static string? MazeStateProblem(IKeyValueStore store, int n)
    {
        for (var m = 0; m < Data.MazeCode[n].Count; m++)
        {
            var door = store.GetString($"Maze{n}Parent{m}");
            if (door != Data.MazeParent[n][m]) return $"room {m} has door \"{door}\" instead of \"{Data.MazeParent[n][m]}\"";
            var stored = store.GetString($"Maze{n}Code{m}");
            if (PuzzleCodeCheck.Problem(stored, allowBlueRocks: true) is { } bad) return $"room {m}: {bad}";
            if (!HoldsCatalogueRoom(stored, Data.MazeCode[n][m])) return $"room {m} holds \"{stored}\", not the pieces of the maze";
        }
        return null;
    }

    /// <summary>Same pieces as the catalogue room, where a blue rock may have been lowered by 4 once its room was solved.</summary>
    private static bool HoldsCatalogueRoom(string stored, string catalogue)
    {
        var count = PuzzleCode.CountPieces(catalogue);
        if (PuzzleCode.CountPieces(stored) != count) return false;
        for (var k = 0; k < count; k++)
        {
            var s = PuzzleCode.Piece(stored, k);
            var c = PuzzleCode.Piece(catalogue, k);
            if (s[1..] != c[1..]) return false;
            if (s[0] != c[0] && !(c[0] >= '6' && s[0] == c[0] - 4)) return false;
        }
        return true;
    }

    /// <summary>A stored progress text the game cannot play is repaired (<see cref="ProgressText.Repaired"/>) and saved so.</summary>
    private void UseStoredProgress(string stored)
    {
        Progress = ProgressText.Repaired(stored);
        if (Progress == stored) return;
        Log.Write($"MainControl: stored progress of {stored.Length} letters was repaired to {ProgressLength} letters of L, U and S");
        SaveProgress(Progress);
    }
}
