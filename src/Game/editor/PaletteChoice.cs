using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// What the editor's palette holds ready to place: a colour digit (0 the tooth, 1 grey, 2 to 5 the glue
/// colours) and a shape key. The tooth is always a single cell; every other colour takes any shape of the
/// tables that can be placed, in any of its orientations.
/// </summary>
public readonly record struct PaletteChoice(int Colour, char Letter, int Orientation)
{
    public static readonly PaletteChoice Tooth = new(0, 'a', 0);

    /// <summary>Every shape letter a piece can have: the straight five has nowhere to put its reference cell.</summary>
    public static IReadOnlyList<char> Letters { get; } =
        Shapes.All.Where(s => s.Orientation == 0 && s.CanBePlaced).Select(s => s.Letter).ToArray();

    public string ShapeKey => string.Create(CultureInfo.InvariantCulture, $"{Letter}{Orientation}");

    /// <summary>The same choice in another colour; the tooth takes its own shape, and leaving it brings back the letter it had.</summary>
    public PaletteChoice InColour(int colour, char letterForPieces) =>
        colour == 0 ? Tooth : new PaletteChoice(colour, Colour == 0 ? letterForPieces : Letter, Colour == 0 ? 0 : Orientation);

    /// <summary>Another shape letter in orientation 0; the tooth stays a tooth.</summary>
    public PaletteChoice WithLetter(char letter) => Colour == 0 ? this : new PaletteChoice(Colour, letter, 0);

    /// <summary>A clockwise quarter turn: the next orientation the tables have for the letter, round to 0.</summary>
    public PaletteChoice Turned() => this with { Orientation = NextOrientation(Letter, Orientation) };

    /// <summary>The piece code with its reference cell on <paramref name="cell"/>.</summary>
    public string PieceCodeAt(int cell) => string.Create(CultureInfo.InvariantCulture, $"{Colour}{Letter}{Orientation}{cell:00}");

    /// <summary>The choice a piece code makes (for a piece picked up from the board).</summary>
    public static PaletteChoice Of(string pieceCode) => new(pieceCode[0] - '0', pieceCode[1], pieceCode[2] - '0');

    public static int NextOrientation(char letter, int orientation)
    {
        for (int step = 1; step <= 4; step++)
        {
            int next = (orientation + step) % 4;
            if (Shapes.Find(letter, (char)('0' + next)) is not null)
            {
                return next;
            }
        }
        return orientation;
    }
}
