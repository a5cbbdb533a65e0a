using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// One move as the replays write it, "CR:D": press the piece whose reference cell is CR (column digit, row
/// digit) and slide it R(ight), U(p), L(eft) or D(own).
/// </summary>
public readonly record struct BoardMove
{
    private const string Letters = "RULD";

    public BoardMove(int cell, Direction direction)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)cell, 99u, nameof(cell));
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)direction, 3u, nameof(direction));
        Cell = cell;
        Direction = direction;
    }

    /// <summary>The reference cell of the piece that moves, 10 × column + row.</summary>
    public int Cell { get; }

    public Direction Direction { get; }

    /// <summary>Reads "CR:D"; anything else, a tap ("CR:T") included, is a <see cref="FormatException"/>.</summary>
    public static BoardMove Parse(string text) =>
        TryParse(text, out var move) ? move : throw new FormatException($"\"{text}\" is not a move: two digits of column and row, \":\", then R, U, L or D, such as \"23:R\"");

    /// <summary>Reads "CR:D"; false for anything else.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out BoardMove move)
    {
        move = default;
        if (text.Length != 4 || !char.IsAsciiDigit(text[0]) || !char.IsAsciiDigit(text[1]) || text[2] != ':')
        {
            return false;
        }
        int direction = Letters.IndexOf(text[3]);
        if (direction < 0)
        {
            return false;
        }
        move = new BoardMove(10 * (text[0] - '0') + (text[1] - '0'), (Direction)direction);
        return true;
    }

    /// <summary>"CR:D", such as "23:R".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Cell:00}:{Letters[(int)Direction]}");
}
