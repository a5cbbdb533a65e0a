using System.Text;

namespace GlueSlide.Game;

/// <summary>
/// Between the game's puzzle codes and solver states: the tooth is the target "T", a fixed block "I",
/// and the glue colours 2 to 5 are "R", "G", "Y" and "P". Shape keys and positions carry over as they are.
/// </summary>
internal static class SolverPuzzleCode
{
    private const string TypeByColour = "TIRGYP";

    /// <summary>The solver state of a puzzle code of worlds 1 to 6, sorted into normal order.</summary>
    internal static string ToSolverState(string puzzleCode)
    {
        var state = new StringBuilder();
        foreach (string piece in PuzzleCode.Pieces(puzzleCode))
        {
            int colour = piece[0] - '0';
            if (colour is < 0 or >= 6)
            {
                throw new ArgumentException($"piece \"{piece}\" has colour {piece[0]}, which has no solver piece", nameof(puzzleCode));
            }
            state.Append(TypeByColour[colour]).Append(piece, 1, 4).Append(',');
        }
        return RandomLevelGenerator.perform_sort(state.ToString());
    }

    /// <summary>
    /// The puzzle code the game can play for a solver state: the tooth first, then the other pieces in
    /// state order, each followed by "," and the last by ".". Null while the state holds a portal
    /// entry, since the game board has no portals.
    /// </summary>
    internal static string? ToPuzzleCode(string state)
    {
        int n = RandomLevelGenerator.EntryCount(state);
        var pieces = new List<string>(n);
        for (int k = 0; k < n; k++)
        {
            string entry = RandomLevelGenerator.EntryCode(state, k);
            int colour = TypeByColour.IndexOf(entry[0], StringComparison.Ordinal);
            if (colour < 0)
            {
                return null;
            }
            string piece = (char)('0' + colour) + entry[1..];
            if (colour == 0)
            {
                pieces.Insert(0, piece);
            }
            else
            {
                pieces.Add(piece);
            }
        }
        return string.Join(',', pieces) + ".";
    }
}
