namespace GlueSlide.Game;

/// <summary>
/// Reading a puzzle code: five-character piece codes, each followed by one separator. Separators are
/// never looked at, so a code ending in ".", "," or nothing at all reads the same.
/// </summary>
public static class PuzzleCode
{
    public const int PieceLength = 5;

    /// <summary>Number of pieces; a text shorter than one piece code holds none.</summary>
    public static int CountPieces(string code) => (code.Length + 1) / 6;

    /// <summary>Piece k (from 0): the five characters starting at 6k.</summary>
    public static string Piece(string code, int k) => code.Substring(6 * k, PieceLength);

    public static IEnumerable<string> Pieces(string code)
    {
        int count = CountPieces(code);
        for (int k = 0; k < count; k++)
        {
            yield return Piece(code, k);
        }
    }
}
