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

    /// <summary>An object that is always there, for components that must run whatever screen is shown.</summary>
    public required SceneObject Keeper { get; init; }

    /// <summary>The editor, once its screen is built (the ways back from playing a design lead to it).</summary>
    public EditorControl? Editor { get; set; }

    /// <summary>Endless play, once its screen is built (a random puzzle's win offers the next one).</summary>
    public RandomPlay? Random { get; set; }

    /// <summary>The puzzle of the day, once it is set up (its tooth on the menu plays it).</summary>
    public DailyPlay? Daily { get; set; }

    /// <summary>A control's action with the button sound first, as every button of the menus does.</summary>
    public Action Click(Action action) => () =>
    {
        Main.PlayButtonClip();
        action();
    };
}
