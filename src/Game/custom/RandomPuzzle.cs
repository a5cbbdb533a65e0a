using System.Globalization;

namespace GlueSlide.Game;

/// <summary>
/// A generated puzzle of one band, proven winnable by the core: the band and seed that made it (which
/// together make it again), its puzzle code, par, how many shortest wins it has, how many boards the proof
/// explored, its style and the area of the board it was drawn in ("7x6"), and what finding it cost.
/// </summary>
public sealed record RandomPuzzle(RandomDifficulty Band, int Seed, string Code, int Par, long Solutions, int States, PuzzleStyle Style, string Size)
{
    /// <summary>What finding it took; not part of what makes two puzzles the same.</summary>
    public GenerationCost Cost { get; init; } = new();

    public RandomDifficulty Difficulty => Band;

    /// <summary>What a player shares to have a friend play the same one: "Hard 6487".</summary>
    public string Name => Band + " " + Seed.ToString(CultureInfo.InvariantCulture);

    /// <summary>Pieces on the board, the tooth and grey blocks included.</summary>
    public int PieceCount => PuzzleCode.CountPieces(Code);

    public bool Equals(RandomPuzzle? other) =>
        other is not null && (Band, Seed, Code, Par, Solutions, States, Style, Size) == (other.Band, other.Seed, other.Code, other.Par, other.Solutions, other.States, other.Style, other.Size);

    public override int GetHashCode() => HashCode.Combine(Band, Seed, Code, Par, Solutions, States, Style, Size);
}
