using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The solution's controls during play: "Solution" in the row under the board beside undo, redo and hint;
/// while it is shown, that row gives way to the solution's own: a step back, where it stands ("Step 2 of
/// 7"), a step forward and "Play on", which leaves it.
/// </summary>
public static class SolutionRow
{
    public const float AskWidth = 150, StepWidth = 150, CaptionWidth = 140, LeaveWidth = 124;

    /// <summary>
    /// Builds the controls on <paramref name="parent"/> at the row's place; <paramref name="playRow"/> (undo,
    /// redo, hint) is hidden while the solution is shown. Returns the control that asks for it and every
    /// object of the row, in order, for the layout.
    /// </summary>
    public static (SceneObject Ask, IReadOnlyList<SceneObject> Row) Build(MenuContext m, SceneObject parent, SolutionControl solution, IReadOnlyList<SceneObject> playRow, float top, float height)
    {
        var ask = Ui.Control(parent, "solution", 0, top, AskWidth, height, Sprites.Button, m.Click(solution.Ask), "Solution");
        ask.GetRequiredComponent<Button>().UsableWhen = () => solution.CanAsk;
        // "Step back", not "Back": that word leaves the puzzle, at the top.
        var back = Ui.Control(parent, "solution-back", 0, top, StepWidth, height, Sprites.Button, m.Click(solution.StepBack), "Step back");
        back.GetRequiredComponent<Button>().UsableWhen = () => solution.CanStepBack;
        var caption = Ui.Label(parent, "solution-step", 0, top, CaptionWidth, height, "", 22);
        caption.AddComponent(new LiveLabel { Source = () => solution.Caption });
        var next = Ui.Control(parent, "solution-next", 0, top, StepWidth, height, Sprites.Button, m.Click(solution.StepForward), "Next step");
        next.GetRequiredComponent<Button>().UsableWhen = () => solution.CanStepForward;
        var leave = Ui.Control(parent, "solution-leave", 0, top, LeaveWidth, height, Sprites.Button, m.Click(solution.Leave), "Play on");

        foreach (var o in playRow.Append(ask)) Keep(m, o, () => !solution.Showing);
        foreach (var o in new[] { back, caption, next, leave }) Keep(m, o, () => solution.Showing);
        return (ask, [.. playRow, ask, back, caption, next, leave]);
    }

    private static void Keep(MenuContext m, SceneObject o, Func<bool> shown)
    {
        o.SetActive(shown());
        m.Keeper.AddComponent(new ShownWhile { Target = o, Condition = shown });
    }
}
