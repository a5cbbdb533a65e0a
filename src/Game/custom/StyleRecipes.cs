namespace GlueSlide.Game;

/// <summary>
/// How each style lays out a fresh candidate for a band: the area it uses, then the tooth, grey blocks and
/// glue pieces it scatters there. Harder bands get a little more to work with; the search decides the rest.
/// </summary>
public static class StyleRecipes
{
    private const int Grey = 1;

    private static readonly PieceShape Single = Shapes.Get("a0");

    // Placeable shapes by their number of cells, 2 to 5 (the straight five has no reference cell).
    private static readonly PieceShape[][] BySize = Enumerable.Range(0, Shapes.MaxCells + 1)
        .Select(n => Shapes.All.Where(s => s.CanBePlaced && s.CellCount == n).ToArray())
        .ToArray();

    public static PuzzleSketch Draw(PuzzleStyle style, RandomDifficulty band, SeededRandom random)
    {
        int harder = (int)band;
        var sketch = Area(style, band, random);
        sketch.TryPlace(random, 0, Single);
        var colours = GlueColours(random);
        switch (style)
        {
            case PuzzleStyle.GreyMaze:
                Many(sketch, random, Grey, random.Range(5, 8 + harder));
                if (random.Chance(0.35)) sketch.TryPlace(random, Grey, random.Pick(BySize[random.Range(2, 3)]));
                Many(sketch, random, colours[0], random.Range(2, 3));
                break;
            case PuzzleStyle.GlueChain:
                Many(sketch, random, colours[0], random.Range(2, harder >= 3 ? 3 : 4));
                Many(sketch, random, colours[1], random.Range(2, 3));
                Many(sketch, random, Grey, random.Range(harder / 2 + harder / 3, 1 + harder));
                break;
            case PuzzleStyle.MixedShapes:
                foreach (int colour in colours.Take(random.Range(2, 3)))
                {
                    int size = random.Range(2, 5);
                    sketch.TryPlace(random, colour, random.Pick(BySize[size]));
                    // Something of its colour to glue on, within the five cells a shape can have.
                    if (size < 5 && random.Chance(0.6)) sketch.TryPlace(random, colour, random.Pick(BySize[random.Range(1, Math.Min(2, 5 - size))]));
                }
                Many(sketch, random, Grey, random.Range(harder / 2, 1 + harder));
                break;
            default:
                // One colour with pieces to glue, the others one or two pieces each.
                int many = random.Range(3, harder >= 3 ? 3 : 4);
                for (int c = 0; c < many; c++)
                {
                    int count = c == 0 ? random.Range(2, harder >= 3 ? 2 : 3) : random.Range(1, harder >= 2 ? 1 : 2);
                    for (int k = 0; k < count; k++) sketch.TryPlace(random, colours[c], random.Chance(0.75) ? Single : random.Pick(BySize[2]));
                }
                Many(sketch, random, Grey, random.Range(harder / 2 + harder / 3, 2 + harder));
                break;
        }
        return sketch;
    }

    /// <summary>The area a style draws in: 5 to 7 columns and rows, always holding the centre cell; shapes want room.</summary>
    private static PuzzleSketch Area(PuzzleStyle style, RandomDifficulty band, SeededRandom random)
    {
        int least = style == PuzzleStyle.MixedShapes || band == RandomDifficulty.Expert ? 6 : 5;
        int width = random.Range(least, 7);
        int height = random.Range(least, 7);
        // Columns 2 to 8 at most, the centre column 5 among them.
        int left = random.Range(Math.Max(2, 6 - width), Math.Min(5, 9 - width));
        int bottom = random.Range(Math.Max(2, 6 - height), Math.Min(5, 9 - height));
        return new PuzzleSketch(style, left, bottom, width, height);
    }

    private static int[] GlueColours(SeededRandom random)
    {
        int[] colours = [2, 3, 4, 5];
        for (int i = colours.Length - 1; i > 0; i--)
        {
            int j = random.Below(i + 1);
            (colours[i], colours[j]) = (colours[j], colours[i]);
        }
        return colours;
    }

    private static void Many(PuzzleSketch sketch, SeededRandom random, int colour, int count)
    {
        for (int k = 0; k < count; k++) sketch.TryPlace(random, colour, Single);
    }
}
