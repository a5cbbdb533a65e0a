namespace GlueSlide.Game;

/// <summary>Which way a piece slides; the values are the game's direction numbers.</summary>
public enum Direction
{
    /// <summary>Towards higher columns (+x).</summary>
    Right = 0,

    /// <summary>Towards higher rows (+y).</summary>
    Up = 1,

    /// <summary>Towards lower columns.</summary>
    Left = 2,

    /// <summary>Towards lower rows.</summary>
    Down = 3,
}
