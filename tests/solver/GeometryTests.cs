/*
 * Pins the geometry the text solver builds on: which cells a piece code covers, when two codes
 * touch and which code their union gets. A code holds a colour or kind letter, a shape letter, an
 * orientation digit and a cell, written as ten times the column plus the row. The merge tests also
 * read the generator's log, so each case takes a new generator and can compare the whole trace.
 */
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class GeometryTests
{
    /// <summary>
    /// Order counts in this comparison: Rg046 must list 35 first, although 46 is its reference
    /// cell.
    /// </summary>
    [Theory]
    [InlineData("Ta055", new[] { 55 })]
    [InlineData("Rg046", new[] { 35, 45, 46, 47 })]
    [InlineData("Pj376", new[] { 66, 76, 77, 86 })]
    [InlineData("Yk027", new[] { 27, 28, 37, 38 })]
    public void CellsFollowTheCellStringFromTheReferenceCell(string code, int[] cells)
    {
        Assert.Equal(cells, RandomLevelGenerator.GetCells(code));
    }

    [Theory]
    [InlineData("Ga045", "Ga046", true)]
    [InlineData("Ga046", "Ga045", true)]
    [InlineData("Ga045", "Ga055", true)]
    [InlineData("Ga045", "Ga056", false)] // corner contact
    [InlineData("Ga045", "Ga065", false)]
    [InlineData("Ga045", "Ga045", false)] // equal cells are no side contact
    [InlineData("Rb044", "Ia054", true)]  // letters are not read here
    [InlineData("Rc045", "Ra057", false)] // 46 and 57 touch at a corner only
    [InlineData("Rc045", "Ra047", true)]
    [InlineData("Ga019", "Ga020", false)] // numbers 1 apart, but the top of column 1 and the foot of column 2
    [InlineData("Ga020", "Ga019", false)]
    [InlineData("Ga018", "Ga019", true)]
    public void AdjacencyIsSideContactOnly(string a, string b, bool adjacent)
    {
        Assert.Equal(adjacent, TextSolver.AreAdjacent(a, b));
    }

    /// <summary>
    /// The merged reference cell can belong to neither argument's code: Pd382 covers 72, 82 and 83,
    /// and adding 73 completes the square, written Pk072.
    /// </summary>
    [Theory]
    [InlineData("Ra045", "Ra046", "Rb045")]
    [InlineData("Ra045", "Ra055", "Rb145")]
    [InlineData("Rb045", "Ra055", "Rd045")]
    [InlineData("Ra055", "Rb045", "Rd045")]
    [InlineData("Ga056", "Rc045", "Gg245")] // keeps A's letter
    [InlineData("Pd382", "Pa073", "Pk072")]
    [InlineData("Yc045", "Ya047", "Ye045")]
    public void MergeGivesTheCatalogueShapeAtItsReferenceCell(string a, string b, string merged)
    {
        var generator = SolverTesting.NewGenerator();
        Assert.Equal(merged, generator.GetMergeBlob(a, b));
        Assert.Empty(generator.Log.Lines);
    }

    [Fact]
    public void MergeOfNoCatalogueShapeTracesTheUnionAndYieldsTheLetterAlone()
    {
        var generator = SolverTesting.NewGenerator();
        // The merge does not require contact: 45 and 47 leave a gap, so no shape matches. The s
        // line shifts the first cell to 11, which turns 47 into 13.
        Assert.Equal("R", generator.GetMergeBlob("Ra045", "Ra047"));
        Assert.Equal(["thorhulk error.", "cells[0]=45", "cells[1]=47", "A:Ra045, B:Ra047", "s:1113"], generator.Log.Lines);
    }

    [Fact]
    public void MergeIntoTheStraightFiveHasNoReferenceCellAndIsTracedTheSameWay()
    {
        var generator = SolverTesting.NewGenerator();
        Assert.Equal("G", generator.GetMergeBlob("Ge045", "Ga048"));
        Assert.Equal(
            ["thorhulk error.", "cells[0]=44", "cells[1]=45", "cells[2]=46", "cells[3]=47", "cells[4]=48", "A:Ge045, B:Ga048", "s:1112131415"],
            generator.Log.Lines);
    }
}
