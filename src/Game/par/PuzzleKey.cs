namespace GlueSlide.Game;

/// <summary>
/// The names the par table and the best counts know the catalogue by: "w1p3" for puzzle 3 of world 1,
/// "m2r5" for room 5 of maze 2.
/// </summary>
public static class PuzzleKey
{
    public static string World(int world, int puzzle) => Kept(WorldKeys, world, puzzle) ?? $"w{world}p{puzzle}";

    public static string Room(int maze, int room) => Kept(RoomKeys, maze, room) ?? $"m{maze}r{room}";

    // The catalogue's names made once: the menus look up the best counts and stars by them every frame.
    private static readonly string[][] WorldKeys = [.. Data.Puzzle.Select((puzzles, w) => puzzles.Select((_, p) => $"w{w}p{p}").ToArray())];
    private static readonly string[][] RoomKeys = [.. Data.MazeCode.Select((rooms, m) => rooms.Select((_, r) => $"m{m}r{r}").ToArray())];

    private static string? Kept(string[][] keys, int outer, int inner) =>
        outer >= 0 && outer < keys.Length && inner >= 0 && inner < keys[outer].Length ? keys[outer][inner] : null;

    /// <summary>Every puzzle of worlds 1 to 6 and every maze room, with the code it starts from in the catalogue.</summary>
    public static IEnumerable<(string Key, string Code)> Catalogue()
    {
        for (var w = 1; w < Data.Puzzle.Count; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++)
                yield return (World(w, p), Data.Puzzle[w][p]);
        for (var m = 1; m < Data.MazeCode.Count; m++)
            for (var r = 0; r < Data.MazeCode[m].Count; r++)
                yield return (Room(m, r), Data.MazeCode[m][r]);
    }

    /// <summary>
    /// The key of what the session plays when the board starts from <paramref name="startCode"/>: the current
    /// puzzle, or the current maze room (whose doors may have been solved since). Null when the code is not
    /// that catalogue entry, as for a code played from outside the catalogue.
    /// </summary>
    public static string? Of(GameState state, string startCode)
    {
        var (world, puzzle) = (state.CurrentWorld, state.CurrentPuzzle);
        if (world is >= 1 and <= 6 && world < Data.Puzzle.Count && puzzle >= 1 && puzzle < Data.Puzzle[world].Count)
            return startCode == Data.Puzzle[world][puzzle] ? World(world, puzzle) : null;
        if (world != 7 || puzzle < 1 || puzzle >= Data.MazeCode.Count) return null;
        var room = state.GetMazeRoom();
        if (room < 0 || room >= Data.MazeCode[puzzle].Count) return null;
        return RoomCode.AllDoorsSolved(startCode) == RoomCode.AllDoorsSolved(Data.MazeCode[puzzle][room]) ? Room(puzzle, room) : null;
    }
}
