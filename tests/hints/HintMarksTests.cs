/*
 * Checks where a hint's marks stand and how they move, by reading the glows, the arrow and the
 * text line back from the scene. Where the exact answer matters, Answered swaps the Search
 * delegate for one that returns a made-up answer, so the drawing is tested apart from the solver;
 * the maze rooms and the tutorial puzzle use the real search. GlowingCells turns lit glows back
 * into cell numbers, which the tests compare with the cells a piece covers.
 */
using System.Numerics;
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>What a hint puts on the board: the glow on the piece or the door, the arrow beside the piece, and the tutorial line put aside.</summary>
public class HintMarksTests
{
    /// <summary>
    /// A cell number is ten times the column plus the row, and world positions are both less 5: a
    /// glow at (-2, 1) gives 10 * 3 + 6 = 36. Duplicates are kept, so two glows on one cell would
    /// fail a comparison.
    /// </summary>
    private static List<int> GlowingCells(HintControl hints) =>
        hints.Glows.Where(g => g.GameObject.ActiveInHierarchy)
            .Select(g => 10 * ((int)MathF.Round(g.Transform.Position.X) + 5) + (int)MathF.Round(g.Transform.Position.Y) + 5)
            .Order().ToList();

    /// <summary>
    /// The replaced search stays on the session. A second call needs a new board first, since
    /// asking again about the same one is not a new ask.
    /// </summary>
    private static HintControl Answered(GameSession s, HintAnswer answer)
    {
        s.Scene.Hints.Search = (_, _) => answer;
        s.PressKey(Key.H);
        s.WaitForHint();
        return s.Scene.Hints;
    }

    public static TheoryData<(int, int)> MazeRoomsWonThroughADoor => new() { (1, 6), (2, 1), (3, 12), (3, 18) };

    [Theory]
    [MemberData(nameof(MazeRoomsWonThroughADoor))]
    public void A_door_hint_lights_that_blue_rock_alone_and_shows_no_arrow((int Maze, int Room) at)
    {
        var s = Plays.InMazeRoom(at.Maze, at.Room);
        s.PressKey(Key.H);
        s.WaitForHint();
        s.Step();

        var hints = s.Scene.Hints;
        // IsType fails on null and unwraps the nullable, so a missing hint and a missing door cell
        // are both caught here.
        var door = Assert.IsType<int>(hints.Shown?.DoorCell);
        Assert.Equal(HintKind.Door, hints.Shown!.Kind);
        // Looks at the piece itself, so a door number that points at some other piece fails.
        Assert.True(PieceLook.IsBlueRock(s.Scene.Board.PieceAt(door)!.Colour));
        Assert.Equal([door], GlowingCells(hints));
        Assert.False(hints.Arrow!.GameObject.ActiveInHierarchy);
        Assert.Equal("Go into this room", hints.Line!.Text);
    }

    [Fact]
    public void A_door_hint_lights_only_a_blue_rock()
    {
        // Only the rock at 66 is a door; the glue piece at 44 is no door, whatever the answer says.
        var s = Board.With("0a088,2a044,7a066.").Session;

        Assert.Empty(GlowingCells(Answered(s, new HintAnswer(HintKind.Door, 4, DoorCell: 44))));
        // Again: a new board to ask about.
        Assert.True(s.Click("restart"));
        Assert.Equal([66], GlowingCells(Answered(s, new HintAnswer(HintKind.Door, 4, DoorCell: 66))));
    }

    // The piece 4d0 at 36 covers 36, 37 and 46 (world units: column − 5, row − 5). The arrow sits 0.78 beyond
    // the middle of the side that leads, turned the way of the move.
    public static TheoryData<Direction, float, float> ArrowPlaces => new()
    {
        { Direction.Right, -0.22f, 1f },
        { Direction.Up, -2f, 2.78f },
        { Direction.Left, -2.78f, 1.5f },
        { Direction.Down, -1.5f, 0.22f },
    };

    /// <summary>
    /// Only the cells on the leading side count for its middle, not the whole width of the piece.
    /// Going right, cell 46 alone leads, giving x = -1 + 0.78 = -0.22 and y = 1; going left, 36 and
    /// 37 both lead, giving x = -2 - 0.78 = -2.78 and y = 1.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArrowPlaces))]
    public void The_arrow_stands_just_beyond_the_middle_of_the_leading_side_and_points_the_way(Direction way, float x, float y)
    {
        var s = Board.With("0a088,4d036,1a022.").Session;

        var hints = Answered(s, new HintAnswer(HintKind.Move, 3, new BoardMove(36, way)));

        Assert.Equal([36, 37, 46], GlowingCells(hints));
        var arrow = hints.Arrow!;
        Assert.True(arrow.GameObject.ActiveInHierarchy);
        Assert.Equal(x, arrow.Transform.Position.X, 3);
        Assert.Equal(y, arrow.Transform.Position.Y, 3);
        // Right, Up, Left and Down count from 0 to 3, so the arrow turns by 0, 90, 180 and 270
        // degrees.
        Assert.Equal(90f * (int)way, arrow.Transform.LocalRotation);

        // It nudges its way and back, never off that line nor behind its place.
        var heading = way switch
        {
            Direction.Right => Vector2.UnitX,
            Direction.Up => Vector2.UnitY,
            Direction.Left => -Vector2.UnitX,
            _ => -Vector2.UnitY,
        };
        // Over more than a whole breath of each (80 frames), while the glow breathes between faint and full.
        var furthest = 0f;
        // Each starts at the other's end, so the samples pull them apart.
        var (faintest, fullest) = (1f, 0f);
        for (var frame = 0; frame < 80; frame++)
        {
            s.Step();
            var moved = new Vector2(arrow.Transform.Position.X - x, arrow.Transform.Position.Y - y);
            // The dot product is the distance moved along the heading; the small negative bound
            // only allows for rounding.
            Assert.InRange(Vector2.Dot(moved, heading), -0.001f, 0.15f);
            // Swapping the parts of a unit vector along one axis gives the other axis, so this is
            // the sideways drift.
            Assert.Equal(0, Vector2.Dot(moved, new Vector2(heading.Y, heading.X)), 3);
            furthest = MathF.Max(furthest, Vector2.Dot(moved, heading));
            foreach (var glow in hints.Glows.Where(g => g.GameObject.ActiveInHierarchy))
            {
                Assert.InRange(glow.Colour.A, 0.69f, 1.001f);
                (faintest, fullest) = (MathF.Min(faintest, glow.Colour.A), MathF.Max(fullest, glow.Colour.A));
            }
        }
        // The ranges above would also hold for marks that stand still; these two checks demand
        // real movement.
        Assert.True(furthest > 0.05f, $"the arrow moved {furthest} at most");
        Assert.True(fullest - faintest > 0.2f, $"the glow went from {faintest} to {fullest} only");
    }

    [Fact]
    public void A_move_hint_for_a_cell_with_no_piece_lights_nothing_but_says_its_line()
    {
        var s = Board.With("0a088,4d036,1a022.").Session;

        // Cell 11 is empty on this board. The text depends on the answer alone, and a distance of
        // 1 takes the singular.
        var hints = Answered(s, new HintAnswer(HintKind.Move, 1, new BoardMove(11, Direction.Up)));

        Assert.Empty(GlowingCells(hints));
        Assert.Equal("1 move to go", hints.Line!.Text);
    }

    public static TheoryData<string> EndsOfTheTutorialPuzzle => new() { "win", "loss", "another puzzle" };

    [Theory]
    [MemberData(nameof(EndsOfTheTutorialPuzzle))]
    public void The_tutorial_line_put_aside_for_a_hint_does_not_come_back_after_the_puzzle_ended(string end)
    {
        var s = GameSession.Start(KeyboardFocusTests.StoreWithEveryWorldOpen());
        s.OpenFromMenu(1, 1);
        var tutorial = s.Scene.Menus.Playing.Hint;
        s.PressKey(Key.H);
        s.WaitForHint();
        s.Step();
        Assert.False(tutorial.ActiveInHierarchy);

        switch (end)
        {
            case "win":
                Plays.WinFirstPuzzle(s);
                break;
            case "loss":
                Plays.PlayLine(s, "23:D");
                // Makes sure the move really lost, as the check below would mean little if the
                // puzzle were still being played.
                Assert.Equal(GameScene.LoseScreen, s.World.Flow.Current);
                break;
            default:
                Assert.True(s.Click("back"));
                // Leaves time for the puzzle choice to come up before its button is clicked.
                s.StepSeconds(1.5);
                Assert.True(s.Click("puzzle-2"));
                KeyboardFocusTests.WaitForInput(s);
                break;
        }
        s.StepSeconds(0.5);

        // Reads the line's own switch: after a win or a loss a hidden screen could make
        // ActiveInHierarchy false even if the line had been turned back on.
        Assert.False(tutorial.ActiveSelf);
    }
}
