using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The goal stays in sight: a piece that covers the centre cell gets the star's outline over it, at every puzzle's first frame.</summary>
public class GoalInSightTests
{
    private static SceneObject Outline(GameSession s) =>
        s.World.Objects.Single(o => o.Name == "target").Children.Single(c => c.Name == "target outline");

    private static bool StartCovers(string code)
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        foreach (var piece in PuzzleCode.Pieces(code))
        {
            if (piece[0] == '0') continue;
            var n = Shapes.CellsOfPiece(piece, cells);
            if (cells[..n].Contains(BoardState.GoalCell)) return true;
        }
        return false;
    }

    public static TheoryData<int, int> EveryPuzzleAndRoom()
    {
        var cases = new TheoryData<int, int>();
        for (var w = 1; w <= 6; w++)
            for (var p = 1; p < Data.Puzzle[w].Count; p++) cases.Add(w, p);
        for (var maze = 1; maze < Data.MazeCode.Count; maze++)
            for (var room = 0; room < Data.MazeCode[maze].Count; room++) cases.Add(7, maze * 100 + room);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryPuzzleAndRoom))]
    public void From_the_first_frame_the_outline_is_over_a_piece_on_the_goal_and_only_then(int world, int puzzleOrRoom)
    {
        GameSession s;
        string code;
        if (world == 7)
        {
            var (maze, room) = (puzzleOrRoom / 100, puzzleOrRoom % 100);
            s = MazeSolveTests.OpenInRoom(maze, room);
            code = Data.MazeCode[maze][room];
        }
        else
        {
            s = GameSession.Start(LookScreens.AllOpen());
            Assert.True(s.Click("world-" + world));
            Assert.True(s.Click("puzzle-" + puzzleOrRoom));
            code = Data.Puzzle[world][puzzleOrRoom];
            // The first frame the pieces are on the board at all, still popping up.
            for (var i = 0; i < 600 && s.BoardCode.Length == 0; i++) s.Step();
            s.Step();
        }
        Assert.Equal(StartCovers(code), Outline(s).ActiveInHierarchy);
    }

    [Fact]
    public void The_outline_follows_the_board_a_piece_that_slides_off_the_goal_uncovers_it()
    {
        // A red piece on the goal slides right up to the grey block, off the goal; undo puts it back.
        var b = Board.With("0a023,2a055,1a085.");
        Assert.True(Outline(b.Session).ActiveInHierarchy);
        b.Swipe(55, 'R');
        Assert.False(Outline(b.Session).ActiveInHierarchy);
        b.Session.PressKey(Key.Z);
        Assert.True(Outline(b.Session).ActiveInHierarchy);
    }
}
