using System.Collections.Concurrent;
using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// Par: the moves of a shortest win from where a puzzle starts. For a maze room it is counted within the
/// room once the rooms behind its blue rocks are won, so with those rocks ordinary pieces; a rock whose
/// room is the maze's last (maze 3's room 18 has one) stays a rock, since winning that room ends the maze
/// and never turns it. The catalogue's figures ship with the game (par.txt, checked against the rules by a
/// test); any other code, such as a puzzle made in the editor or drawn at random, gets its par from the
/// rules' own search, with every blue rock lowered.
/// </summary>
public sealed class ParSource
{
    /// <summary>Boards a par search may explore before it gives up; the catalogue's largest needs a few thousand.</summary>
    public const int SearchCap = 200_000;

    // Plain dictionaries, never changed after they are filled: frozen ones would bring about 75 KB more
    // of the framework into the published program (with Shapes' table).
    private static readonly Dictionary<string, int> ByKey = ReadShipped();
    private static readonly Dictionary<BoardState, int> ByBoard =
        PuzzleKey.Catalogue().Where(entry => ByKey.ContainsKey(entry.Key)).ToDictionary(entry => ParBoard(entry.Code), entry => ByKey[entry.Key]);

    private readonly ConcurrentDictionary<BoardState, int?> computed = new();

    /// <summary>The shipped figures, by <see cref="PuzzleKey"/>: the 72 puzzles of worlds 1 to 6 and every maze room.</summary>
    public static IReadOnlyDictionary<string, int> Shipped => ByKey;

    /// <summary>The shipped par of a catalogue puzzle or room, or null for a key the table does not have.</summary>
    public static int? OfKey(string key) => ByKey.TryGetValue(key, out var par) ? par : null;

    /// <summary>The board par is counted from for any code: the code with every blue rock lowered.</summary>
    public static BoardState ParBoard(string startCode) => BoardState.Parse(RoomCode.AllDoorsSolved(startCode));

    /// <summary>
    /// Every catalogue entry with the board its shipped par is counted from: a puzzle's start, or a maze room
    /// with the doors lowered that winning their rooms lowers (all but a door into the maze's last room).
    /// </summary>
    public static IEnumerable<(string Key, BoardState Board)> CatalogueParBoards()
    {
        for (var w = 1; w < Data.Puzzle.Count; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++)
                yield return (PuzzleKey.World(w, p), BoardState.Parse(Data.Puzzle[w][p]));
        for (var m = 1; m < Data.MazeCode.Count; m++)
        {
            var rooms = Data.MazeCode[m];
            var intoLastRoom = Data.MazeParent[m][rooms.Count - 1];
            for (var r = 0; r < rooms.Count; r++)
            {
                var room = r;
                var code = RoomCode.Lowered(rooms[r], cell => DoorCode.Make(room, cell / 10, cell % 10) != intoLastRoom);
                yield return (PuzzleKey.Room(m, r), BoardState.Parse(code));
            }
        }
    }

    /// <summary>
    /// The par of <paramref name="startCode"/> when it is known without a search: shipped with the game or found
    /// before. <paramref name="par"/> is null for a code with no win.
    /// </summary>
    public bool TryKnown(string startCode, out int? par)
    {
        // The board builds what the rules cannot read (a shape without a reference cell, say): no par for it.
        if (!BoardState.TryParse(RoomCode.AllDoorsSolved(startCode), out var board, out _))
        {
            par = null;
            return true;
        }
        if (ByBoard.TryGetValue(board, out var shipped))
        {
            par = shipped;
            return true;
        }
        return computed.TryGetValue(board, out par);
    }

    /// <summary>
    /// The par of any code by the rules' breadth-first search; null when no win exists or the search would
    /// need more than <see cref="SearchCap"/> boards. Safe to call off the frame thread; answers are kept. A
    /// search cancelled part-way (the board it was for is gone) answers null and keeps nothing.
    /// </summary>
    public int? Compute(string startCode, CancellationToken cancel = default)
    {
        if (TryKnown(startCode, out var known)) return known;
        var board = ParBoard(startCode);
        var found = WinSearch.From(board, SearchCap, cancel).Length;
        if (cancel.IsCancellationRequested) return null;
        computed[board] = found;
        return found;
    }

    /// <summary>Lines of "key par"; blank lines and lines starting with "#" are notes.</summary>
    private static Dictionary<string, int> ReadShipped()
    {
        using var stream = typeof(ParSource).Assembly.GetManifestResourceStream("GlueSlide.Game.par.txt")
            ?? throw new InvalidOperationException("the par table is missing from the game");
        using var reader = new StreamReader(stream);
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        while (reader.ReadLine() is { } line)
        {
            var text = line.Trim();
            if (text.Length == 0 || text[0] == '#') continue;
            var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            table.Add(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        return table;
    }
}
