using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Two copies of the game on one progress file, their writes interleaved: neither loses anything of the other's.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-two-");
    private readonly List<IDisposable> opened = new();

    private string File => Path.Combine(folder.FullName, "progress.db");

    public void Dispose()
    {
        foreach (var d in opened) d.Dispose();
        folder.Delete(recursive: true);
    }

    private GameSession Copy()
    {
        var store = StoreOpener.Open(File, new DebugLog()).Store;
        opened.Add(store);
        Assert.Null(store.SaveProblem);
        return GameSession.Start(store);
    }

    private static void Play(GameSession s, params (int Cell, Vector2 Direction)[] moves)
    {
        foreach (var (cell, direction) in moves)
        {
            s.Gesture(cell, direction);
            s.Settle();
        }
    }

    /// <summary>Back to the world tubes, the way a player goes: the board's Back, then the teeth's.</summary>
    private static void BackToTheMenu(GameSession s)
    {
        Assert.True(s.Click("back"));
        s.StepSeconds(1.5);
        Assert.True(s.Click("back"));
        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
    }

    private static char Letter(GameSession s, int w, int p) => s.State.Progress![GameState.GetIndex(w, p)];

    [Fact]
    public void Unlocks_and_solves_of_two_sessions_interleaved_on_one_file_all_stay_and_each_sees_the_others_after_the_menu()
    {
        var a = Copy();
        var b = Copy();

        // A opens world 1 puzzle 1, which unlocks puzzle 2 and world 2; B, still on its first menu, opens it too.
        a.OpenFromMenu(1, 1);
        b.OpenFromMenu(1, 1);
        // A wins it (right, then up); B only moves.
        Play(a, (23, Vector2.UnitX), (53, Vector2.UnitY));
        Assert.Equal(GameScene.WinScreen, a.World.Flow.Current);
        Play(b, (23, Vector2.UnitX));

        // B goes back and starts puzzle 2, which it only knows to be open from the file.
        BackToTheMenu(b);
        Assert.Equal('S', Letter(b, 1, 1));
        b.OpenFromMenu(1, 2);
        // A's win panel leads on to puzzle 2 as well, whose start unlocks puzzle 3 a second time.
        Assert.True(a.Click("next"));
        a.Settle();

        // A solves world 2 puzzle 1 through the state, as a win would; B then starts puzzle 3 of world 1.
        a.State.CurrentWorld = 2;
        a.State.CurrentPuzzle = 1;
        a.State.SolveLevel();
        BackToTheMenu(b);
        b.OpenFromMenu(1, 3);

        var stored = StoreFiles.Read(File, f => f.GetString("Progress"));
        Assert.Equal("SUUU", string.Concat(stored[0], stored[1], stored[2], stored[3]));
        Assert.Equal('S', stored[GameState.GetIndex(2, 1)]);
        Assert.True(ProgressText.IsValid(stored));

        // Each sees everything once its menu is shown again.
        BackToTheMenu(a);
        BackToTheMenu(b);
        Assert.Equal(stored, a.State.Progress);
        Assert.Equal(stored, b.State.Progress);
        Assert.True(b.Scene.Menus.Worlds.Tubes.GetChild(1).ActiveSelf, "world 2's tube shows in B");
    }

    [Fact]
    public void Doors_of_one_room_solved_in_two_copies_are_both_solved_in_the_file_and_in_both_copies()
    {
        // The first room with two blue rocks: each copy solves the room behind one of them.
        var (maze, room, doors) = (from n in Enumerable.Range(1, 3)
                                   from m in Enumerable.Range(0, Data.MazeCode[n].Count)
                                   let code = Data.MazeCode[n][m]
                                   let rocks = Enumerable.Range(0, PuzzleCode.CountPieces(code)).Select(k => PuzzleCode.Piece(code, k)).Where(p => p[0] >= '6').ToList()
                                   where rocks.Count >= 2
                                   select (n, m, rocks.Select(r => r[3..5]).ToList())).First();
        var a = Copy();
        var b = Copy();
        foreach (var s in new[] { a, b })
        {
            s.State.CurrentWorld = 7;
            s.State.CurrentPuzzle = maze;
        }

        a.State.SolveMazeRoom(room, doors[0]);
        b.State.SolveMazeRoom(room, doors[1]);

        var stored = StoreFiles.Read(File, f => f.GetString($"Maze{maze}Code{room}"));
        foreach (var door in doors.Take(2))
            Assert.DoesNotContain(PieceAt(Data.MazeCode[maze][room], door), stored);
        Assert.Equal(stored, b.State.MazeCode![maze][room]);
        a.State.CatchUpWithStore();
        Assert.Equal(stored, a.State.MazeCode![maze][room]);

        // Winning the room behind a door that the other copy solved meanwhile leaves the code as it is.
        a.State.SolveMazeRoom(room, doors[1]);
        Assert.Equal(stored, a.State.MazeCode![maze][room]);
        Assert.Null(PuzzleCodeCheck.Problem(stored, allowBlueRocks: true));
    }

    [Fact]
    public void A_reset_in_one_copy_sticks_when_the_other_wins_afterwards_and_what_each_does_after_it_stays()
    {
        var a = Copy();
        var b = Copy();
        // Both know puzzle 1 of world 1 won in 2 moves, and what its start unlocked; B has also won world 2 puzzle 1.
        a.OpenFromMenu(1, 1);
        Play(a, (23, Vector2.UnitX), (53, Vector2.UnitY));
        b.State.CurrentWorld = 2;
        b.State.CurrentPuzzle = 1;
        b.State.SolveLevel();
        // A's player resets everything: tap, and tap again to be sure.
        Assert.True(a.Click("menu"));
        a.StepSeconds(1.5);
        Assert.True(a.Click("back"));
        Assert.True(a.Click("reset"));
        Assert.True(a.Click("reset"));
        Assert.Equal(ProgressText.New, a.State.Progress);

        // B, still holding the old letters, starts puzzle 1 of world 1 (its start unlocks puzzle 2 and world 2)
        // and wins it; then A starts puzzle 2 of world 1.
        b.OpenFromMenu(1, 1);
        Play(b, (23, Vector2.UnitX), (53, Vector2.UnitY));
        Assert.Equal(GameScene.WinScreen, b.World.Flow.Current);
        a.OpenFromMenu(1, 2);

        var stored = StoreFiles.Read(File, f => f.GetString("Progress"));
        // The reset cleared world 2 puzzle 1: B's old letter stays cleared; B's win and both starts stay.
        Assert.Equal("SUU", string.Concat(stored[0], stored[1], stored[2]));
        Assert.Equal('U', stored[GameState.GetIndex(2, 1)]);
        Assert.Equal(ProgressText.New.Length - 4, stored.Count(c => c == 'L'));
        Assert.Equal(1, StoreFiles.Read(File, f => f.GetInt(GameState.GenerationKey)));
        // And B's menu shows what the file holds, not its letters from before the reset.
        Assert.True(b.Click("menu"));
        b.StepSeconds(1.5);
        Assert.True(b.Click("back"));
        Assert.Equal(stored, b.State.Progress);
        // Best counts: the reset cleared them; B's win after it counts.
        Assert.Equal(2, StoreFiles.Read(File, f => new BestMoves(f).Of(PuzzleKey.World(1, 1))));
        Assert.Null(StoreFiles.Read(File, f => new BestMoves(f).Of(PuzzleKey.World(2, 1))));
    }

    [Fact]
    public void A_reset_sticks_for_the_mazes_too_and_a_door_solved_after_it_in_the_other_copy_stays()
    {
        var a = Copy();
        var b = Copy();
        foreach (var s in new[] { a, b })
        {
            s.State.CurrentWorld = 7;
            s.State.CurrentPuzzle = 1;
        }
        // Two doors of maze 1 in different rooms: (room, cell) of each blue rock.
        static (int Room, string Cell) Door(int m) => (int.Parse(Data.MazeParent[1][m][..2], System.Globalization.CultureInfo.InvariantCulture), Data.MazeParent[1][m][2..]);
        var first = Door(0);
        var second = Enumerable.Range(1, Data.MazeCode[1].Count - 2).Select(Door).First(d => d.Room != first.Room);
        string Stored(int room) => StoreFiles.Read(File, f => f.GetString($"Maze1Code{room}"));

        // B solved the first door before A's reset; after it, B solves the second.
        b.State.SolveMazeRoom(first.Room, first.Cell);
        a.State.RestartProgress();
        b.State.SolveMazeRoom(second.Room, second.Cell);

        Assert.Equal(Data.MazeCode[1][first.Room], Stored(first.Room));
        var cell = int.Parse(second.Cell, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(RoomCode.Lowered(Data.MazeCode[1][second.Room], c => c == cell), Stored(second.Room));
        // A, catching up, sees B's door; B's own view of the first room follows the file.
        a.State.CatchUpWithStore();
        b.State.CatchUpWithStore();
        Assert.Equal(Stored(second.Room), a.State.MazeCode![1][second.Room]);
        Assert.Equal(Data.MazeCode[1][first.Room], b.State.MazeCode![1][first.Room]);
    }

    private static string PieceAt(string code, string cell) =>
        Enumerable.Range(0, PuzzleCode.CountPieces(code)).Select(k => PuzzleCode.Piece(code, k)).Single(p => p[3..5] == cell);
}
