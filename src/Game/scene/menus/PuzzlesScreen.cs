using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The teeth of one world, one per puzzle.</summary>
public sealed class PuzzlesScreen
{
    public required SceneObject Root { get; init; }
    public required SceneObject Teeth { get; init; }
    public required SceneObject ToothInstructions { get; init; }

    public static PuzzlesScreen Build(MenuContext m)
    {
        var root = m.World.CreateObject("PuzzlesScreen");
        Ui.Control(root, "back", 16, 30, 156, 56, Sprites.Back, m.Click(() => m.Flow.Show(GameScene.WorldsScreen)), "Back");
        var title = Ui.Label(root, "title", 176, 24, 288, 70, "", 44);
        title.AddComponent(new LiveLabel { Source = () => "World " + Ui.N(m.State.CurrentWorld) });
        var teeth = Ui.Rect(root, "TeethParent", 0, 130, 640, 560);
        for (var p = 1; p <= 12; p++)
        {
            var (left, top) = (38 + (p - 1) % 4 * 146, 140 + (p - 1) / 4 * 180);
            var number = p;
            var tooth = Ui.Control(teeth, "puzzle-" + Ui.N(p), left, top, 126, 150, null, m.Click(() =>
            {
                m.Main.PuzzleButtonClicked(number);
                m.Flow.Show(GameScene.PlayingScreen);
            }));
            tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = Palette.ToothYellow });
            Ui.Label(tooth, "number", left, top + 40, 126, 60, Ui.N(p), 40);
            AtParStar.Add(tooth, left + 80, top - 4, 46, () => m.State.SolvedAtPar(PuzzleKey.World(m.State.CurrentWorld, number)));
        }
        var toothInstructions = Ui.Label(root, "ToothInstructions", 20, 310, 600, 80, "Tap a tooth to play. Slide the white tooth onto the star.", 24);
        return new PuzzlesScreen { Root = root, Teeth = teeth, ToothInstructions = toothInstructions };
    }
}
