using System.Globalization;
using System.Numerics;
using System.Text;
using GlueSlide.Engine;
using GlueSlide.Game;
using Xunit.Abstractions;

namespace GlueSlide.Tests;

/// <summary>
/// The four glue colours and the blue rocks stay apart for players who cannot tell red from green (or
/// blue from yellow): the game's own screenshots of a board with all four glue colours and of a room
/// with a blue rock are seen through protanopia, deuteranopia and tritanopia, and with patterns on,
/// the marks on each colour have a shape of their own. How far apart the colours themselves look is
/// measured too (ΔE). With GLUESLIDE_DOCS set to a folder, the simulated pictures and the figures are
/// written there (scripts/colour-vision.sh does that for docs/).
/// </summary>
public sealed class ColourVisionTests(TestDisplay display, ITestOutputHelper output) : IClassFixture<TestDisplay>, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glueslide-vision-");

    public void Dispose() => folder.Delete(recursive: true);

    private const int Grid = 28;
    private const float Reach = 0.28f;

    private static readonly string[] Names = ["red", "green", "yellow", "purple", "blue rock"];

    [WindowFact]
    public void With_patterns_on_every_glue_colour_and_the_blue_rocks_keep_a_mark_of_their_own_through_every_colour_vision()
    {
        Display.Require(xdotool: false);
        var (colours, coloursSeen) = Shoot("colours", patterns: true, "--world", "3", "--puzzle", "8");
        var (rock, rockSeen) = Shoot("rock", patterns: true, "--maze", "1");
        var (plain, plainSeen) = Shoot("plain", patterns: false, "--world", "3", "--puzzle", "8");
        var cells = GlueCells(coloursSeen.Board).Append(42).ToArray();
        Assert.StartsWith("6a042,", Entry(rockSeen.Board, '6'));

        // Without patterns nothing on the pieces reads as a mark: what the test finds below is the patterns.
        for (var k = 0; k < 4; k++)
        {
            var (mask, _) = Sample(plain, plainSeen, cells[k], ColourVision.Normal);
            Assert.True(Share(mask) < 0.03, $"{Names[k]} shows marks without patterns: {Share(mask):P0}");
        }

        // The measure tells a pattern from itself: two cells of one piece carry the same marks.
        var others = GlueCells(coloursSeen.Board, farthest: false).ToArray();
        for (var k = 0; k < 4; k++)
        {
            var same = Overlap(Sample(colours, coloursSeen, cells[k], ColourVision.Normal).Mask, Sample(colours, coloursSeen, others[k], ColourVision.Normal).Mask);
            Assert.True(same > 0.6, $"two cells of the {Names[k]} piece are only {same:P0} alike");
        }

        var report = new StringBuilder("| vision | pair | colour apart (ΔE) | marks alike |\n| --- | --- | --- | --- |\n");
        foreach (var vision in ColourVision.All)
        {
            var samples = Enumerable.Range(0, 5)
                .Select(k => k < 4 ? Sample(colours, coloursSeen, cells[k], vision) : Sample(rock, rockSeen, cells[k], vision))
                .ToArray();
            for (var k = 0; k < 5; k++)
                Assert.True(Share(samples[k].Mask) is > 0.05 and < 0.6, $"{vision}: {Names[k]} inks {Share(samples[k].Mask):P0} of its face");
            for (var a = 0; a < 5; a++)
                for (var b = a + 1; b < 5; b++)
                {
                    var shared = Overlap(samples[a].Mask, samples[b].Mask);
                    var apart = ColourVision.DeltaE(samples[a].Body, samples[b].Body);
                    report.Append(CultureInfo.InvariantCulture, $"| {vision} | {Names[a]} – {Names[b]} | {apart:0} | {shared:P0} |\n");
                    Assert.True(shared < 0.5, $"{vision}: the marks of {Names[a]} and {Names[b]} are {shared:P0} alike");
                }
            if (Environment.GetEnvironmentVariable("GLUESLIDE_DOCS") is { Length: > 0 } docs)
            {
                Png.SideBySide(Crop(colours, coloursSeen, vision), Crop(rock, rockSeen, vision))
                    .Save(Path.Combine(docs, $"colour-vision-{vision}.png"));
            }
        }
        output.WriteLine(report.ToString());
        if (Environment.GetEnvironmentVariable("GLUESLIDE_DOCS") is { Length: > 0 } folderForDocs)
            File.WriteAllText(Path.Combine(folderForDocs, "colour-vision.md"), Header + report);
    }

    private const string Header = """
        # Colour vision

        World 3, puzzle 8 (all four glue colours) and room 1 of maze 1 (a blue rock), with patterns on, as
        the game draws them and as they look with protanopia, deuteranopia and tritanopia (the matrices of
        Machado, Oliveira and Fernandes, 2009, at full severity, on linear RGB). *Colour apart* is the
        difference of the two bodies' colours (ΔE*ab: under about 10 two colours are easily taken for each
        other); *marks alike* is how much the two patterns' ink coincides on the same place of a cell (the
        points inked in both over those inked in either: two cells of one piece come out above 60 %). Regenerated by `bash scripts/colour-vision.sh`.


        """;

    private (Png Picture, Screen Seen) Shoot(string name, bool patterns, params string[] args)
    {
        var store = Path.Combine(folder.FullName, name + ".db");
        using (var s = new SqliteStore(store))
        {
            GameSession.Start(s);
            s.SetString("Progress", new string('U', GameState.ProgressLength));
            s.SetInt("PatternsOn", patterns ? 1 : 0);
            s.SetInt("Maze1CurrentRoom", 1);
        }
        var file = Path.Combine(folder.FullName, name + ".png");
        using var game = GameProcess.Start(display, folder.FullName, ["--store", store, "--screenshot", file, "--frames", "100", .. args]);
        Assert.Equal(0, game.WaitForExit());
        var seen = game.Now()!;
        Assert.Equal(GameScene.PlayingScreen, seen.Name);
        return (Png.Read(file), seen);
    }

    private static string Entry(string board, char colour) =>
        board.Split(',', StringSplitOptions.RemoveEmptyEntries).First(e => e[0] == colour) + ",";

    /// <summary>For red, green, yellow and purple, the cell of its piece farthest from the piece's middle, where the eyes are not (or the next farthest).</summary>
    private static IEnumerable<int> GlueCells(string board, bool farthest = true)
    {
        foreach (var colour in "2345")
        {
            var code = Entry(board, colour);
            var reference = new Vector2(code[3] - '0', code[4] - '0');
            var cells = PieceTemplates.CellOffsets(code.Substring(1, 2)).Select(o => reference + o).ToList();
            var middle = cells.Aggregate(Vector2.Zero, (s, c) => s + c) / cells.Count;
            var far = cells.OrderByDescending(c => Vector2.Distance(c, middle)).ElementAt(farthest ? 0 : 1);
            yield return (int)far.X * 10 + (int)far.Y;
        }
    }

    /// <summary>
    /// The middle of a cell as one with this vision sees it: where the marks are (pixels clearly darker
    /// than the body around them) on a fixed grid of the cell, and the body's own colour.
    /// </summary>
    private static (bool[] Mask, (byte R, byte G, byte B) Body) Sample(Png png, Screen seen, int cell, string vision)
    {
        var centre = seen.PixelOfCell(cell);
        var pixels = new List<(byte R, byte G, byte B)>();
        for (var j = 0; j < Grid; j++)
            for (var i = 0; i < Grid; i++)
            {
                var at = centre + new Vector2(-Reach + 2 * Reach * i / (Grid - 1), -Reach + 2 * Reach * j / (Grid - 1)) * seen.PixelsPerUnit;
                pixels.Add(ColourVision.Simulate(vision, png[(int)MathF.Round(at.X), (int)MathF.Round(at.Y)]));
            }
        var light = pixels.Select(ColourVision.Luminance).Order().ElementAt(pixels.Count * 8 / 10);
        var mask = pixels.Select(p => ColourVision.Luminance(p) < 0.8 * light).ToArray();
        var body = pixels.Where((_, k) => !mask[k]).ToList();
        byte Mean(Func<(byte R, byte G, byte B), byte> channel) => (byte)Math.Round(body.Average(p => channel(p)));
        return (mask, (Mean(p => p.R), Mean(p => p.G), Mean(p => p.B)));
    }

    private static double Share(bool[] mask) => mask.Count(m => m) / (double)mask.Length;

    /// <summary>How alike two masks are: the points inked in both over the points inked in either (Jaccard).</summary>
    private static double Overlap(bool[] a, bool[] b) =>
        a.Zip(b).Count(p => p.First && p.Second) / (double)Math.Max(1, a.Zip(b).Count(p => p.First || p.Second));

    /// <summary>The board of a screenshot as one with this vision sees it.</summary>
    private static (Png, int, int, int) Crop(Png png, Screen seen, string vision)
    {
        var half = (int)(3.7f * seen.PixelsPerUnit);
        var simulated = png.Map(c => ColourVision.Simulate(vision, c));
        return (simulated, (int)seen.Origin.X - half, (int)seen.Origin.Y - half, 2 * half);
    }
}
