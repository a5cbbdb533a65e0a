namespace GlueSlide.Game;

/// <summary>What a hint can say about a board.</summary>
public enum HintKind
{
    /// <summary>Slide this piece that way: it starts a shortest win.</summary>
    Move,

    /// <summary>Go into the room behind this blue rock first: the shortest win needs it as an ordinary piece.</summary>
    Door,

    /// <summary>No move and no door leads to a win any more.</summary>
    NoWin,

    /// <summary>The search gave up before it found a win; nothing is claimed either way.</summary>
    TooBig,

    /// <summary>The board is won already.</summary>
    Won,
}
