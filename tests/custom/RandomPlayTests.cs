using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>
/// Endless play on the random screen, headless: each puzzle drawn off the frame thread and started once it
/// is there, the next drawn while the player plays, nothing started after the player left, "Finding a
/// puzzle…" while a draw takes longer than a frame.
/// </summary>
public class RandomPlayTests
{
    private static readonly TimeSpan Minute = TimeSpan.FromMinutes(1);

    /// <summary>A source of seeds that hands out the given ones in turn and counts how often it was asked.</summary>
    private sealed class HandedSeeds(params int[] seeds)
    {
        private int next;

        public int Asked => Volatile.Read(ref next);

        public int Next() => seeds[Math.Min(Interlocked.Increment(ref next) - 1, seeds.Length - 1)];
    }

    private static (GameSession Session, RandomPlay Play) RandomScreen(Func<int> seeds)
    {
        var s = GameSession.Start(new MemoryStore());
        Assert.True(s.Click("random"));
        var play = s.Scene.Menus.Random.Play;
        play.Seeds = seeds;
        return (s, play);
    }

    // Steps until the puzzle asked for is on the board.
    private static CustomPuzzle Started(GameSession s, RandomPlay play)
    {
        Assert.True(play.WaitUntilDrawn(Minute), "a random puzzle took a minute to draw");
        s.Step();
        Assert.Equal(GameScene.PlayingScreen, s.World.Flow.Current);
        return s.State.CustomPuzzle!;
    }

    [Fact]
    public void A_puzzle_starts_as_its_band_and_seed_with_its_par_and_no_board_comes_twice()
    {
        // Seed 5 handed out again after it was played: passed over for the next one.
        var seeds = new HandedSeeds(5, 5, 6);
        var (s, play) = RandomScreen(seeds.Next);
        Assert.True(s.Click("easy"));
        Assert.True(s.Click("play-random"));

        var first = Started(s, play);
        var five = RandomPuzzles.FromSeed(RandomDifficulty.Easy, 5);
        Assert.Equal((five.Code, PuzzleOrigin.Random, "Easy 5", (int?)five.Par, (int?)5, (RandomDifficulty?)RandomDifficulty.Easy), (first.Code, first.Origin, first.Title, first.Par, first.Seed, first.Band));
        Assert.Equal(five, play.Current);
        Assert.Equal("Easy 5", s.Scene.Puzzle.TitleNow());

        play.PlayNext();
        var second = Started(s, play);
        Assert.Equal((6, RandomPuzzles.FromSeed(RandomDifficulty.Easy, 6).Code), (second.Seed, second.Code));
    }

    [Fact]
    public void The_next_puzzle_is_drawn_while_one_is_played_and_dropped_when_the_band_changes()
    {
        var seeds = new HandedSeeds(11, 12, 13, 14);
        var (s, play) = RandomScreen(seeds.Next);
        play.Difficulty = RandomDifficulty.Easy;
        play.PlayNext();
        Assert.Equal(11, Started(s, play).Seed);

        // The one drawn ahead is the next played: a fresh draw would have had seed 13.
        Assert.True(SpinUntil(() => seeds.Asked == 2), "nothing was drawn ahead");
        play.PlayNext();
        var next = Started(s, play);
        Assert.Equal((12, (RandomDifficulty?)RandomDifficulty.Easy), (next.Seed, next.Band));

        // Another band: what was drawn ahead for easy is not played.
        Assert.True(SpinUntil(() => seeds.Asked == 3), "nothing was drawn ahead");
        play.Difficulty = RandomDifficulty.Medium;
        play.PlayNext();
        var medium = Started(s, play);
        Assert.Equal((14, (RandomDifficulty?)RandomDifficulty.Medium), (medium.Seed, medium.Band));
        Assert.Equal(RandomPuzzles.FromSeed(RandomDifficulty.Medium, 14).Code, medium.Code);
        Assert.InRange(medium.Par!.Value, RandomPuzzles.LowestPar(RandomDifficulty.Medium), RandomPuzzles.HighestPar(RandomDifficulty.Medium));
    }

    [Fact]
    public void A_seed_typed_plays_that_puzzle_of_the_band_and_drops_the_one_drawn_ahead()
    {
        var seeds = new HandedSeeds(21, 22);
        var (s, play) = RandomScreen(seeds.Next);
        play.Difficulty = RandomDifficulty.Easy;
        play.PlayNext();
        Started(s, play);
        Assert.True(SpinUntil(() => seeds.Asked == 2), "nothing was drawn ahead");

        play.PlaySeed(7);
        var typed = Started(s, play);
        Assert.Equal(("Easy 7", RandomPuzzles.FromSeed(RandomDifficulty.Easy, 7).Code), (typed.Title, typed.Code));

        // The one drawn ahead before the seed was typed is gone: the next is drawn afresh.
        play.PlayNext();
        Assert.Equal(22, Started(s, play).Seed);
    }

    [Fact]
    public void While_a_draw_takes_longer_than_a_frame_the_screen_says_so_and_leaving_drops_it()
    {
        using var hold = new ManualResetEventSlim();
        var (s, play) = RandomScreen(() =>
        {
            hold.Wait(Minute);
            return 3;
        });
        var status = s.Scene.Menus.Random.Root.SelfAndDescendants().First(o => o.Name == "status").GetRequiredComponent<TextLabel>();
        Assert.True(s.Click("play-random"));
        // Not in the frame it was asked in: a quick draw never flashes the words.
        Assert.True(play.Drawing);
        Assert.False(play.Finding);
        s.Step();
        Assert.True(play.Drawing);
        Assert.True(play.Finding);
        Assert.Equal("Finding a puzzle…", status.Text);

        Assert.True(s.Click("back"));
        Assert.False(play.Drawing);
        Assert.False(play.Finding);
        hold.Set();
        Thread.Sleep(200);
        s.Step(10);

        Assert.Equal(GameScene.WorldsScreen, s.World.Flow.Current);
        Assert.Null(s.State.CustomPuzzle);
        Assert.Null(play.Current);
    }

    [Fact]
    public void A_draw_that_fails_is_said_in_the_log_and_starts_nothing()
    {
        var (s, play) = RandomScreen(() => throw new InvalidOperationException("no seeds today"));
        Assert.True(s.Click("play-random"));

        Assert.True(SpinUntil(() =>
        {
            s.Step();
            return !play.Drawing;
        }), "the failed draw never ended");

        Assert.Contains("RandomPlay: drawing a puzzle failed: no seeds today", s.World.Log.Lines);
        Assert.Equal(GameScene.RandomScreen, s.World.Flow.Current);
        Assert.Null(s.State.CustomPuzzle);
    }

    public static TheoryData<string, int> WaysToDropADraw() => new()
    {
        // The puzzle started then draws its next ahead: one seed more.
        { "a seed typed", 3 },
        { "another band", 4 },
        { "the screen left", 2 },
    };

    [Theory]
    [MemberData(nameof(WaysToDropADraw))]
    public void A_draw_dropped_stops_and_asks_for_no_further_seed(string how, int seedsNeeded)
    {
        // The first seed is played; the draw ahead is held, then handed the same seed, so a draw that went
        // on after it was dropped would pass that board over and ask for another. Later seeds are new ones.
        using var hold = new ManualResetEventSlim();
        int asked = 0;
        var (s, play) = RandomScreen(() =>
        {
            int n = Interlocked.Increment(ref asked);
            if (n == 2) hold.Wait(Minute);
            return n <= 2 ? 3 : n + 1;
        });
        play.Difficulty = RandomDifficulty.Easy;
        play.PlayNext();
        Started(s, play);
        Assert.True(SpinUntil(() => Volatile.Read(ref asked) == 2), "nothing was drawn ahead");

        switch (how)
        {
            case "a seed typed":
                play.PlaySeed(7);
                hold.Set();
                Assert.Equal(7, Started(s, play).Seed);
                break;
            case "another band":
                play.Difficulty = RandomDifficulty.Medium;
                play.PlayNext();
                hold.Set();
                var medium = Started(s, play);
                Assert.Equal((4, (RandomDifficulty?)RandomDifficulty.Medium), (medium.Seed!.Value, medium.Band));
                break;
            default:
                // The one drawn ahead is the one asked for, and the player leaves before it is there.
                play.PlayNext();
                play.Cancel();
                hold.Set();
                break;
        }

        Assert.False(SpinWait.SpinUntil(() => Volatile.Read(ref asked) > seedsNeeded, TimeSpan.FromSeconds(2)), "a dropped draw went on and asked for another seed");
    }

    private static bool SpinUntil(Func<bool> condition) => SpinWait.SpinUntil(condition, Minute);
}
