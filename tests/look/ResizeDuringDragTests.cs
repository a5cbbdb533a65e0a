using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// A window resized while a piece is held: the board moves and grows under the pointer, but the drag keeps
/// its length and its way, so the move is the one the player was making.
/// </summary>
public sealed class ResizeDuringDragTests
{
    [Theory]
    [InlineData(1600, 1000, 'R')]
    [InlineData(400, 560, 'R')]
    [InlineData(1600, 1000, 'U')]
    [InlineData(900, 600, 'D')]
    [InlineData(640, 1400, 'L')]
    public void A_resize_while_a_piece_is_held_keeps_the_drag_going_its_way(int width, int height, char way)
    {
        var (world, puzzle, move) = MoveThatTellsItsWay(BoardMove.Parse("00:" + way).Direction);
        var s = GameSession.Start(LookScreens.AllOpen());
        s.OpenFromMenu(world, puzzle);
        var expected = Rules.Play(BoardState.Parse(s.BoardCode), move).Board;
        var step = SessionMoves.Drag(move.Direction);

        var input = s.World.Input;
        input.MovePointer(s.PixelOfCell(move.Cell));
        input.PressPrimary();
        s.Step();
        input.MovePointer(input.PointerPosition + Pixels(s, step * 0.6f));
        s.Step();
        // The pointer stays where it is on the screen while the board under it moves.
        input.WindowSize = new Vector2(width, height);
        s.Step(3);
        input.MovePointer(input.PointerPosition + Pixels(s, step * 0.2f));
        s.Step();
        input.ReleasePrimary();
        s.Step();
        s.Settle();

        Assert.Equal(Plays.SortedPieces(expected.Code), Plays.SortedPieces(s.BoardCode));
    }

    /// <summary>
    /// The first puzzle of the worlds with a move that way which slides and stops on the board, and whose
    /// opposite ends otherwise: a drag turned around would show.
    /// </summary>
    private static (int World, int Puzzle, BoardMove Move) MoveThatTellsItsWay(Direction direction)
    {
        for (var world = 1; world <= 6; world++)
            for (var puzzle = 1; puzzle < Data.Puzzle[world].Count; puzzle++)
            {
                var board = BoardState.Parse(Data.Puzzle[world][puzzle]);
                foreach (var (move, outcome) in Rules.Moves(board))
                {
                    if (move.Direction != direction || outcome.Kind != SlideKind.Moved) continue;
                    var back = Rules.Play(board, new BoardMove(move.Cell, Opposite(direction)));
                    if (back.Kind != SlideKind.Moved || !back.Board.Equals(outcome.Board)) return (world, puzzle, move);
                }
            }
        throw new InvalidOperationException("no puzzle has such a move " + direction);
    }

    private static Direction Opposite(Direction d) => d switch
    {
        Direction.Right => Direction.Left,
        Direction.Left => Direction.Right,
        Direction.Up => Direction.Down,
        _ => Direction.Up,
    };

    /// <summary>A drag in world units as window pixels (the window's y runs down).</summary>
    private static Vector2 Pixels(GameSession s, Vector2 world) =>
        new Vector2(world.X, -world.Y) * s.Scene.MainCamera.PixelsPerUnit(s.World.Input.WindowSize);
}
