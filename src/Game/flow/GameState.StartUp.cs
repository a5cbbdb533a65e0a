using System.Globalization;

namespace GlueSlide.Game;

// Start-up: the settings, the three mazes and the progress text read from the store, or made anew;
// stored state the game cannot play is repaired, never trusted into a crash.
public sealed partial class GameState
{
    /// <summary>Reads (or creates) everything saved, in the order the start-up has always taken.</summary>
    public void LoadFromStore()
    {
        CurrentWorld = 1;
        CurrentPuzzle = 1;
        GridOn = Store.HasKey("GridOn") && Store.GetInt("GridOn") == 1;
        SoundOn = Store.HasKey("SoundOn") && Store.GetInt("SoundOn") == 1;
        PatternsOn = Store.HasKey("PatternsOn") && Store.GetInt("PatternsOn") == 1;

        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            var roomKey = $"Maze{n}CurrentRoom";
            if (Store.HasKey(roomKey)) MazeRoom[n] = StoredRoom(roomKey);
            else
            {
                MazeRoom[n] = 0;
                Store.SetInt(roomKey, 0);
            }
            LoadOrResetMaze(n);
        }

        if (Store.HasKey("Progress")) UseStoredProgress(Store.GetString("Progress"));
        else RestartProgress();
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
        var rooms = Data.MazeCode[n].Count;
        var complete = true;
        for (var m = 0; m < rooms && complete; m++)
            complete = Store.HasKey($"Maze{n}Code{m}") && Store.HasKey($"Maze{n}Parent{m}");

        if (!complete)
        {
            Log.Write("MainControl.HasAllKeys == FALSE");
            RestartMaze(n);
            return;
        }

        Log.Write("MainControl.HasAllKeys == TRUE");
        for (var m = 0; m < rooms; m++)
        {
            var code = Store.GetString($"Maze{n}Code{m}");
            var door = Store.GetString($"Maze{n}Parent{m}");
            MazeCode![n].Add(code);
            MazeParent![n].Add(door);
            MazeChild![n][door] = m;
        }

        if (MazeStateProblem(n) is { } problem)
        {
            Log.Write($"MainControl: maze {n} reset: {problem}");
            RestartMaze(n);
        }
        else if (MazeRoom[n] < 0 || MazeRoom[n] >= rooms)
        {
            Log.Write($"MainControl: maze {n} current room {Store.GetString($"Maze{n}CurrentRoom")} is not a room of the maze; back to room 0");
            MazeRoom[n] = 0;
            Store.SetInt($"Maze{n}CurrentRoom", 0);
        }
    }

    /// <summary>
    /// The stored room of a maze; a value that is no room index at all (a text, a number beyond 32 bits)
    /// reads as -1, which the check of the maze then puts back to room 0.
    /// </summary>
    private int StoredRoom(string key) =>
        int.TryParse(Store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var room) ? room : -1;

    /// <summary>Why the stored rooms of maze n cannot be played, or null when they are sound.</summary>
    private string? MazeStateProblem(int n)
    {
        for (var m = 0; m < Data.MazeCode[n].Count; m++)
        {
            if (MazeParent![n][m] != Data.MazeParent[n][m]) return $"room {m} has door \"{MazeParent[n][m]}\" instead of \"{Data.MazeParent[n][m]}\"";
            var stored = MazeCode![n][m];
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
