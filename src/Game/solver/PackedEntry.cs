namespace GlueSlide.Game;

/// <summary>
/// A state entry's five characters in one integer: the type letter, the shape letter (portal letter)
/// and the orientation digit (portal flag) as the top three bytes, and the cell number 10 × column + row
/// of characters 3 and 4 in the low byte. Two entries compare as integers exactly as their texts
/// compare by character code, so a state sorts on the packed form as it would on its text.
/// </summary>
internal static class PackedEntry
{
    /// <summary>The entry whose five characters start <paramref name="code"/>; characters 3 and 4 must be digits.</summary>
    internal static uint Pack(ReadOnlySpan<char> code) =>
        ((uint)code[0] << 24) | ((uint)code[1] << 16) | ((uint)code[2] << 8) | (uint)(10 * (code[3] - '0') + (code[4] - '0'));

    internal static uint Pack(char type, char letter, char digit, int cell) =>
        ((uint)type << 24) | ((uint)letter << 16) | ((uint)digit << 8) | (uint)cell;

    internal static char Type(uint entry) => (char)(entry >> 24);

    /// <summary>Character 1: the shape letter of a piece, "A" or "B" for a portal.</summary>
    internal static char Letter(uint entry) => (char)((entry >> 16) & 0xFF);

    /// <summary>Character 2: the orientation digit of a piece, the flag of a portal.</summary>
    internal static char Digit(uint entry) => (char)((entry >> 8) & 0xFF);

    /// <summary>Characters 3 and 4 as a cell number.</summary>
    internal static int Cell(uint entry) => (int)(entry & 0xFF);

    internal static uint WithCell(uint entry, int cell) => (entry & ~0xFFu) | (uint)cell;

    internal static uint WithDigit(uint entry, char digit) => (entry & ~0xFF00u) | ((uint)digit << 8);

    /// <summary>Writes the five characters of the entry.</summary>
    internal static void Write(uint entry, Span<char> code)
    {
        int cell = Cell(entry);
        code[0] = Type(entry);
        code[1] = Letter(entry);
        code[2] = Digit(entry);
        code[3] = (char)('0' + cell / 10);
        code[4] = (char)('0' + cell % 10);
    }

    internal static string Text(uint entry)
    {
        Span<char> code = stackalloc char[5];
        Write(entry, code);
        return new string(code);
    }
}
