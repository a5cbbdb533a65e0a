using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What a puzzle of its own adds over the board: for a design played from the editor, a way back to
/// editing in the place of "Back". Its par (and a random puzzle's difficulty and seed) goes on the
/// counter under the title.
/// </summary>
public sealed class CustomPlayHud
{
    public required SceneObject Controls { get; init; }

    /// <summary>The way back to editing, where "Back" stands for any other puzzle.</summary>
    public required SceneObject BackToEditing { get; init; }

    public static CustomPlayHud Build(MenuContext m, SceneObject keeper, SceneObject back)
    {
        var controls = m.World.CreateObject("CustomHudControls");
        var editing = Ui.Control(controls, "back-to-editing", 16, 24, PlayingScreen.WayOutWidth, 56, Sprites.Back, m.Click(() => PuzzleExits.BackToEditing(m)), "Editor");
        bool FromEditor() => m.State.CustomPuzzle?.Origin == PuzzleOrigin.Editor;
        Keep(keeper, editing, FromEditor);
        Keep(keeper, back, () => !FromEditor());
        return new CustomPlayHud { Controls = controls, BackToEditing = editing };
    }

    /// <summary>Shows <paramref name="target"/> exactly while the condition holds, from an object that is always there.</summary>
    public static void Keep(SceneObject keeper, SceneObject target, Func<bool> condition) =>
        keeper.AddComponent(new ShownWhile { Target = target, Condition = condition });
}
