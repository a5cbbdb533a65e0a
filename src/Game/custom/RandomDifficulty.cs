namespace GlueSlide.Game;

/// <summary>How hard a random puzzle is, as a range of par (the length of its shortest win). The band is chosen first, and the puzzle is made for it.</summary>
public enum RandomDifficulty
{
    Easy,
    Medium,
    Hard,
    Expert,
}
