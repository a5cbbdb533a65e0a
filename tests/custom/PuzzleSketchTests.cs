using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// What every candidate the generator draws and changes keeps, whatever it draws: an area of five to seven
/// columns and rows around the centre, every piece inside it and apart from the others, the tooth first, a
/// single cell and never on the goal, and changes that move one piece and leave the rest where they were.
/// </summary>
public class PuzzleSketchTests
{
    public static TheoryData<PuzzleStyle, RandomDifficulty> StylesAndBands()
    {
        var data = new TheoryData<PuzzleStyle, RandomDifficulty>();
        foreach (var style in PuzzleStyles.All)
            foreach (var band in RandomPuzzles.Bands) data.Add(style, band);
        return data;
    }

    [Theory]
    [MemberData(nameof(StylesAndBands))]
    public void A_fresh_candidate_lies_in_its_area_around_the_centre_with_its_pieces_apart(PuzzleStyle style, RandomDifficulty band)
    {
        // Shapes of up to five cells need room, and so does the hardest band.
        int least = style == PuzzleStyle.MixedShapes || band == RandomDifficulty.Expert ? 6 : 5;
        var widths = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var sketch = StyleRecipes.Draw(style, band, SeededRandom.For(band, seed));

            Assert.Equal(style, sketch.Style);
            Assert.InRange(sketch.Width, least, 7);
            Assert.InRange(sketch.Height, least, 7);
            Assert.Equal($"{sketch.Width}x{sketch.Height}", sketch.Size);
            // Columns and rows 2 to 8 at most, the centre's among them.
            Assert.InRange(5, sketch.Left, sketch.Left + sketch.Width - 1);
            Assert.InRange(5, sketch.Bottom, sketch.Bottom + sketch.Height - 1);
            Assert.True(sketch.Left >= 2 && sketch.Left + sketch.Width - 1 <= 8, $"columns {sketch.Left} to {sketch.Left + sketch.Width - 1}");
            Assert.True(sketch.Bottom >= 2 && sketch.Bottom + sketch.Height - 1 <= 8, $"rows {sketch.Bottom} to {sketch.Bottom + sketch.Height - 1}");
            Assert.True(sketch.Pieces.Count >= 3, $"only {sketch.Pieces.Count} pieces");
            KeepsItsShape(sketch);
            widths.Add(sketch.Width);
        }
        // The area is drawn, not fixed.
        Assert.True(widths.Count > 1, $"every area {string.Join(",", widths)} columns wide");
    }

    [Theory]
    [MemberData(nameof(StylesAndBands))]
    public void Moving_or_sliding_back_a_piece_changes_that_piece_alone_and_keeps_the_candidate_whole(PuzzleStyle style, RandomDifficulty band)
    {
        var random = SeededRandom.For(band, 77);
        int moved = 0, slidBack = 0;
        for (int draw = 0; draw < 6; draw++)
        {
            var sketch = StyleRecipes.Draw(style, band, random);
            for (int change = 0; change < 30; change++)
            {
                int index = random.Below(sketch.Pieces.Count);
                var before = sketch.Pieces.ToList();
                var copy = sketch.Copy();
                bool unslide = sketch.Pieces[index].IsMovable && random.Chance(0.5);
                bool changed = unslide ? sketch.TryUnslide(random, index) : sketch.TryMove(random, index, random.Chance(0.5) ? 2 : null);

                // The copy taken before is not changed with it.
                Assert.Equal(before, copy.Pieces);
                Assert.Equal(before.Count, sketch.Pieces.Count);
                for (int k = 0; k < before.Count; k++)
                {
                    if (k != index) Assert.Equal(before[k], sketch.Pieces[k]);
                }
                var (was, now) = (before[index], sketch.Pieces[index]);
                Assert.Equal((was.Colour, was.Shape), (now.Colour, now.Shape));
                // Put down anywhere in the area, it may land where it stood; turned down, it stays.
                if (!changed) Assert.Equal(was, now);
                if (changed && unslide)
                {
                    // Back along a line: a row or a column.
                    Assert.NotEqual(was, now);
                    Assert.True(was.Column == now.Column || was.Row == now.Row, $"{was} slid back to {now}");
                    slidBack++;
                }
                else if (changed) moved++;
                KeepsItsShape(sketch);
            }
        }
        Assert.True(moved > 0 && slidBack > 0, $"{moved} moved, {slidBack} slid back");
    }

    [Theory]
    [MemberData(nameof(StylesAndBands))]
    public void A_piece_slid_back_comes_to_where_it_stood_in_one_slide(PuzzleStyle style, RandomDifficulty band)
    {
        var random = SeededRandom.For(band, 5);
        int checkedSlides = 0;
        for (int draw = 0; draw < 20; draw++)
        {
            var sketch = StyleRecipes.Draw(style, band, random);
            var board = sketch.Board();
            int index = random.Below(sketch.Pieces.Count);
            // Glue on either board would make another piece of the one slid: only boards without any.
            if (board.Count != sketch.Pieces.Count || !sketch.Pieces[index].IsMovable || !sketch.TryUnslide(random, index)) continue;
            var back = sketch.Board();
            if (back.Count != sketch.Pieces.Count) continue;

            Assert.Contains(Rules.Moves(back), m => m.Outcome.Board.Equals(board));
            checkedSlides++;
        }
        Assert.True(checkedSlides > 0, "no piece was slid back");
    }

    [Fact]
    public void A_candidates_board_glues_pieces_of_one_colour_drawn_side_by_side_and_keeps_every_cell()
    {
        int glued = 0;
        for (int seed = 1; seed <= 60; seed++)
        {
            var sketch = StyleRecipes.Draw(PuzzleStyle.GlueChain, RandomDifficulty.Easy, SeededRandom.For(RandomDifficulty.Easy, seed));
            var board = sketch.Board();
            var pieces = board.Pieces.ToArray();

            Assert.Equal(Cells(sketch.Pieces), Cells(pieces));
            Assert.Equal(sketch.Pieces[0], board.Tooth);
            // No two gluing pieces of one colour are left touching: the board is as the game would glue it.
            foreach (var a in pieces.Where(p => p.Glues))
                foreach (var b in pieces.Where(p => !p.Equals(a) && p.Colour == a.Colour))
                    Assert.False(Touch(a, b), $"{a} and {b} touch unglued in {board.Code}");
            if (board.Count < sketch.Pieces.Count) glued++;
        }
        Assert.True(glued > 0, "no candidate had pieces to glue");
    }

    private static void KeepsItsShape(PuzzleSketch sketch)
    {
        var tooth = sketch.Pieces[0];
        Assert.Equal(0, tooth.Colour);
        Assert.Equal(1, tooth.Shape.CellCount);
        Assert.NotEqual(BoardState.GoalCell, tooth.ReferenceCell);
        Assert.All(sketch.Pieces.Skip(1), p => Assert.NotEqual(0, p.Colour));
        var cells = sketch.Pieces.SelectMany(CellsOf).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.All(cells, c => Assert.True(
            c / 10 >= sketch.Left && c / 10 < sketch.Left + sketch.Width && c % 10 >= sketch.Bottom && c % 10 < sketch.Bottom + sketch.Height,
            $"cell {c} outside the area at {sketch.Left},{sketch.Bottom} {sketch.Size}"));
    }

    private static int[] CellsOf(BoardPiece piece)
    {
        var cells = new int[Shapes.MaxCells];
        return cells[..piece.CellsInto(cells)];
    }

    private static List<(int Colour, int Cell)> Cells(IEnumerable<BoardPiece> pieces) =>
        pieces.SelectMany(p => CellsOf(p).Select(c => (p.Colour, c))).Order().ToList();

    private static bool Touch(BoardPiece a, BoardPiece b) =>
        CellsOf(a).Any(x => CellsOf(b).Any(y => Math.Abs(x / 10 - y / 10) + Math.Abs(x % 10 - y % 10) == 1));
}
