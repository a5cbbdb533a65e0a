using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The hint's marks on the board: a glow for every cell a piece can have, under the pieces, and the arrow over them.</summary>
public static class HintMarkers
{
    public static HintControl Build(World world, PuzzleControl puzzle)
    {
        var root = world.CreateObject("Hint");
        var glows = new List<SpriteRenderer>();
        for (var i = 0; i < Shapes.MaxCells; i++)
        {
            var glow = root.AddChild("glow " + Ui.N(i));
            glows.Add(glow.AddComponent(new SpriteRenderer { Sprite = Sprites.HintGlow, SortingOrder = PieceTemplates.BodyOrder - 1 }));
        }
        var arrow = root.AddChild("arrow").AddComponent(new SpriteRenderer { Sprite = Sprites.HintArrow, SortingOrder = PieceTemplates.EyesOrder + 2 });
        return root.AddComponent(new HintControl { Puzzle = puzzle, Glows = glows, Arrow = arrow });
    }
}
