using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>The three mazes, one tooth each.</summary>
public sealed class MazesScreen
{
    public required SceneObject Root { get; init; }
    public required SceneObject MazeTeeth { get; init; }

    public const string MazeHelp = "Maze 1: win a room to zoom out into the room around it. Mazes 2 and 3: tap a blue rock to go into the room behind it.";

    public static MazesScreen Build(MenuContext m)
    {
        var root = m.World.CreateObject("MazesScreen");
        Ui.Control(root, "back", 16, 30, 156, 56, Sprites.Back, m.Click(() => m.Flow.Show(GameScene.WorldsScreen)), "Back");
        Ui.Label(root, "title", 176, 24, 288, 70, "Mazes", 44);
        var mazeTeeth = Ui.Rect(root, "MazeTeethParent", 0, 200, 640, 300);
        for (var n = 1; n <= 3; n++)
        {
            var left = 30 + (n - 1) * 200;
            var number = n;
            var tooth = Ui.Control(mazeTeeth, "maze-" + Ui.N(n), left, 220, 180, 220, null, m.Click(() =>
            {
                m.Main.PuzzleButtonClicked(number);
                m.Flow.Show(GameScene.PlayingScreen);
            }));
            tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = Palette.ToothYellow });
            Ui.Label(tooth, "name", left, 260, 180, 50, "Maze " + Ui.N(n), 30);
            Ui.Label(tooth, "percent", left, 320, 180, 50, "", 30);
            AtParStar.Add(tooth, left + 128, 226, 44, () => m.State.MazeSolvedAtPar(number));
        }
        // Maze 1 never asks for a door: it is won room after room, each one zooming out into the room around it.
        Ui.Label(root, "help", 20, 520, 600, 120, MazeHelp, 24);
        return new MazesScreen { Root = root, MazeTeeth = mazeTeeth };
    }
}
