using GlueSlide.Engine;

namespace GlueSlide.Game;

/// <summary>
/// The soft sounds of play, besides the win's and the buttons': a knock when a move comes to rest, a
/// squelch instead when it glued something, and a falling pair of notes when a piece goes off the board.
/// It only listens (the board's glue, the game's events); the sound switch decides, as for every sound.
/// </summary>
public sealed class BoardSounds : Component
{
    public required MainControl Main { get; init; }
    public required BlobControl Board { get; init; }

    // The glue runs before the board says the move is over: the move's end sounds as a glue then.
    private bool glued;

    public override void Awake()
    {
        Board.Glued += () => glued = true;
        Board.Rebuilt += () => glued = false;
        World.Flow.EventSent += e =>
        {
            switch (e)
            {
                case "Move":
                    Main.PlayClip(glued ? Sounds.Glue : Sounds.Slide);
                    glued = false;
                    break;
                case "Win":
                    // The win has its own sound.
                    glued = false;
                    break;
                case "Lose":
                    Main.PlayClip(Sounds.Loss);
                    glued = false;
                    break;
            }
        };
    }
}
