using System.Text;

namespace GlueSlide.Game;

/// <summary>
/// The progress text's letters, L locked, U unlocked, S solved, and how two texts meet: a letter only ever
/// moves forward, so two copies of the game merging what they know keep the further letter of each slot.
/// </summary>
public static class ProgressText
{
    public const int Length = 140;

    /// <summary>A new player's progress: puzzle 1 of world 1 open, everything else locked.</summary>
    public static readonly string New = "U" + new string('L', Length - 1);

    /// <summary>How far a letter has come: L 0, U 1, S 2 (anything else counts as locked).</summary>
    public static int Rank(char letter) => letter switch
    {
        'S' => 2,
        'U' => 1,
        _ => 0,
    };

    /// <summary>Exactly <see cref="Length"/> letters, each L, U or S.</summary>
    public static bool IsValid(string? text) => text is { Length: Length } && text.All(c => c is 'L' or 'U' or 'S');

    /// <summary>
    /// A text of another length or with other letters keeps every L, U and S where it stands; anything else
    /// becomes L, and the text is cut or padded with L to its length. Puzzle 1 of world 1 stays open: every
    /// progress the game writes has it, and without it the menu shows nothing to play.
    /// </summary>
    public static string Repaired(string text)
    {
        var repaired = new StringBuilder(Length);
        for (var i = 0; i < Length; i++)
            repaired.Append(i < text.Length && text[i] is 'L' or 'U' or 'S' ? text[i] : 'L');
        if (repaired[0] == 'L') repaired[0] = 'U';
        return repaired.ToString();
    }

    /// <summary>The text with the letter at <paramref name="index"/> replaced.</summary>
    public static string With(string text, int index, char letter) => text[..index] + letter + text[(index + 1)..];

    /// <summary>The further letter of each slot of the stored text (repaired first; none when null) and ours, which is valid.</summary>
    public static string Merge(string? stored, string ours)
    {
        if (stored is null) return ours;
        var theirs = Repaired(stored);
        var merged = new StringBuilder(Length);
        for (var i = 0; i < Length; i++) merged.Append(Rank(theirs[i]) > Rank(ours[i]) ? theirs[i] : ours[i]);
        return merged.ToString();
    }
}
