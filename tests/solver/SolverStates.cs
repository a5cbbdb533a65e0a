using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>Fixed states and an independent search the solver tests measure against.</summary>
internal static class SolverStates
{
    /// <summary>Five greens, six reds and the target: more than 1000 states and no win among the first 1000.</summary>
    public const string CapWithoutWin = "Ga025,Ga028,Ga075,Gb054,HA157,HB188,Ra035,Ra038,Ra064,Ra072,Ra078,Ta023,";

    /// <summary>
    /// The fewest moves to a won state by a plain layered breadth-first search with no cap and no early
    /// stop, looking no deeper than <paramref name="limit"/>; null when none is found that close.
    /// </summary>
    public static int? ShortestWin(RandomLevelGenerator generator, string start, int limit)
    {
        var seen = new HashSet<string> { start };
        var layer = new List<string> { start };
        for (int depth = 0; depth <= limit; depth++)
        {
            if (layer.Any(RandomLevelGenerator.IsWon))
            {
                return depth;
            }
            layer = layer.SelectMany(generator.get_all_children).Where(seen.Add).ToList();
        }
        return null;
    }
}
