namespace GlueSlide.Game;

/// <summary>How hard a random puzzle is, as a range of par (the length of its shortest win).</summary>
public enum RandomDifficulty
{
    Easy,
    Medium,
    Hard,
}
