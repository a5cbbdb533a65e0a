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

    /// <summary>Says why the board takes no input; the scene hands it the status it shows.</summary>
    public required StatusBanner Status { get; init; }

    /// <summary>The control that leaves the puzzle for the menu.</summary>
    public required Button Leave { get; init; }

    /// <summary>The title over the board, and the control that starts the puzzle again.</summary>
    public required SceneObject Title { get; init; }
    public required SceneObject Restart { get; init; }

    public static PlayingScreen Build(MenuContext m)
    {
        var hud = m.World.CreateObject("Hud");
        // The layout (PlayLayout) places these and hands the title its lines.
        var title = Ui.Label(hud, "title", 160, 24, 320, 56, "", 34);
        title.AddComponent(new LiveLabel { Source = m.Puzzle.TitleNow });
        // Above the notice along the bottom edge (SaveNoticeBanner).
        var hint = Ui.Label(hud, "Hint", 20, 778, 600, 60, "", 34);
        hint.SetActive(false);
        var status = StatusCard(hud);

        var controls = m.World.CreateObject("HudControls");
        var leave = Ui.Control(controls, "back", 16, 24, 140, 56, Sprites.Back, m.Click(() => PuzzleExits.Back(m)), "Back");
        // In the second before a chosen puzzle comes up, the board is still the last one's: not the one to start again.
        var restart = Ui.Control(controls, "restart", 484, 24, 140, 56, Sprites.Restart, m.Click(() =>
        {
            if (!m.Main.IsChoosing) m.Puzzle.RestartThisPuzzle();
        }), "Again");
        return new PlayingScreen { Hud = hud, Controls = controls, Hint = hint, Status = status, Leave = leave.GetRequiredComponent<Button>(), Title = title, Restart = restart };
    }

    /// <summary>The card over the middle of the board (the canvas's middle is the board's at any window size).</summary>
    private static StatusBanner StatusCard(SceneObject hud)
    {
        var card = Ui.Image(hud, "status", 170, 414, 300, 72, Sprites.Panel);
        var text = Ui.Label(card, "status-text", 170, 414, 300, 72, "", 30);
        card.SetActive(false);
        return hud.AddComponent(new StatusBanner { Card = card.GetRequiredComponent<UiImage>(), Text = text.GetRequiredComponent<TextLabel>() });
    }
}
