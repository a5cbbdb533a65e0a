using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The small gold star in a tooth's corner of the menu: that puzzle (or every room of that maze) has been won at par.</summary>
public static class AtParStar
{
    public static void Add(SceneObject tooth, float x, float y, float size, Func<bool> atPar)
    {
        var star = Ui.Image(tooth, "par-star", x, y, size, size, Sprites.ParStar);
        star.SetActive(false);
        tooth.AddComponent(new ShownWhile { Target = star, Condition = atPar });
    }
}
