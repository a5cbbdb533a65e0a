namespace GlueSlide.Game;

/// <summary>The game controller: shared game state lives in its static fields.</summary>
public partial class MainControl
{
    /// <summary>World being played: 1 to 6 are puzzle worlds, 7 is the world of mazes.</summary>
    public static int CurrentWorld;

    /// <summary>Puzzle number within the world (1 to 12), or the maze number (1 to 3) in world 7.</summary>
    public static int CurrentPuzzle;
}
