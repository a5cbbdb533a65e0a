namespace GlueSlide.Game;

/// <summary>
/// One puzzle the player made and kept: its own id, the name they gave it, its puzzle code, its par when
/// the analysis proved one (null when it cannot be won or was not proven), and when it last changed.
/// </summary>
public sealed record SavedDesign(string Id, string Name, string Code, int? Par, DateTimeOffset Changed);
