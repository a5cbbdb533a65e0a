using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The map of the maze being played, on a card over the board: opened and closed with M or the "Map"
/// control under the board, closed by a tap on it too, and put away whenever the board is not being
/// played (a zoom, a result, the menu).
/// </summary>
public sealed class MazeMapCard : Component
{
    public required SceneObject Card { get; init; }
    public required SceneObject Heading { get; init; }
    public required SceneObject MapArea { get; init; }
    public required SceneObject Legend { get; init; }
    public required GameState State { get; init; }

    /// <summary>"Map" in the row under the board, which gives way to the solution's controls while they are shown.</summary>
    public required SceneObject MapControl { get; init; }

    public required SolutionControl Solution { get; init; }

    public bool Open { get; private set; }

    private bool InAMazeRoom => State.CustomPuzzle is null && State.CurrentWorld == 7 && World.Flow.Current == GameScene.PlayingScreen;

    public void Toggle()
    {
        if (InAMazeRoom) Open = !Open;
    }

    public override void Update()
    {
        if (InAMazeRoom && World.Input.KeyWentDown(Key.M)) Open = !Open;
        if (!InAMazeRoom) Open = false;
        Card.SetActive(Open);
        // The card lies where the layout put it (over the board); what is on it follows.
        var r = Ui.RectOf(Card);
        Ui.SetRect(Heading, r.X + 16, r.Y + 10, r.W - 32, 36);
        Ui.SetRect(MapArea, r.X + 16, r.Y + 50, r.W - 32, r.H - 96);
        Ui.SetRect(Legend, r.X + 16, r.Y + r.H - 42, r.W - 32, 30);
        MapControl.SetActive(State.CustomPuzzle is null && State.CurrentWorld == 7 && !Solution.Showing);
    }
}
