namespace GlueSlide.Engine;

/// <summary>
/// The store the game plays on, and why progress will not outlive this run when there is no file behind
/// it (null when there is one), for the player to be told. Whoever opened it owns and disposes it.
/// </summary>
public sealed record OpenedStore(SafeStore Store, string? NotKeptBecause);
