using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// What is over the board during play: the title and the tutorial hint (also during a zoom), and the
/// controls, which are hidden while a zoom runs.
/// </summary>
public sealed class PlayingScreen
{
    public required SceneObject Hud { get; init; }
    public required SceneObject Controls { get; init; }
    public required SceneObject Hint { get; init; }

    /// <summary>The control that leaves the puzzle for the menu.</summary>
    public required Button Leave { get; init; }

    public static PlayingScreen Build(MenuContext m)
    {
        var hud = m.World.CreateObject("Hud");
        var title = Ui.Label(hud, "title", 176, 24, 288, 60, "", 34);
        title.AddComponent(new LiveLabel { Source = m.Puzzle.TitleNow });
        // Above the notice along the bottom edge (SaveNoticeBanner).
        var hint = Ui.Label(hud, "Hint", 20, 778, 600, 60, "", 34);
        hint.SetActive(false);

        var controls = m.World.CreateObject("HudControls");
        var leave = Ui.Control(controls, "back", 16, 24, 156, 56, Sprites.Back, m.Click(() => PuzzleExits.Back(m)), "Back");
        // In the second before a chosen puzzle comes up, the board is still the last one's: not the one to start again.
        Ui.Control(controls, "restart", 468, 24, 156, 56, Sprites.Restart, m.Click(() =>
        {
            if (!m.Main.IsChoosing) m.Puzzle.RestartThisPuzzle();
        }), "Again");
        return new PlayingScreen { Hud = hud, Controls = controls, Hint = hint, Leave = leave.GetRequiredComponent<Button>() };
    }
}
