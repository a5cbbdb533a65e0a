using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The teeth of one world, one per puzzle: an open one to tap, with the best count it was won in under
/// it; one not open yet drawn grey with a lock, so the world shows all twelve from the start.
/// </summary>
public sealed class PuzzlesScreen
{
    public required SceneObject Root { get; init; }
    public required SceneObject Teeth { get; init; }
    public required SceneObject ToothInstructions { get; init; }

    /// <summary>A tooth not open yet: the menu's tooth in grey.</summary>
    public static readonly Rgba LockedTooth = new(0.78f, 0.81f, 0.87f, 1);

    private const float ToothW = 126, ToothH = 150, Across = 146, Down = 196;

    public static PuzzlesScreen Build(MenuContext m)
    {
        var root = m.World.CreateObject("PuzzlesScreen");
        Ui.Control(root, "back", 16, 30, 156, 56, Sprites.Back, m.Click(() => m.Flow.Show(GameScene.WorldsScreen)), "Back");
        var title = Ui.Label(root, "title", 176, 24, 288, 70, "", 44);
        var titleText = new KeptText<int>();
        title.AddComponent(new LiveLabel { Source = () => titleText.For(m.State.CurrentWorld, static w => "World " + Ui.N(w)) });
        // Made before the teeth, so a tooth that opens is drawn over its locked place.
        var locks = Ui.Rect(root, "LockedTeeth", 0, 120, 640, 600);
        var teeth = Ui.Rect(root, "TeethParent", 0, 120, 640, 600);
        var places = new List<(SceneObject Tooth, SceneObject Locked)>();
        for (var p = 1; p <= 12; p++)
        {
            var number = p;
            var tooth = Ui.Control(teeth, "puzzle-" + Ui.N(p), 0, 0, ToothW, ToothH, null, m.Click(() =>
            {
                m.Main.PuzzleButtonClicked(number);
                m.Flow.Show(GameScene.PlayingScreen);
            }));
            tooth.AddComponent(new UiImage { Sprite = Sprites.MenuTooth, Colour = Palette.ToothYellow });
            Ui.Label(tooth, "number", 0, 40, ToothW, 60, Ui.N(p), 40);
            AtParStar.Add(tooth, 80, -4, 46, () => m.State.SolvedAtPar(PuzzleKey.World(m.State.CurrentWorld, number)));
            var best = Ui.Label(tooth, "best", -10, ToothH, ToothW + 20, 26, "", 20);
            var bestText = new KeptText<BestCount?>();
            best.AddComponent(new LiveLabel { Source = () => bestText.For(m.State.BestMoves.Entry(PuzzleKey.World(m.State.CurrentWorld, number)), BestText) });

            var locked = Ui.Image(locks, "locked-" + Ui.N(p), 0, 0, ToothW, ToothH, Sprites.MenuTooth, LockedTooth);
            Ui.Image(locked, "lock", 43, 38, 40, 48, Sprites.Lock);
            locks.AddComponent(new ShownWhile
            {
                Target = locked,
                Condition = () => !tooth.ActiveSelf && number < Data.Puzzle[m.State.CurrentWorld].Count,
            });
            places.Add((tooth, locked));
        }
        var toothInstructions = Ui.Label(root, "ToothInstructions", 20, 740, 600, 80, "Tap a tooth to play. Slide the white tooth onto the star.", 24);
        root.AddComponent(new WideMenu { Arrange = wide => Spread(wide, places, toothInstructions) });
        Spread(false, places, toothInstructions);
        return new PuzzlesScreen { Root = root, Teeth = teeth, ToothInstructions = toothInstructions };
    }

    /// <summary>"Best 5" under a tooth won in 5 moves at best ("Best 5 (help)" when that win had help); nothing before a win.</summary>
    private static string BestText(BestCount? best) => best is { } b ? "Best " + Ui.N(b.Moves) + (b.Helped ? " (help)" : "") : "";

    /// <summary>Four rows of three on the page; a wide window takes them in two rows of six.</summary>
    private static void Spread(bool wide, List<(SceneObject Tooth, SceneObject Locked)> places, SceneObject instructions)
    {
        var perRow = wide ? 6 : 4;
        var left = 320 - (perRow * Across - (Across - ToothW)) / 2;
        for (var i = 0; i < places.Count; i++)
        {
            var (x, y) = (left + i % perRow * Across, (wide ? 150 : 120) + i / perRow * Down);
            Ui.MoveTo(places[i].Tooth, x, y);
            Ui.MoveTo(places[i].Locked, x, y);
        }
        Ui.SetRect(instructions, 20, wide ? 570 : 740, 600, 80);
    }
}
