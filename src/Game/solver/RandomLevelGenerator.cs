using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The level generator and solver: the puzzle rules in pure logic on text states. A state is a run of
/// six-character entries ("Ta055," "Rb044," "HA082," ...): type letter, shape key or portal letter and
/// flag, the reference cell, then a comma. Nothing in the game constructs it; it is a tool run on demand.
/// </summary>
public sealed partial class RandomLevelGenerator
{
    // Declared result fields, kept for whoever drives the tool; no operation here sets or reads them.
    public string? puzzle_code;
    public int optimal_moves;
    public bool finished;

    // Direction values; the moves try them in this order.
    internal static readonly int EAST = 0;
    internal static readonly int NORTH = 1;
    internal static readonly int WEST = 2;
    internal static readonly int SOUTH = 3;

    // Results of the last DoAnalysis. min_moves = 100 means no win was found.
    internal int min_moves;
    internal int number_of_solutions;
    internal int number_of_states;

    // True when the last DoAnalysis stopped at its cap with states still queued: the counters are then
    // what the first MaxExpandedStates states showed, not a verdict on the whole puzzle.
    internal bool stopped_at_cap;

    /// <summary>Where the generator draws its random numbers; whoever runs it hands over the engine's source.</summary>
    internal GameRandom Random { get; init; } = new();

    /// <summary>Where failures are traced; whoever runs it hands over the engine's log.</summary>
    internal DebugLog Log { get; init; } = new();

    /// <summary>The game whose current world the routine draws for; without one it draws for no world and ends empty.</summary>
    internal GameState? Game { get; init; }

    /// <summary>Every entry is six characters, its last one the comma.</summary>
    internal const int EntryLength = 6;

    internal static int EntryCount(string state) => state.Length / EntryLength;

    internal static char TypeOf(string state, int entry) => state[EntryLength * entry];

    /// <summary>The first five characters of entry k, the part every operation reads.</summary>
    internal static string EntryCode(string state, int entry) => state.Substring(EntryLength * entry, 5);

    /// <summary>Characters 3 and 4 of a piece or portal entry as a cell number.</summary>
    internal static int PositionOf(string state, int entry)
    {
        int at = EntryLength * entry + 3;
        return 10 * (state[at] - '0') + (state[at + 1] - '0');
    }

    /// <summary>The cells of a piece entry ("Rg046"), in the order of its shape's cell string. Character 0 is not read.</summary>
    internal static List<int> GetCells(string code)
    {
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        int n = Shapes.CellsOfPiece(code, cells);
        var list = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            list.Add(cells[i]);
        }
        return list;
    }

    /// <summary>
    /// The piece that A and B make together, with A's type letter. When the union is no catalogue shape,
    /// or one that cannot be placed (the straight five has no reference cell), the failure is traced and
    /// the result is A's type letter alone: not an entry, which tells the glue step to leave the pair apart.
    /// </summary>
    internal string GetMergeBlob(string A, string B)
    {
        var cells = GetCells(A);
        cells.AddRange(GetCells(B));
        cells.Sort();

        // The union's cell string, its lowest column and row moved to cell 11, names the merged shape.
        var union = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cells);
        if (Shapes.TryShapeOf(union, out var shape, out int reference))
        {
            return A[0] + shape.Key + reference.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Log.Write("thorhulk error.");
        for (int i = 0; i < cells.Count; i++)
        {
            Log.Write("cells[" + i + "]=" + cells[i]);
        }
        Log.Write("A:" + A + ", B:" + B);
        Log.Write("s:" + Shapes.CellStringOf(union));
        return A[0].ToString();
    }
}
