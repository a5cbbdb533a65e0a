using System.Numerics;
using GlueSlide.Game;

namespace GlueSlide.Tools;

/// <summary>
/// What the fuzz checker sees of the game after one frame: the screen, the input, the board and its
/// pieces, the progress text, and what happened during the frame, in order.
/// </summary>
public sealed record FuzzObservation
{
    public required long Frame { get; init; }

    /// <summary>Seconds of game time at the end of the frame.</summary>
    public required double Time { get; init; }

    public required string? Screen { get; init; }

    /// <summary>The board takes a drag.</summary>
    public required bool InputOn { get; init; }

    /// <summary>What the board writes for its pieces now; empty before the first puzzle.</summary>
    public required string BoardCode { get; init; }

    /// <summary>The pieces on screen (hidden ones left out).</summary>
    public required IReadOnlyList<FuzzPiece> Pieces { get; init; }

    public required string? Progress { get; init; }

    public IReadOnlyList<FuzzEvent> Events { get; init; } = [];
}

/// <summary>One piece on screen: its piece code as made, where it is, whether it moves, the cells it covers.</summary>
public sealed record FuzzPiece(string Code, Vector2 Position, bool AtRest, IReadOnlyList<int> Cells);

/// <summary>Something that happened during a frame, which the checker must know of.</summary>
public abstract record FuzzEvent;

/// <summary>The swipe input let a piece go: <see cref="Move"/> on the board <see cref="BoardBefore"/>.</summary>
public sealed record MoveLaunched(string BoardBefore, BoardMove Move) : FuzzEvent;

/// <summary>The moving piece came to rest (or touched a wall): <see cref="Board"/> is where the physics left the pieces, before the board took the rules' outcome.</summary>
public sealed record MoveRested(string Board) : FuzzEvent;

/// <summary>The board was built afresh (a puzzle loaded or restarted): any move under way is over.</summary>
public sealed record BoardRebuilt : FuzzEvent;

/// <summary>All progress was reset on purpose: letters may move back this once.</summary>
public sealed record ProgressReset : FuzzEvent;
