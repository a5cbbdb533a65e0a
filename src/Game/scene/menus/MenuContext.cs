using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>What every screen's builder needs: the world, the controller, the puzzle control and the UI flow.</summary>
public sealed class MenuContext(World world, MainControl main, PuzzleControl puzzle)
{
    public World World { get; } = world;
    public MainControl Main { get; } = main;
    public PuzzleControl Puzzle { get; } = puzzle;
    public UiFlow Flow => World.Flow;
    public GameState State => Main.State;

    /// <summary>A control's action with the button sound first, as every button of the menus does.</summary>
    public Action Click(Action action) => () =>
    {
        Main.PlayButtonClip();
        action();
    };
}
