namespace GlueSlide.Game;

/// <summary>
/// A maze room's code with doors solved: the colour digit of a blue rock (6 to 9) lowered by 4, in place,
/// just as winning the room behind it does. The piece keeps its place in the code, so the board built
/// from it keeps the game's list order.
/// </summary>
public static class RoomCode
{
    /// <summary>Every blue rock turned into an ordinary piece: the room as its par counts it.</summary>
    public static string AllDoorsSolved(string code) => Lowered(code, _ => true);

    /// <summary>The blue rocks whose reference cell (10 × column + row) <paramref name="solved"/> names turned into ordinary pieces.</summary>
    public static string Lowered(string code, Func<int, bool> solved)
    {
        var text = code.ToCharArray();
        for (var k = 0; k < PuzzleCode.CountPieces(code); k++)
        {
            var at = 6 * k;
            if (text[at] < '6' || text[at] > '9' || !char.IsAsciiDigit(text[at + 3]) || !char.IsAsciiDigit(text[at + 4])) continue;
            if (solved(10 * (text[at + 3] - '0') + (text[at + 4] - '0'))) text[at] -= (char)4;
        }
        return new string(text);
    }
}
