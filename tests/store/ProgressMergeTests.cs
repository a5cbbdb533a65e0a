using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>How two copies' progress and maze rooms meet: nothing ever moves back.</summary>
public sealed class ProgressMergeTests
{
    private static string Progress(string start) => start + new string('L', ProgressText.Length - start.Length);

    public static TheoryData<string?, string, string> Merges => new()
    {
        { null, Progress("UU"), Progress("UU") },
        { Progress("SU"), Progress("UUU"), Progress("SUU") },
        { Progress("USLS"), Progress("SULU"), Progress("SSLS") },
        // A damaged stored text gives what it can: its good letters where they stand, puzzle 1 open.
        { "LSX", Progress("U"), Progress("US") },
        { "", Progress("UUS"), Progress("UUS") },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Progress_merges_keep_the_further_letter_of_every_slot(string? stored, string ours, string merged)
    {
        Assert.Equal(merged, ProgressText.Merge(stored, ours));
        Assert.True(ProgressText.IsValid(merged));
    }

    public static TheoryData<string?, bool> Texts => new()
    {
        { Progress("USU"), true },
        { null, false },
        { Progress("US")[1..], false },
        { Progress("US") + "L", false },
        { Progress("USX"), false },
        { new string('X', ProgressText.Length), false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_progress_text_is_valid_only_as_its_length_of_L_U_and_S(string? text, bool valid)
    {
        Assert.Equal(valid, ProgressText.IsValid(text));
    }

    // Room 1 of maze 1 has its blue rock at 42; a made-up room with two of them (33 and 37) for the rest.
    public static TheoryData<string?, string, string> Rooms => new()
    {
        { "0a058,2a042,3a062.", "0a058,6a042,3a062.", "0a058,2a042,3a062." },
        { "0a058,6a042,3a062.", "0a058,2a042,3a062.", "0a058,2a042,3a062." },
        { "0a073,2a033,7a037.", "0a073,6a033,3a037.", "0a073,2a033,3a037." },
        { null, "0a058,6a042,3a062.", "0a058,6a042,3a062." },
        // Not the same room, or a digit that is not a solved door: ours stands.
        { "0a058,6a042,3a063.", "0a058,6a042,3a062.", "0a058,6a042,3a062." },
        { "0a058,5a042,3a062.", "0a058,6a042,3a062.", "0a058,6a042,3a062." },
        { "0a058,2a042", "0a058,6a042,3a062.", "0a058,6a042,3a062." },
        // Another colour beside a solved door: not the same room either, so its door does not join ours.
        { "0a058,2a042,7a062.", "0a058,6a042,5a062.", "0a058,6a042,5a062." },
        { "0a058,2a042,5a062.", "0a058,6a042,1a062.", "0a058,6a042,1a062." },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_solved_door_of_either_copy_stays_solved(string? stored, string ours, string merged)
    {
        Assert.Equal(merged, SolvedDoors.Merge(stored, ours));
    }
}
