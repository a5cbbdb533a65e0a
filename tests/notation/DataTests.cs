/*
 * Checks the fixed tables in Data against each other and against the rules of the board: piece
 * shapes and their turns, colours, puzzle codes and the doors that join maze rooms. The shape
 * tests read cell strings through ParseCellString, while the tests on puzzle codes walk AllCodes
 * and get a piece's board cells from CellsOf. Cells are written as 10 × column + row throughout.
 * The tests keep no state of their own, so their order does not matter.
 */
using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class DataTests
{
    /// <summary>
    /// Reads two digits per cell, column first: "1121" gives (1, 1) and (2, 1). Integer division
    /// drops an odd last digit without complaint, so the test of the strings' form checks for an
    /// even length before it calls this.
    /// </summary>
    private static List<(int col, int row)> ParseCellString(string cellString) =>
        Enumerable.Range(0, cellString.Length / 2)
            .Select(i => (cellString[2 * i] - '0', cellString[2 * i + 1] - '0'))
            .ToList();

    [Fact]
    public void ShapeTablesHaveTheirSizes()
    {
        Assert.Equal(59, Data.letter_to_cells.Count);
        Assert.Equal(59, Data.cells_to_letter.Count);
        Assert.Equal(57, Data.center_cell.Count);
        // The two orientations of the straight five are the whole difference between 59 shapes and
        // 57 reference cells. The line after this one looks the other way, for a reference cell
        // without a shape.
        Assert.Equal(new[] { "o0", "o1" }, Data.letter_to_cells.Keys.Except(Data.center_cell.Keys).Order());
        Assert.Empty(Data.center_cell.Keys.Except(Data.letter_to_cells.Keys));
    }

    [Fact]
    public void CellsToLetterIsTheExactInverse()
    {
        // Going from key to cells and back fails if two keys share the same cells, since the
        // inverse can name only one of them. The second loop catches entries of the inverse that
        // no shape has.
        foreach (var (key, cells) in Data.letter_to_cells)
        {
            Assert.Equal(key, Data.cells_to_letter[cells]);
        }
        foreach (var (cells, key) in Data.cells_to_letter)
        {
            Assert.Equal(cells, Data.letter_to_cells[key]);
        }
    }

    [Fact]
    public void CellStringsAreAscendingAndNormalised()
    {
        foreach (var (key, cellString) in Data.letter_to_cells)
        {
            Assert.True(cellString.Length % 2 == 0 && cellString.All(char.IsAsciiDigit), key);
            var cells = ParseCellString(cellString);
            var numbers = cells.Select(c => 10 * c.col + c.row).ToList();
            // Each number is paired with the next, and the strict comparison rejects a repeated
            // cell as well as a wrong order. A single cell makes no pairs and passes.
            Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.First < p.Second), $"{key} not ascending: {cellString}");
            Assert.Equal(1, cells.Min(c => c.col));
            Assert.Equal(1, cells.Min(c => c.row));
        }
    }

    [Fact]
    public void EveryReferenceCellIsOneOfItsCells()
    {
        foreach (var (key, reference) in Data.center_cell)
        {
            // The reference is a cell number in the shape's own grid, not an offset, so it can be
            // looked up among the cells directly.
            var cells = ParseCellString(Data.letter_to_cells[key]).Select(c => 10 * c.col + c.row);
            Assert.Contains(reference, cells);
        }
    }

    /// <summary>
    /// Turns orientation 0 of every letter clockwise, quarter by quarter, about its reference cell and
    /// checks that each listed orientation is what comes out, reference cell included.
    /// </summary>
    [Fact]
    public void EveryOrientationIsOrientationZeroTurnedClockwise()
    {
        foreach (var letter in Data.letter_to_cells.Keys.Select(k => k[0]).Distinct())
        {
            string zero = $"{letter}0";
            var cells = ParseCellString(Data.letter_to_cells[zero]);
            // The straight five has no reference cell; its cells must still turn into each other.
            bool placed = Data.center_cell.TryGetValue(zero, out int reference0);
            // Without a reference cell any pivot will do: another choice moves all the turned
            // cells alike, and the shift back to column 1 and row 1 cancels that.
            var pivot = placed ? (col: reference0 / 10, row: reference0 % 10) : cells[0];

            var offsets = cells.Select(c => (dx: c.col - pivot.col, dy: c.row - pivot.row)).ToList();
            for (int k = 1; k <= 3; k++)
            {
                // Clockwise with rows growing upward: (dx, dy) -> (dy, -dx).
                offsets = offsets.Select(o => (o.dy, -o.dx)).ToList();
                string key = $"{letter}{k}";
                // Letters that look the same after fewer than four turns list fewer orientations,
                // so a missing key is skipped here; OrientationsAreNumberedFromZeroWithoutGaps is
                // what rejects gaps.
                if (!Data.letter_to_cells.TryGetValue(key, out var expected))
                {
                    continue;
                }

                // Moves the turned shape so that its lowest column and row are 1 again. Cells 11
                // and 21 about pivot 11 turn to offsets (0, 0) and (0, -1); the shifts are 1 and
                // 2, and the cells come out as "1112".
                int shiftCol = 1 - offsets.Min(o => o.dx);
                int shiftRow = 1 - offsets.Min(o => o.dy);
                string turned = string.Concat(offsets
                    .Select(o => 10 * (o.dx + shiftCol) + (o.dy + shiftRow))
                    .Order());
                Assert.True(expected == turned, $"{key}: listed {expected}, turned {turned}");
                if (placed)
                {
                    // The pivot has offset (0, 0) at every turn, so the shift alone is its new
                    // cell: 12 in the case of cells 11 and 21 turned once.
                    Assert.Equal(10 * shiftCol + shiftRow, Data.center_cell[key]);
                }
            }
        }
    }

    [Fact]
    public void OrientationsAreNumberedFromZeroWithoutGaps()
    {
        foreach (var group in Data.letter_to_cells.Keys.GroupBy(k => k[0]))
        {
            var orientations = group.Select(k => k[1] - '0').Order().ToList();
            Assert.Equal(Enumerable.Range(0, orientations.Count), orientations);
            // Quarter turns bring a shape back to itself after one, two or four of them, so three
            // orientations would mean one is missing.
            Assert.Contains(orientations.Count, new[] { 1, 2, 4 });
        }
    }

    [Fact]
    public void StretchCoversTheLettersUpToFourCells()
    {
        Assert.Equal(11, Data.stretch.Count);
        var smallLetters = Data.letter_to_cells
            .Where(kv => kv.Value.Length <= 8)
            .Select(kv => kv.Key[..1])
            .Distinct()
            .Order();
        Assert.Equal(smallLetters, Data.stretch.Keys.Order());
        Assert.Equal("abcdefghijk", string.Concat(Data.stretch.Keys.Order()));
        Assert.All(Data.stretch.Values, d =>
        {
            Assert.Equal(4, d.Count);
            Assert.All(d, x => Assert.InRange(x, 0.05f, 0.15f));
        });
    }

    [Theory]
    [InlineData(6, 135, 206, 255)]
    [InlineData(7, 39, 139, 255)]
    public void BluesAreTheirByteValues(int entry, int r, int g, int b)
    {
        var c = Data.Colour[entry];
        Assert.Equal(r / 255f, c.R, 1e-6f);
        Assert.Equal(g / 255f, c.G, 1e-6f);
        Assert.Equal(b / 255f, c.B, 1e-6f);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void NamedColoursAreEntriesTwoToSeven()
    {
        Assert.Equal(8, Data.Colour.Count);
        // Code elsewhere picks colours by their place in this list, as in Data.Colour[7], so the
        // order matters as much as the values.
        Assert.Equal(
            new[] { Data.Red, Data.Green, Data.Yellow, Data.Purple, Data.SkyBlue, Data.SeaBlue },
            Data.Colour.Skip(2));
        Assert.Equal(Rgba.White, Data.Colour[0]);
        Assert.Equal(new Rgba(1, 0, 0, 1), Data.Red);
        Assert.Equal(new Rgba(1, 0, 1, 1), Data.Purple);
    }

    [Fact]
    public void CatalogueHasItsShape()
    {
        Assert.Equal(7, Data.Puzzle.Count);
        // Worlds, puzzles and mazes count from 1, so entry 0 of each is an empty filler, and 13
        // entries mean 12 puzzles. Rooms within a maze count from 0 and have no filler.
        Assert.Empty(Data.Puzzle[0]);
        for (int w = 1; w <= 6; w++)
        {
            Assert.Equal(13, Data.Puzzle[w].Count);
            Assert.Equal("", Data.Puzzle[w][0]);
            Assert.All(Data.Puzzle[w].Skip(1), code => Assert.NotEqual("", code));
        }

        Assert.Equal(4, Data.MazeCode.Count);
        Assert.Equal(4, Data.MazeParent.Count);
        Assert.Empty(Data.MazeCode[0]);
        Assert.Empty(Data.MazeParent[0]);
        Assert.Equal(new[] { 7, 17, 20 }, Data.MazeCode.Skip(1).Select(m => m.Count));
        Assert.Equal(new[] { 7, 17, 20 }, Data.MazeParent.Skip(1).Select(m => m.Count));
        Assert.Equal("0a023,1a063,1a056.", Data.Puzzle[1][1]);
    }

    [Fact]
    public void CatalogueTablesCannotBeChangedThroughTheirLists()
    {
        // An array can also be handed out as a read-only list, but a caller could cast it back and
        // write to it, changing the table for the whole process.
        Assert.False(Data.Puzzle[1] is string[], "a world's list must not be a writable array");
        Assert.True(Data.Puzzle is System.Collections.IList { IsReadOnly: true });
        Assert.True(Data.MazeCode[2] is System.Collections.IList { IsReadOnly: true });
        Assert.False(Data.letter_to_cells is Dictionary<string, string>);
    }

    /// <summary>
    /// Yields the 72 puzzles and then the 44 maze rooms, each with a name for failure messages;
    /// maze tells whether blue rocks are allowed. The loops over worlds, puzzles and mazes start at
    /// 1 to pass the fillers, the one over rooms at 0.
    /// </summary>
    public static IEnumerable<(string where, string code, bool maze)> AllCodes()
    {
        for (int w = 1; w < Data.Puzzle.Count; w++)
        {
            for (int p = 1; p < Data.Puzzle[w].Count; p++)
            {
                yield return ($"world {w} puzzle {p}", Data.Puzzle[w][p], false);
            }
        }
        for (int m = 1; m < Data.MazeCode.Count; m++)
        {
            for (int r = 0; r < Data.MazeCode[m].Count; r++)
            {
                yield return ($"maze {m} room {r}", Data.MazeCode[m][r], true);
            }
        }
    }

    [Fact]
    public void EveryCodeStartsWithTheOnlyToothOffTheGoal()
    {
        foreach (var (where, code, _) in AllCodes())
        {
            var pieces = PuzzleCode.Pieces(code).ToList();
            // A piece is five characters: colour, shape letter, orientation, column and row. The
            // first three must be "0a0", the tooth, and the last two its cell, where 55 is the
            // goal.
            Assert.True(pieces[0][..3] == "0a0", $"{where}: first piece {pieces[0]}");
            Assert.True(pieces[0][3..] != "55", $"{where}: tooth starts on the goal");
            Assert.True(pieces.Count(p => p[0] == '0') == 1, $"{where}: more than one tooth");
        }
    }

    private static int[] CellsOf(string piece)
    {
        // CellsOfPiece fills the buffer and returns how many cells it wrote, so the slice drops
        // the unused rest. The copy to an array is needed because stack memory cannot leave the
        // method.
        Span<int> cells = stackalloc int[Shapes.MaxCells];
        return cells[..Shapes.CellsOfPiece(piece, cells)].ToArray();
    }

    [Fact]
    public void EveryCellLiesOnTheSevenBySevenBoardAndNoneIsShared()
    {
        foreach (var (where, code, _) in AllCodes())
        {
            var cells = PuzzleCode.Pieces(code).SelectMany(CellsOf).ToList();
            Assert.All(cells, c =>
            {
                Assert.InRange(c / 10, 2, 8);
                Assert.InRange(c % 10, 2, 8);
            });
            Assert.True(cells.Distinct().Count() == cells.Count, $"{where}: pieces overlap");
        }
    }

    [Fact]
    public void NoGlueColourHasMoreThanFourCells()
    {
        foreach (var (where, code, _) in AllCodes())
        {
            foreach (var colour in "2345")
            {
                // The limit holds for all pieces of a colour together: two pieces of 2 and 3 cells
                // make 5 and fail, though each is small enough alone.
                int cells = PuzzleCode.Pieces(code).Where(p => p[0] == colour).Sum(p => CellsOf(p).Length);
                Assert.True(cells <= 4, $"{where}: {cells} cells of colour {colour}");
            }
        }
    }

    [Fact]
    public void BlueRocksAreSingleCellsInMazeRoomsOnly()
    {
        foreach (var (where, code, maze) in AllCodes())
        {
            foreach (var piece in PuzzleCode.Pieces(code).Where(p => p[0] >= '6'))
            {
                Assert.True(maze, $"{where}: blue rock {piece} outside a maze");
                Assert.True(piece.Substring(1, 2) == "a0", $"{where}: blue rock {piece} is not a single cell");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void DoorCodesMatchTheBlueRocksOneToOne(int maze)
    {
        var codes = Data.MazeCode[maze];
        var doors = Data.MazeParent[maze];
        int final = codes.Count - 1;
        Assert.Equal(doors.Count, doors.Distinct().Count());

        // First direction: each room but the final one has a door whose parent room holds a blue
        // rock at the door's cell. The final room's own entry is left out of this check.
        for (int room = 0; room < final; room++)
        {
            string door = doors[room];
            int parent = DoorCode.ParentRoom(door);
            Assert.InRange(parent, 0, final);
            string cell = $"{DoorCode.Column(door)}{DoorCode.Row(door)}";
            Assert.True(
                PuzzleCode.Pieces(codes[parent]).Any(p => p[0] >= '6' && p[3..] == cell),
                $"maze {maze} room {room}: door {door} names no blue rock");
        }

        // Second direction: every rock, those of the final room included, must match exactly one
        // door. The search covers the whole list, so a rock may also lead into the final room.
        for (int room = 0; room <= final; room++)
        {
            foreach (var rock in PuzzleCode.Pieces(codes[room]).Where(p => p[0] >= '6'))
            {
                string door = DoorCode.Make(room, rock[3] - '0', rock[4] - '0');
                Assert.True(doors.Count(d => d == door) == 1, $"maze {maze} room {room}: rock {rock} behind {door}");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void LeavingRoomsLeadsToTheFinalRoom(int maze)
    {
        var doors = Data.MazeParent[maze];
        int final = doors.Count - 1;
        for (int room = 0; room < final; room++)
        {
            int at = room;
            for (int steps = 0; at != final; steps++)
            {
                // A way out that repeats no room takes at most one step fewer than there are
                // rooms, so reaching this limit means the parents form a loop; without it the test
                // would never end.
                Assert.True(steps < doors.Count, $"maze {maze}: room {room} never reaches the final room");
                at = DoorCode.ParentRoom(doors[at]);
            }
        }
    }

    [Fact]
    public void OnlyThreeCodesLackTheFinalFullStop()
    {
        var unusual = AllCodes().Where(c => !c.code.EndsWith('.')).Select(c => c.where).ToList();
        // The expected names stand in the order AllCodes yields them, puzzles before mazes.
        Assert.Equal(new[] { "world 3 puzzle 6", "world 4 puzzle 6", "maze 2 room 13" }, unusual);
        Assert.Equal(5, PuzzleCode.CountPieces(Data.Puzzle[3][6]));
        Assert.Equal(6, PuzzleCode.CountPieces(Data.Puzzle[4][6]));
        // No separator at all after the last piece, and "," in place of ".".
        Assert.Equal(5, Data.Puzzle[3][6].Length % 6);
        Assert.Equal(5, Data.MazeCode[2][13].Length % 6);
        Assert.EndsWith(",", Data.Puzzle[4][6]);
    }

    [Fact]
    public void EveryCataloguedCodePassesTheCheck()
    {
        foreach (var (where, code, maze) in AllCodes())
        {
            // Problem returns null for a good code and otherwise what is wrong, so it is called
            // again to put that in the message.
            Assert.True(PuzzleCodeCheck.Problem(code, allowBlueRocks: maze) is null, $"{where}: {PuzzleCodeCheck.Problem(code, maze)}");
        }
    }
}
