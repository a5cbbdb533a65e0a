/*
 * Restores a player's saved state from the key-value store at start-up and keeps the copy in
 * memory and the stored copy in step afterwards. Each of the three mazes is loaded room by room,
 * compared with the catalogue in Data, and put back to its starting rooms when a key is missing or
 * a room doesn't match. Progress is one string with a letter per puzzle, L, U or S, addressed by
 * world and puzzle number; unlocking and solving replace one letter and save the whole string. The
 * maze lists must be created, then given their slots in order, before any maze is loaded or
 * restarted.
 */
using System.Text;
using GlueSlide.Engine;

namespace GlueSlide.Game;

// Start-up, the progress text and the reset of mazes and progress.
public sealed partial class MainControl
{
    /// <summary>
    /// Seven worlds of 20 slots each; GetIndex(7, 20) gives 139, the last position.
    /// </summary>
    public const int ProgressLength = 140;
    private static readonly string NewProgress = "U" + new string('L', ProgressLength - 1);

    private void InitializeEverything()
    {
        World.Log.Write("MainControl.InitializeEverything ()");
        CurrentWorld = 1;
        CurrentPuzzle = 1;
        var store = World.Store;
        // A missing key counts as off, as does any stored value except 1.
        GridOn = store.HasKey("GridOn") && store.GetInt("GridOn") == 1;
        SoundOn = store.HasKey("SoundOn") && store.GetInt("SoundOn") == 1;

        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            var roomKey = $"Maze{n}CurrentRoom";
            // Read before the maze is loaded, because LoadOrResetMaze range-checks this value and
            // may set it back to 0.
            if (store.HasKey(roomKey)) MazeRoom[n] = store.GetInt(roomKey);
            else
            {
                MazeRoom[n] = 0;
                store.SetInt(roomKey, 0);
            }
            LoadOrResetMaze(n);
        }

        // Comes after the mazes: without stored progress, RestartProgress also throws away the
        // rooms just loaded and writes the catalogue's over them.
        if (store.HasKey("Progress")) Progress = RepairedProgress(store.GetString("Progress"));
        else RestartProgress();

        SetActiveToothpastesAndMazes();
    }

    private static void NewMazeState()
    {
        MazeRoom = new int[4];
        // Entry 0 is a filler, so that mazes 1 to 3 can be indexed by their own number.
        MazeCode = new List<List<string>> { new() };
        MazeParent = new List<List<string>> { new() };
        MazeChild = new List<Dictionary<string, int>> { new() };
    }

    /// <summary>
    /// Appends, so it must run once per maze in ascending order, and before anything touches index
    /// n.
    /// </summary>
    private static void AddMazeSlot()
    {
        MazeCode!.Add(new List<string>());
        MazeParent!.Add(new List<string>());
        MazeChild!.Add(new Dictionary<string, int>());
    }

    private static void LoadOrResetMaze(int n)
    {
        var store = Prefs;
        var rooms = Data.MazeCode[n].Count;
        var complete = true;
        // Stops at the first missing key; a single absent code or door resets the whole maze.
        for (var m = 0; m < rooms && complete; m++)
            complete = store.HasKey($"Maze{n}Code{m}") && store.HasKey($"Maze{n}Parent{m}");

        if (!complete)
        {
            Log.Write("MainControl.HasAllKeys == FALSE");
            RestartMaze(n);
            return;
        }

        Log.Write("MainControl.HasAllKeys == TRUE");
        for (var m = 0; m < rooms; m++)
        {
            var code = store.GetString($"Maze{n}Code{m}");
            var door = store.GetString($"Maze{n}Parent{m}");
            MazeCode![n].Add(code);
            MazeParent![n].Add(door);
            // The reverse lookup, from a door to the index of the room behind it. Doors must
            // differ within a maze, or the later room replaces the earlier one.
            MazeChild![n][door] = m;
        }

        // Stored state the game cannot play is repaired, never trusted into a crash.
        if (MazeStateProblem(n) is { } problem)
        {
            Log.Write($"MainControl: maze {n} reset: {problem}");
            RestartMaze(n);
        }
        else if (MazeRoom[n] < 0 || MazeRoom[n] >= rooms)
        {
            Log.Write($"MainControl: maze {n} current room {MazeRoom[n]} is not a room of the maze; back to room 0");
            // The rooms themselves passed the check, so solved doors are kept and only the
            // position is lost.
            MazeRoom[n] = 0;
            store.SetInt($"Maze{n}CurrentRoom", 0);
        }
    }

    /// <summary>Why the stored rooms of maze n cannot be played, or null when they are sound.</summary>
    private static string? MazeStateProblem(int n)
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
            // Works on digit characters: a catalogue '7' accepts a stored '7' or '3', while a
            // catalogue '3' accepts only '3'.
            if (s[0] != c[0] && !(c[0] >= '6' && s[0] == c[0] - 4)) return false;
        }
        return true;
    }

    /// <summary>
    /// A stored progress text of another length or with other letters keeps every L, U and S where it
    /// stands; anything else becomes L, and the text is cut or padded with L to its length. Puzzle 1 of
    /// world 1 stays open.
    /// </summary>
    private static string RepairedProgress(string stored)
    {
        var repaired = new StringBuilder(ProgressLength);
        // For example, "SXU" becomes "SLU" followed by 137 L.
        for (var i = 0; i < ProgressLength; i++)
            repaired.Append(i < stored.Length && stored[i] is 'L' or 'U' or 'S' ? stored[i] : 'L');
        // The first puzzle is open in every progress the game writes; without it the menu shows nothing to play.
        if (repaired[0] == 'L') repaired[0] = 'U';
        var text = repaired.ToString();
        // Writes to the store only when something changed.
        if (text != stored)
        {
            Log.Write($"MainControl: stored progress of {stored.Length} letters was repaired to {ProgressLength} letters of L, U and S");
            Prefs.SetString("Progress", text);
        }
        return text;
    }

    private static void RestartMaze(int p)
    {
        var store = Prefs;
        // Fresh collections drop whatever a rejected load already added; appending to the old ones
        // would shift the room indexes.
        MazeCode![p] = new List<string>();
        MazeParent![p] = new List<string>();
        MazeChild![p] = new Dictionary<string, int>();
        MazeRoom[p] = 0;
        store.SetInt($"Maze{p}CurrentRoom", 0);
        for (var m = 0; m < Data.MazeCode[p].Count; m++)
        {
            var code = Data.MazeCode[p][m];
            var door = Data.MazeParent[p][m];
            MazeCode[p].Add(code);
            MazeParent[p].Add(door);
            MazeChild[p][door] = m;
            store.SetString($"Maze{p}Code{m}", code);
            store.SetString($"Maze{p}Parent{m}", door);
        }
    }

    public void RestartProgress()
    {
        Progress = NewProgress;
        Prefs.SetString("Progress", Progress);
        NewMazeState();
        for (var n = 1; n <= 3; n++)
        {
            AddMazeSlot();
            RestartMaze(n);
        }
        SetActiveToothpastesAndMazes();
    }

    /// <summary>
    /// World 1 puzzle 1 gives 0, world 2 puzzle 1 gives 20, and the mazes of world 7 start at 120.
    /// Puzzle numbers must stay within 1 to 20: 21 in world 1 would land on world 2's first slot.
    /// </summary>
    public static int GetIndex(int w, int p) => p + 20 * w - 21;

    public static string GetProgress(int w, int p) => Progress![GetIndex(w, p)].ToString();

    public static void UnlockLevel(int w, int p)
    {
        var i = GetIndex(w, p);
        // Only a locked slot changes, so a solved puzzle never drops back to U.
        if (Progress![i] != 'L') return;
        Progress = Progress[..i] + "U" + Progress[(i + 1)..];
        Prefs.SetString("Progress", Progress);
    }

    public static void SolveLevel()
    {
        var i = GetIndex(CurrentWorld, CurrentPuzzle);
        Log.Write("SolveLevel(), index=" + i);
        Progress = Progress![..i] + "S" + Progress[(i + 1)..];
        Prefs.SetString("Progress", Progress);
        // In world 7 the puzzle number is the maze number. The finished maze returns to its
        // catalogue rooms and room 0, while its S in the progress stays.
        if (CurrentWorld == 7) RestartMaze(CurrentPuzzle);
    }
}
