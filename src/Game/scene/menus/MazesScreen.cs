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
        var mazeTeeth = Ui.Rect(root, "MazeTeethParent", 0, 120, 640, 470);
        var columns = new List<(SceneObject Tooth, SceneObject Card, SceneObject Map)>();
        for (var n = 1; n <= 3; n++)
        {
            var left = 30 + (n - 1) * 200;
            var number = n;
            var tooth = Ui.Control(mazeTeeth, "maze-" + Ui.N(n), left, 120, 180, 220, null, m.Click(() =>
            {
                m.Main.PuzzleButtonClicked(number);
                m.Flow.Show(GameScene.PlayingScreen);
            }));
            tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = Palette.ToothYellow });
            Ui.Label(tooth, "name", left, 160, 180, 50, "Maze " + Ui.N(n), 30);
            Ui.Label(tooth, "percent", left, 220, 180, 50, "", 30);
            AtParStar.Add(tooth, left + 128, 126, 44, () => m.State.MazeSolvedAtPar(number));
            // Its map under it: the rooms met, won and the one to go on from; it goes with its tooth.
            var card = Ui.Image(tooth, "map-card", left, 356, 180, 230, Sprites.Panel);
            card.GetRequiredComponent<UiImage>().BorderScale = 0.6f;
            var map = Ui.Rect(card, "map", left + 10, 366, 160, 210);
            map.AddComponent(new MazeMap { State = m.State, Maze = () => number });
            columns.Add((tooth, card, map));
        }
        // Maze 1 never asks for a door: it is won room after room, each one zooming out into the room around it.
        var help = Ui.Label(root, "help", 20, 610, 600, 120, MazeHelp, 24);
        root.AddComponent(new WideMenu { Arrange = wide => Spread(wide, columns, help) });
        return new MazesScreen { Root = root, MazeTeeth = mazeTeeth };
    }

    /// <summary>A wide window sets the mazes further apart, each with a bigger map under it.</summary>
    private static void Spread(bool wide, List<(SceneObject Tooth, SceneObject Card, SceneObject Map)> columns, SceneObject help)
    {
        Ui.SetRect(help, wide ? -80 : 20, wide ? 680 : 610, wide ? 800 : 600, 120);
        var (apart, cardWidth, cardHeight) = wide ? (400f, 340f, 300f) : (200f, 180f, 230f);
        for (var i = 0; i < columns.Count; i++)
        {
            var (tooth, card, map) = columns[i];
            var centre = 320 + (i - 1) * apart;
            Ui.MoveTo(tooth, centre - 90, 120);
            Ui.SetRect(card, centre - cardWidth / 2, 356, cardWidth, cardHeight);
            Ui.SetRect(map, centre - cardWidth / 2 + 10, 366, cardWidth - 20, cardHeight - 20);
        }
    }
}
