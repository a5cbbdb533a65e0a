using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The sounds of play: each way a move can end has its own, and all of them keep to the sound switch.</summary>
public sealed class PlaySoundsTests
{
    public static TheoryData<SlideKind, bool, int, string[]> Endings => new()
    {
        { SlideKind.Moved, false, 1, [Sounds.Slide] },
        { SlideKind.Moved, true, 1, [Sounds.Glue] },
        { SlideKind.Lost, false, 1, [Sounds.Loss] },
        { SlideKind.Moved, false, 0, [] },
        { SlideKind.Moved, true, 0, [] },
        { SlideKind.Lost, false, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_move_ends_with_the_sound_of_how_it_ended_while_the_sound_is_on(SlideKind kind, bool glues, int soundOn, string[] expected)
    {
        var store = LookScreens.AllOpen();
        store.SetInt("SoundOn", soundOn);
        var s = GameSession.Start(store);
        var (world, puzzle, move) = FirstMoveThat(kind, glues);

        s.OpenFromMenu(world, puzzle);
        var before = s.World.PlayedSounds.Count;
        s.Swipe(move);
        s.Settle();

        Assert.Equal(expected, s.World.PlayedSounds.Skip(before));
    }

    /// <summary>The first puzzle of the worlds with a move the rules core says ends so: found, not written down.</summary>
    private static (int World, int Puzzle, BoardMove Move) FirstMoveThat(SlideKind kind, bool glues)
    {
        for (var world = 1; world <= 6; world++)
            for (var puzzle = 1; puzzle < Data.Puzzle[world].Count; puzzle++)
            {
                var board = BoardState.Parse(Data.Puzzle[world][puzzle]);
                foreach (var (move, outcome) in Rules.Moves(board))
                    if (outcome.Kind == kind && outcome.Board.Count < board.Count == glues) return (world, puzzle, move);
            }
        throw new InvalidOperationException($"no puzzle has a {kind} move that {(glues ? "glues" : "glues nothing")}");
    }
}
