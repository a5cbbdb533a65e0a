using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>My puzzles shows a small picture of each design: every cell of every piece in its colour.</summary>
public sealed class DesignPictureTests
{
    [Fact]
    public void Each_row_pictures_its_own_design_cell_by_cell()
    {
        var store = new MemoryStore();
        var designs = new SavedDesigns(store);
        designs.Create("Two", "0a023,1a063,2b144.", 2);
        var s = GameSession.Start(store);
        Assert.True(s.Click("my-puzzles"));
        s.Step();
        var picture = s.World.All<DesignPicture>().First(p => p.GameObject.ActiveInHierarchy);
        // The tooth's cell, the block's, and the two cells of the red bar turned upright (b1: its cell and the one right of it).
        Assert.Equal(
            new[] { (2, 3, Data.Colour[0]), (6, 3, Data.Colour[1]), (4, 4, Data.Colour[2]), (5, 4, Data.Colour[2]) }.OrderBy(c => c.Item1 * 10 + c.Item2),
            picture.Filled.OrderBy(c => c.Column * 10 + c.Row));

        // A design changed is pictured anew.
        var id = designs.All()[0].Id;
        designs.Update(id, "0a088,1a022.", null);
        s.Step();
        Assert.Equal([(8, 8, Data.Colour[0]), (2, 2, Data.Colour[1])], picture.Filled);
    }
}
