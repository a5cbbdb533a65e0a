using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The shared state of one game session: the current world and puzzle, the two settings, the progress
/// text and the maze state, with the operations that read and change them. The scene makes one and hands
/// it to every component that needs it, so two sessions can live side by side in one process.
/// </summary>
public sealed partial class GameState(IKeyValueStore store, DebugLog log)
{
    /// <summary>Where every change of saved state is written the moment it happens.</summary>
    public IKeyValueStore Store { get; } = store;

    public DebugLog Log { get; } = log;

    /// <summary>What the banner tells the player while progress can't be saved, with the reason; null while saving works.</summary>
    public string? SaveNotice => Store.SaveProblem is { } problem ? "Progress can't be saved: " + problem : null;

    /// <summary>The registered controller: the first one made for this session; a later one removes itself.</summary>
    public MainControl? mainControl { get; set; }

    /// <summary>World being played: 1 to 6 are puzzle worlds, 7 is the world of mazes.</summary>
    public int CurrentWorld { get; set; }

    /// <summary>Puzzle number within the world (1 to 12), or the maze number (1 to 3) in world 7.</summary>
    public int CurrentPuzzle { get; set; }

    public bool GridOn { get; set; }

    public bool SoundOn { get; set; }

    /// <summary>Each glue colour and the blue rocks carry a pattern of their own, not only their colour.</summary>
    public bool PatternsOn { get; set; }

    /// <summary>The progress text: 140 letters of L, U and S; null until start-up has run.</summary>
    public string? Progress { get; private set; }

    /// <summary>Per maze (index 1 to 3): the current code of every room.</summary>
    public List<List<string>>? MazeCode { get; private set; }

    /// <summary>Per maze: every room's door code in its parent room.</summary>
    public List<List<string>>? MazeParent { get; private set; }

    /// <summary>Per maze: door code to the room behind it, the inverse of <see cref="MazeParent"/>.</summary>
    public List<Dictionary<string, int>>? MazeChild { get; private set; }

    /// <summary>Per maze: the room the player is in.</summary>
    public int[] MazeRoom { get; private set; } = new int[4];
}
