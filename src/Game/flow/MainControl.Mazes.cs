/*
 * Reads and changes the maze that CurrentPuzzle names, so its callers need start-up to have filled
 * the lists. Changes go to memory first, then to the saved keys start-up reads back.
 */
namespace GlueSlide.Game;

// The maze state during play: which room is current, the room behind a door, solved doors.
public sealed partial class MainControl
{
    public static int GetMazeRoom() => MazeRoom[CurrentPuzzle];

    public static string GetMazeCode() => MazeCode![CurrentPuzzle][MazeRoom[CurrentPuzzle]];

    public static string GetMazeParent() => MazeParent![CurrentPuzzle][MazeRoom[CurrentPuzzle]];

    public static int GetMazeChild(string key) => MazeChild![CurrentPuzzle][key];

    /// <summary>The room behind the door named by <paramref name="key"/>, when there is one.</summary>
    public static bool TryGetMazeChild(string key, out int room)
    {
        room = 0;
        // Ordinary worlds number puzzles up to 12 but the lists end at maze 3, so puzzle 5 gives
        // false here instead of throwing.
        return MazeChild is { } children && CurrentPuzzle >= 1 && CurrentPuzzle < children.Count
            && children[CurrentPuzzle].TryGetValue(key, out room);
    }

    public static void SetMazeRoom(int r)
    {
        MazeRoom[CurrentPuzzle] = r;
        Prefs.SetInt($"Maze{CurrentPuzzle}CurrentRoom", r);
    }

    public static bool IsFinalMazeRoom() =>
        CurrentWorld == 7 && MazeRoom[CurrentPuzzle] >= MazeCode![CurrentPuzzle].Count - 1;

    /// <summary>
    /// The room changed is the one holding the door at loc, not the one won.
    /// </summary>
    public static void SolveMazeRoom(int room, string loc)
    {
        var code = MazeCode![CurrentPuzzle][room];
        var slots = code.Length / 6;
        for (var i = 0; i < slots; i++)
        {
            if (code.Substring(6 * i + 3, 2) != loc) continue;
            // Blue rock '8' becomes '4'. The digit must be at least 4: a minus sign would lengthen
            // the code and shift later slots.
            var lowered = (code[6 * i] - '0' - 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
            code = code[..(6 * i)] + lowered + code[(6 * i + 1)..];
            MazeCode[CurrentPuzzle][room] = code;
        }
        Prefs.SetString($"Maze{CurrentPuzzle}Code{room}", MazeCode[CurrentPuzzle][room]);
    }
}
