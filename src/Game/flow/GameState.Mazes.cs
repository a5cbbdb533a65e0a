using System.Globalization;

namespace GlueSlide.Game;

// The maze state during play: which room is current, the room behind a door, solved doors. In world 7
// the current puzzle is the maze's number.
public sealed partial class GameState
{
    public int GetMazeRoom() => MazeRoom[CurrentPuzzle];

    public string GetMazeCode() => MazeCode![CurrentPuzzle][MazeRoom[CurrentPuzzle]];

    public string GetMazeParent() => MazeParent![CurrentPuzzle][MazeRoom[CurrentPuzzle]];

    public int GetMazeChild(string key) => MazeChild![CurrentPuzzle][key];

    /// <summary>The room behind the door named by <paramref name="key"/>, when there is one.</summary>
    public bool TryGetMazeChild(string key, out int room)
    {
        room = 0;
        return MazeChild is { } children && CurrentPuzzle >= 1 && CurrentPuzzle < children.Count
            && children[CurrentPuzzle].TryGetValue(key, out room);
    }

    /// <summary>
    /// Where this copy's player stands: the last copy to move wins, as no room is further than another and
    /// every room of the maze is a place to go on from.
    /// </summary>
    public void SetMazeRoom(int r)
    {
        MazeRoom[CurrentPuzzle] = r;
        Store.SetInt($"Maze{CurrentPuzzle}CurrentRoom", r);
        MeetMazeRoom(CurrentPuzzle, r);
    }

    public bool IsFinalMazeRoom() =>
        CurrentWorld == 7 && MazeRoom[CurrentPuzzle] >= MazeCode![CurrentPuzzle].Count - 1;

    /// <summary>
    /// The blue rock at cell <paramref name="loc"/> of room <paramref name="room"/> becomes an ordinary piece.
    /// Only a blue rock is lowered: a door another copy of the game has solved already stays as it is. The
    /// room code is merged with the stored one, so no door solved elsewhere is lost.
    /// </summary>
    public void SolveMazeRoom(int room, string loc)
    {
        var code = MazeCode![CurrentPuzzle][room];
        var slots = code.Length / 6;
        for (var i = 0; i < slots; i++)
        {
            if (code.Substring(6 * i + 3, 2) != loc || !PieceLook.IsBlueRock(code[6 * i] - '0')) continue;
            var lowered = (code[6 * i] - '0' - 4).ToString(CultureInfo.InvariantCulture);
            code = code[..(6 * i)] + lowered + code[(6 * i + 1)..];
        }
        var ours = code;
        MazeCode[CurrentPuzzle][room] = Store.UpdateText($"Maze{CurrentPuzzle}Code{room}", stored => SolvedDoors.Merge(stored, ours));
    }

    /// <summary>Maze p back to its first room with the catalogue's rooms, every key of it rewritten.</summary>
    private void RestartMaze(int p)
    {
        MazeCode![p] = new List<string>();
        MazeParent![p] = new List<string>();
        MazeChild![p] = new Dictionary<string, int>();
        MazeRoom[p] = 0;
        Store.SetInt($"Maze{p}CurrentRoom", 0);
        ForgetMetRooms(p);
        for (var m = 0; m < Data.MazeCode[p].Count; m++)
        {
            var code = Data.MazeCode[p][m];
            var door = Data.MazeParent[p][m];
            MazeCode[p].Add(code);
            MazeParent[p].Add(door);
            MazeChild[p][door] = m;
            Store.SetString($"Maze{p}Code{m}", code);
            Store.SetString($"Maze{p}Parent{m}", door);
        }
    }
}
