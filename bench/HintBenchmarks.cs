using BenchmarkDotNet.Attributes;
using GlueSlide.Game;

namespace GlueSlide.Bench;

/// <summary>
/// The hint the game asks for on the start board of every catalogue puzzle and maze room: the rules'
/// search for a shortest win and, in a room, the searches behind its doors. Each call starts afresh, with
/// nothing kept from an earlier one, as the first hint in a room does. The game needs every one under 200 ms.
/// </summary>
public class HintBenchmarks
{
    private BoardState board = BoardState.Empty;
    private string code = "";
    private int room;
    private int lastRoom;
    private IReadOnlyList<string> doorsOfMaze = [];

    /// <summary>Every catalogue entry: "w1p1" … "w6p12", "m1r0" … "m3r19".</summary>
    public static IEnumerable<string> Entries() => PuzzleKey.Catalogue().Select(e => e.Key);

    [ParamsSource(nameof(Entries))]
    public string Entry { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        code = PuzzleKey.Catalogue().Single(e => e.Key == Entry).Code;
        board = BoardState.Parse(code);
        if (Entry[0] != 'm') return;
        var maze = Entry[1] - '0';
        room = int.Parse(Entry[3..], System.Globalization.CultureInfo.InvariantCulture);
        doorsOfMaze = Data.MazeParent[maze];
        lastRoom = doorsOfMaze.Count - 1;
    }

    [Benchmark]
    public int? Hint()
    {
        var doors = Entry[0] == 'm' ? RoomDoors.Find(code, room, RoomBehind, lastRoom) : null;
        return HintSearch.For(board, doors).Distance;
    }

    private int? RoomBehind(string door)
    {
        for (var r = 0; r < doorsOfMaze.Count; r++)
            if (doorsOfMaze[r] == door) return r;
        return null;
    }
}
