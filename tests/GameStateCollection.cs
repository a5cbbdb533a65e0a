namespace GlueSlide.Tests;

/// <summary>
/// Tests that touch the game's static state (MainControl's fields, the current world) run here,
/// one at a time, never in parallel with each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
