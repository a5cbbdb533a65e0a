namespace GlueSlide.Game;

/// <summary>One move the player can make on a board, and what it does.</summary>
public readonly record struct MoveOutcome(BoardMove Move, SlideOutcome Outcome);
