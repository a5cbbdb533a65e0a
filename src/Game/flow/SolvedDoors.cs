namespace GlueSlide.Game;

/// <summary>
/// A maze room's code as two copies of the game may each have saved it: the same pieces, where a blue rock
/// (colour 6 to 9) of one may be lowered by 4 in the other because its room was solved there. A solved
/// door never turns back into a blue rock, except when the whole maze is reset on purpose.
/// </summary>
public static class SolvedDoors
{
    /// <summary>
    /// Our room code with every door the stored code has solved solved too. A stored code that is not the
    /// same room (other pieces, another length, damaged) or is missing leaves ours as it is.
    /// </summary>
    public static string Merge(string? stored, string ours)
    {
        if (stored is null || stored.Length != ours.Length) return ours;
        var merged = ours.ToCharArray();
        for (var i = 0; i < ours.Length; i++)
        {
            if (stored[i] == ours[i]) continue;
            if (i % 6 != 0) return ours;
            if (IsBlueRock(ours[i]) && stored[i] == ours[i] - 4) merged[i] = stored[i];
            else if (!(IsBlueRock(stored[i]) && ours[i] == stored[i] - 4)) return ours;
        }
        return new string(merged);
    }

    private static bool IsBlueRock(char colour) => char.IsAsciiDigit(colour) && PieceLook.IsBlueRock(colour - '0');
}
