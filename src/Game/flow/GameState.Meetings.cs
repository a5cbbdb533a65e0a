using System.Globalization;

namespace GlueSlide.Game;

// The rooms of a maze in the order the player first met them, which is how the screen numbers them
// ("Room 1" is where the maze starts, "Room 2" the next one seen, and so on), whatever the store's own
// numbering of the rooms. Each maze keeps its order under a key of its own; a maze starting over forgets it.
public sealed partial class GameState
{
    private readonly List<int>?[] metRooms = new List<int>?[4];

    /// <summary>The key of maze <paramref name="maze"/>'s meeting order: room indices, comma-separated, first met first.</summary>
    public static string MetRoomsKey(int maze) => $"Maze{maze}MetRooms";

    /// <summary>The rooms of maze <paramref name="maze"/> met so far, first met first.</summary>
    public IReadOnlyList<int> MetRooms(int maze) => Met(maze);

    /// <summary>Room <paramref name="room"/> of maze <paramref name="maze"/> is on screen: it gets the next number if it has none yet.</summary>
    public void MeetMazeRoom(int maze, int room)
    {
        var met = Met(maze);
        if (met.Contains(room)) return;
        met.Add(room);
        Store.SetString(MetRoomsKey(maze), string.Join(",", met.Select(r => r.ToString(CultureInfo.InvariantCulture))));
    }

    /// <summary>The number the screen gives a room: its place in the meeting order from 1, or the next number for one not met yet.</summary>
    public int RoomNumber(int maze, int room)
    {
        var met = Met(maze);
        var place = met.IndexOf(room);
        return place >= 0 ? place + 1 : met.Count + 1;
    }

    /// <summary>
    /// Whether room <paramref name="room"/> of maze <paramref name="maze"/> has been won on this way through
    /// the maze: its blue rock in its parent room is an ordinary piece now. The last room is won only with
    /// the maze itself, which then starts over.
    /// </summary>
    public bool MazeRoomSolved(int maze, int room)
    {
        if (MazeCode is null || MazeParent is null || room < 0 || room >= MazeCode[maze].Count) return false;
        if (room == MazeCode[maze].Count - 1) return false;
        var door = MazeParent[maze][room];
        var parent = DoorCode.ParentRoom(door);
        if (parent < 0 || parent >= MazeCode[maze].Count) return false;
        // Read in place, piece by piece: the line under the title asks every frame.
        var code = MazeCode[maze][parent];
        for (var at = 0; at + 4 < code.Length; at += 6)
            if (code[at + 3] == door[2] && code[at + 4] == door[3]) return !PieceLook.IsBlueRock(code[at] - '0');
        return false;
    }

    /// <summary>How many rooms of maze <paramref name="maze"/> are won on this way through it.</summary>
    public int SolvedRoomCount(int maze)
    {
        var count = 0;
        for (var r = 0; MazeCode is not null && r < MazeCode[maze].Count; r++)
            if (MazeRoomSolved(maze, r)) count++;
        return count;
    }

    private List<int> Met(int maze)
    {
        if (metRooms[maze] is { } known) return known;
        var rooms = MazeCode?[maze].Count ?? 0;
        var met = new List<int>();
        if (Store.HasKey(MetRoomsKey(maze)))
        {
            // What cannot be a room of this maze, or is there twice, is left out.
            foreach (var part in Store.GetString(MetRoomsKey(maze)).Split(',', StringSplitOptions.RemoveEmptyEntries))
                if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var room) && room < rooms && !met.Contains(room))
                    met.Add(room);
        }
        else
        {
            // A maze played before the order was kept: the rooms it has won were met, in the store's order.
            for (var r = 0; r < rooms; r++)
                if (MazeRoomSolved(maze, r)) met.Add(r);
        }
        return metRooms[maze] = met;
    }
}
