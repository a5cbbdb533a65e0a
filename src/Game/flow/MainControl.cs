using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The game controller. One instance lives for the whole run; the shared game state (the current
/// world and puzzle, the settings, the progress text and the maze state) lives in its static fields.
/// </summary>
public sealed partial class MainControl : Component
{
    public static MainControl? mainControl;

    /// <summary>World being played: 1 to 6 are puzzle worlds, 7 is the world of mazes.</summary>
    public static int CurrentWorld;

    /// <summary>Puzzle number within the world (1 to 12), or the maze number (1 to 3) in world 7.</summary>
    public static int CurrentPuzzle;

    public static bool GridOn;
    public static bool SoundOn;
    public static List<List<string>>? MazeCode;
    public static List<List<string>>? MazeParent;
    public static List<Dictionary<string, int>>? MazeChild;
    public static string? Progress;
    public static int[] MazeRoom = new int[4];

    private static IKeyValueStore Prefs => mainControl?.World.Store ?? throw new InvalidOperationException("the game controller has not started");

    private static DebugLog Log => mainControl?.World.Log ?? throw new InvalidOperationException("the game controller has not started");

    /// <summary>Back to the state before any controller was made (tests start every game afresh).</summary>
    public static void ResetStaticState()
    {
        mainControl = null;
        CurrentWorld = 0;
        CurrentPuzzle = 0;
        GridOn = false;
        SoundOn = false;
        MazeCode = null;
        MazeParent = null;
        MazeChild = null;
        Progress = null;
        MazeRoom = new int[4];
    }

    public override void Awake()
    {
        mainControl ??= this;
        if (mainControl != this)
        {
            World.Destroy(GameObject);
            return;
        }
        GameObject.KeepAcrossLoads = true;
        if (Progress is null) InitializeEverything();
    }

    public override void Update()
    {
        if (World.Input.EscapeWentDown) World.Quit();
    }
}
