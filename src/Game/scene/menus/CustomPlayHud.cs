using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What a puzzle of its own adds over the board: a line under the title with its par (and a random
/// puzzle's difficulty and seed), and, for a design played from the editor, a way back to editing.
/// </summary>
public sealed class CustomPlayHud
{
    public required SceneObject Info { get; init; }
    public required SceneObject Controls { get; init; }

    /// <summary>The line under the title, and the way back to editing.</summary>
    public required SceneObject Line { get; init; }
    public required SceneObject BackToEditing { get; init; }

    public static CustomPlayHud Build(MenuContext m, SceneObject keeper)
    {
        var info = m.World.CreateObject("CustomHud");
        var line = Ui.Label(info, "custom-info", 20, 88, 600, 34, "", 24);
        line.AddComponent(new LiveLabel { Source = () => m.State.CustomPuzzle?.Info ?? "" });
        Keep(keeper, line, () => m.State.CustomPuzzle is not null);

        var controls = m.World.CreateObject("CustomHudControls");
        var back = Ui.Control(controls, "back-to-editing", 170, 812, 300, 60, Sprites.Back, m.Click(() => PuzzleExits.BackToEditing(m)), "Back to editing");
        Keep(keeper, back, () => m.State.CustomPuzzle?.Origin == PuzzleOrigin.Editor);
        return new CustomPlayHud { Info = info, Controls = controls, Line = line, BackToEditing = back };
    }

    /// <summary>Shows <paramref name="target"/> exactly while the condition holds, from an object that is always there.</summary>
    public static void Keep(SceneObject keeper, SceneObject target, Func<bool> condition) =>
        keeper.AddComponent(new ShownWhile { Target = target, Condition = condition });
}
