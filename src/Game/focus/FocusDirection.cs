using System.Numerics;

namespace GlueSlide.Game;

/// <summary>The four ways the focus can move on a menu, and a piece can be launched on the board.</summary>
public enum FocusDirection
{
    Right,
    Up,
    Left,
    Down,
}

public static class FocusDirections
{
    /// <summary>The way on the board, in world units (y up).</summary>
    public static Vector2 OnBoard(this FocusDirection d) => d switch
    {
        FocusDirection.Right => Vector2.UnitX,
        FocusDirection.Up => Vector2.UnitY,
        FocusDirection.Left => -Vector2.UnitX,
        _ => -Vector2.UnitY,
    };

    /// <summary>The way a piece slides on the board: the same four, in the same order.</summary>
    public static Direction OnBoardAs(this FocusDirection d) => (Direction)(int)d;

    /// <summary>The way on the menus' canvas (y down).</summary>
    public static Vector2 OnCanvas(this FocusDirection d) => d.OnBoard() * new Vector2(1, -1);
}
