using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Moves of the rules played on a game session through its real input, as a player swipes them.</summary>
public static class SessionMoves
{
    /// <summary>A drag of one cell in <paramref name="direction"/>, in world units.</summary>
    public static Vector2 Drag(Direction direction) => direction switch
    {
        Direction.Right => new Vector2(1, 0),
        Direction.Up => new Vector2(0, 1),
        Direction.Left => new Vector2(-1, 0),
        _ => new Vector2(0, -1),
    };

    /// <summary>
    /// Press on the centre of the move's cell (the moving piece's reference cell, so nothing is nearer),
    /// drag one cell its way and release. The board is not waited for: settle the session afterwards.
    /// </summary>
    public static void Swipe(this GameSession session, BoardMove move) => session.Gesture(move.Cell, Drag(move.Direction));
}
