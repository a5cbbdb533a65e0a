using System.Globalization;
using GlueSlide.Engine;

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
    /// room code is merged with the stored one, so no door solved elsewhere is lost; after a reset of all
    /// progress in another copy, only this door joins the stored room.
    /// </summary>
    public void SolveMazeRoom(int room, string loc)
    {
        var ours = LowerDoor(MazeCode![CurrentPuzzle][room], loc);
        var key = $"Maze{CurrentPuzzle}Code{room}";
        var generation = progressGeneration;
        Store.Atomically(s =>
        {
            var stored = s.HasKey(key) ? s.GetString(key) : null;
            var now = StoredGeneration(s);
            s.SetString(key, now == generation || stored is null ? SolvedDoors.Merge(stored, ours)
                : now > generation ? LowerDoor(stored, loc)
                : ours);
        });
        MazeCode[CurrentPuzzle][room] = Store.GetString(key);
    }

    /// <summary>The code with the blue rock on cell <paramref name="loc"/> (column and row digits) lowered to an ordinary piece.</summary>
    private static string LowerDoor(string code, string loc)
    {
        var slots = code.Length / 6;
        for (var i = 0; i < slots; i++)
        {
            if (code.Substring(6 * i + 3, 2) != loc || !PieceLook.IsBlueRock(code[6 * i] - '0')) continue;
            var lowered = (code[6 * i] - '0' - 4).ToString(CultureInfo.InvariantCulture);
            code = code[..(6 * i)] + lowered + code[(6 * i + 1)..];
        }
        return code;
    }

    /// <summary>Maze p back to its first room with the catalogue's rooms, every key of it rewritten.</summary>
    private void RestartMaze(int p)
    {
        ResetMazeHere(p);
        Store.Atomically(s => WriteCatalogueMaze(s, p));
    }

    /// <summary>Maze p at its first room with the catalogue's rooms, in this session only.</summary>
    private void ResetMazeHere(int p)
    {
        MazeCode![p] = new List<string>(Data.MazeCode[p]);
        MazeParent![p] = new List<string>(Data.MazeParent[p]);
        MazeChild![p] = new Dictionary<string, int>();
        for (var m = 0; m < Data.MazeParent[p].Count; m++) MazeChild[p][Data.MazeParent[p][m]] = m;
        MazeRoom[p] = 0;
        metRooms[p] = [];
    }

    /// <summary>Every key of maze p as a reset leaves it: room 0, the catalogue's rooms and doors, no room met.</summary>
    private static void WriteCatalogueMaze(IKeyValueStore store, int p)
    {
        store.SetInt($"Maze{p}CurrentRoom", 0);
        // A maze that never kept an order has nothing to forget; a first run writes no key for it.
        if (store.HasKey(MetRoomsKey(p))) store.SetString(MetRoomsKey(p), "");
        for (var m = 0; m < Data.MazeCode[p].Count; m++)
        {
            store.SetString($"Maze{p}Code{m}", Data.MazeCode[p][m]);
            store.SetString($"Maze{p}Parent{m}", Data.MazeParent[p][m]);
        }
    }
}
