using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Par, best counts and gold stars across the whole catalogue: every world's puzzles and every maze's rooms
/// are known by their own key, keep the count they are won in, and star when won at par without help.
/// </summary>
public class StarsTests
{
    public static TheoryData<int, int> FirstAndLastOfEveryWorld()
    {
        var cases = new TheoryData<int, int>();
        for (var w = 1; w <= 6; w++)
        {
            cases.Add(w, 1);
            cases.Add(w, Data.Puzzle[w].Count - 1);
        }
        return cases;
    }

    private static SceneObject Tooth(GameSession s, string name) =>
        s.World.Objects.Single(o => o.Name == name && o.GetComponent<Button>() is not null);

    private static bool StarShown(GameSession s, string tooth) => Tooth(s, tooth).Children.Single(c => c.Name == "par-star").ActiveInHierarchy;

    /// <summary>The progress text as the file keeps it: 20 letters a world (from world 1), one a puzzle (from puzzle 1).</summary>
    private static string Letters(params (int World, int Puzzle, char Letter)[] set)
    {
        var text = ("U" + new string('L', 139)).ToCharArray();
        foreach (var (w, p, letter) in set) text[20 * (w - 1) + p - 1] = letter;
        return new string(text);
    }

    /// <summary>
    /// Started, a puzzle opens the next of its world and the first of the next world (world 6: maze 1); won in
    /// par moves, it is solved, keeps its count under its own key and stars on the menu, alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstAndLastOfEveryWorld))]
    public void A_puzzle_of_every_world_won_in_par_moves_is_solved_keeps_its_count_and_stars_on_the_menu(int world, int puzzle)
    {
        var store = new MemoryStore();
        store.SetString("Progress", Letters((world, 1, 'U'), (world, puzzle, 'U')));
        var s = GameSession.Start(store);
        s.OpenFromMenu(world, puzzle);
        var key = $"w{world}p{puzzle}";
        Assert.Equal(ParSource.Shipped[key], s.Scene.Puzzle.Line.Par);

        Plays.WinWithSolverLine(s);
        Assert.True(s.Click("menu"));
        s.Step(90);

        var opened = puzzle < 12 ? (world, puzzle + 1, 'U') : (world, 1, 'U');
        Assert.Equal(Letters((world, 1, 'U'), opened, (world + 1, 1, 'U'), (world, puzzle, 'S')), store.GetString("Progress"));
        var row = Assert.Single(store.Rows(BestMoves.Table));
        Assert.Equal((key, (long)ParSource.Shipped[key]), (row.Text("id"), row.Integer("moves")));
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.True(StarShown(s, "puzzle-" + puzzle));
        Assert.Equal(1, Enumerable.Range(1, Data.Puzzle[world].Count - 1).Count(p => StarShown(s, "puzzle-" + p)));
    }

    /// <summary>A room of each maze with no blue rock of its own (so its start is the board its par counts from), not the last.</summary>
    public static TheoryData<int, int> RoomWithoutDoorsOfEveryMaze()
    {
        var cases = new TheoryData<int, int>();
        for (var m = 1; m < Data.MazeCode.Count; m++)
        {
            var rooms = Data.MazeCode[m];
            cases.Add(m, Enumerable.Range(0, rooms.Count - 1).First(r => PuzzleCode.Pieces(rooms[r]).All(p => p[0] < '6')));
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RoomWithoutDoorsOfEveryMaze))]
    public void A_room_of_every_maze_won_in_par_moves_keeps_its_count_under_its_room_and_the_maze_opens_the_next(int maze, int room)
    {
        var s = Plays.InMazeRoom(maze, room);
        var key = $"m{maze}r{room}";
        // Started, a maze opens the next one.
        Assert.Equal(maze < 3 ? 'U' : 'L', s.State.Store.GetString("Progress")[120 + maze]);
        Assert.Equal(ParSource.Shipped[key], s.Scene.Puzzle.Line.Par);

        // Won, the room zooms out into the room around it.
        Plays.PlayLine(s, string.Join(" ", WinningLine.Shortest(BoardState.Parse(s.Scene.Board.StartCode))!));
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);

        var row = Assert.Single(s.State.Store.Rows(BestMoves.Table));
        Assert.Equal((key, (long)ParSource.Shipped[key]), (row.Text("id"), row.Integer("moves")));
        Assert.True(s.State.SolvedAtPar(key));
        Assert.False(s.State.MazeSolvedAtPar(maze));
    }

    public static TheoryData<int> Mazes() => [1, 2, 3];

    /// <summary>
    /// The maze's gold star: every room won at par without help. One room short of it, whichever (the first,
    /// the last or one between), won above par, or won at par with help, and there is no star.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mazes))]
    public void A_maze_stars_only_once_every_room_of_it_is_won_at_par_without_help(int maze)
    {
        var rooms = Data.MazeCode[maze].Count;
        foreach (var odd in new[] { 0, rooms / 2, rooms - 1 })
        {
            foreach (var (extra, helped, at) in new[] { (1, false, true), (0, true, true), (0, false, false) })
            {
                var state = new GameState(new MemoryStore(), new DebugLog());
                for (var r = 0; r < rooms; r++)
                {
                    var key = PuzzleKey.Room(maze, r);
                    if (r != odd) state.BestMoves.Offer(key, ParSource.Shipped[key]);
                    else if (at) state.BestMoves.Offer(key, ParSource.Shipped[key] + extra, helped);
                }
                Assert.False(state.MazeSolvedAtPar(maze), $"room {odd} won {extra} above par, helped {helped}, at all {at}");
            }
        }

        var store = new MemoryStore();
        foreach (var (key, value) in UndoTests.ProgressWithMaze(maze)) store.SetString(key, value);
        var best = new BestMoves(store);
        for (var r = 0; r < rooms; r++) best.Offer(PuzzleKey.Room(maze, r), ParSource.Shipped[PuzzleKey.Room(maze, r)]);
        var s = GameSession.Start(store);
        s.Step();
        s.Click("world-7");
        s.Step(2);

        Assert.True(s.State.MazeSolvedAtPar(maze));
        Assert.Equal(GameScene.MazesScreen, s.World.Flow.Current);
        Assert.Equal([1 == maze, 2 == maze, 3 == maze], new[] { 1, 2, 3 }.Select(n => StarShown(s, "maze-" + n)));
    }

    /// <summary>Every puzzle and room of the catalogue, by the key its par and best count are kept under.</summary>
    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        foreach (var (key, _) in PuzzleKey.Catalogue()) keys.Add(key);
        return keys;
    }

    private static GameState PlayingAt(string key)
    {
        var state = new GameState(new MemoryStore(), new DebugLog());
        state.LoadFromStore();
        if (key[0] == 'w')
        {
            var p = key.IndexOf('p');
            (state.CurrentWorld, state.CurrentPuzzle) = (int.Parse(key[1..p]), int.Parse(key[(p + 1)..]));
        }
        else
        {
            var r = key.IndexOf('r');
            (state.CurrentWorld, state.CurrentPuzzle) = (7, int.Parse(key[1..r]));
            state.SetMazeRoom(int.Parse(key[(r + 1)..]));
        }
        return state;
    }

    /// <summary>
    /// What the session plays is known by its key, whose par ships with the game, whichever doors of a room are
    /// solved; the start of another puzzle, or a code from outside, is not that entry and gets no key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_catalogue_entry_is_known_by_its_key_and_its_shipped_par(string key)
    {
        var state = PlayingAt(key);
        var code = PuzzleKey.Catalogue().Single(e => e.Key == key).Code;

        Assert.Equal(key, PuzzleKey.Of(state, code));
        Assert.Equal(key, PuzzleKey.Of(state, RoomCode.AllDoorsSolved(code)));
        Assert.Null(PuzzleKey.Of(state, "0a025,1a075,2a035."));
        var other = PuzzleKey.Catalogue().First(e => e.Key != key && RoomCode.AllDoorsSolved(e.Code) != RoomCode.AllDoorsSolved(code));
        Assert.Null(PuzzleKey.Of(state, other.Code));
        foreach (var start in new[] { code, RoomCode.AllDoorsSolved(code) })
        {
            Assert.True(state.Par.TryKnown(start, out var par));
            Assert.Equal(ParSource.Shipped[key], par);
        }
    }

    public static TheoryData<int, int, int> OutsideTheCatalogue => new()
    {
        { 0, 1, 0 },
        { 8, 1, 0 },
        { 1, 0, 0 },
        { 1, 13, 0 },
        { 7, 0, 0 },
        { 7, 4, 0 },
        { 7, 1, -1 },
        { 7, 1, 99 },
        // Maze 1 has 7 rooms: 6 is its last.
        { 7, 1, 7 },
    };

    [Theory]
    [MemberData(nameof(OutsideTheCatalogue))]
    public void A_place_outside_the_catalogue_has_no_key(int world, int puzzle, int room)
    {
        var state = new GameState(new MemoryStore(), new DebugLog());
        state.LoadFromStore();
        (state.CurrentWorld, state.CurrentPuzzle) = (world, puzzle);
        if (world == 7 && puzzle is >= 1 and <= 3) state.MazeRoom[puzzle] = room;

        Assert.Null(PuzzleKey.Of(state, Data.Puzzle[1][1]));
        Assert.Null(PuzzleKey.Of(state, Data.MazeCode[1][0]));
    }

    /// <summary>The names best counts are kept under, for the catalogue and for places beyond it (a menu may ask while another world is current).</summary>
    public static TheoryData<char, int, int, string> Names => new()
    {
        { 'w', 1, 3, "w1p3" },
        { 'w', 6, 12, "w6p12" },
        { 'w', 7, 1, "w7p1" },
        { 'w', 8, 1, "w8p1" },
        { 'w', 1, 13, "w1p13" },
        { 'w', 1, 20, "w1p20" },
        { 'w', -1, 1, "w-1p1" },
        { 'w', 1, -1, "w1p-1" },
        { 'm', 2, 16, "m2r16" },
        { 'm', 2, 17, "m2r17" },
        { 'm', 4, 0, "m4r0" },
        { 'm', -1, 0, "m-1r0" },
        { 'm', 1, -1, "m1r-1" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_place_has_a_name_of_one_form_inside_the_catalogue_or_not(char kind, int outer, int inner, string expected)
    {
        Assert.Equal(expected, kind == 'w' ? PuzzleKey.World(outer, inner) : PuzzleKey.Room(outer, inner));
    }
}
