namespace GlueSlide.Engine;

/// <summary>
/// The store the game plays on, and why progress will not outlive this run when it is a memory store
/// standing in for a file that could not be used (null when it is kept), for the player to be told.
/// The store is disposable when it is a file store; whoever opened it owns it.
/// </summary>
public sealed record OpenedStore(IKeyValueStore Store, string? NotKeptBecause);
