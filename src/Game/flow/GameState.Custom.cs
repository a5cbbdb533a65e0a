namespace GlueSlide.Game;

// A puzzle of its own (a design, a pasted code, a random puzzle) in place of the catalogue's.
public sealed partial class GameState
{
    /// <summary>
    /// The puzzle of its own being played, or null while the catalogue's puzzle of <see cref="CurrentWorld"/>
    /// and <see cref="CurrentPuzzle"/> is. Its <see cref="CustomPuzzle.Par"/> is the par to show.
    /// </summary>
    public CustomPuzzle? CustomPuzzle { get; set; }
}
