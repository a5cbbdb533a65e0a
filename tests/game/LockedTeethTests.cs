using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>A world's teeth: the ones not open yet drawn with a lock, so a world shows its twelve; the best count under a won one.</summary>
public sealed class LockedTeethTests
{
    private static bool Shown(GameSession s, string name) => s.World.All<UiImage>().Any(i => i.GameObject.Name == name && i.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_new_world_shows_one_tooth_to_tap_and_eleven_locked()
    {
        var s = GameSession.Start(new MemoryStore());
        Assert.True(s.Click("world-1"));
        Assert.NotNull(s.ControlCentre("puzzle-1"));
        Assert.False(Shown(s, "locked-1"));
        for (var p = 2; p <= 12; p++)
        {
            Assert.Null(s.ControlCentre("puzzle-" + p));
            Assert.True(Shown(s, "locked-" + p), $"puzzle {p} shows no lock");
        }

        // Starting puzzle 1 opens puzzle 2: its lock goes.
        Assert.True(s.Click("puzzle-1"));
        s.StepSeconds(1.5);
        Assert.True(s.Click("back"));
        s.StepSeconds(1.5);
        Assert.Equal(GameScene.PuzzlesScreen, s.World.Flow.Current);
        Assert.NotNull(s.ControlCentre("puzzle-2"));
        Assert.False(Shown(s, "locked-2"));
        Assert.True(Shown(s, "locked-3"));
    }

    [Fact]
    public void A_won_tooth_shows_its_best_count_and_whether_help_won_it()
    {
        var store = LookScreens.AllOpen();
        var best = new BestMoves(store);
        best.Offer(PuzzleKey.World(1, 1), 2);
        best.Offer(PuzzleKey.World(1, 2), 4, helped: true);
        var s = GameSession.Start(store);
        Assert.True(s.Click("world-1"));
        string Best(int p) => s.World.All<TextLabel>().Where(l => l.GameObject.Name == "best" && l.GameObject.Parent!.Name == "puzzle-" + p).Single().Text;
        Assert.Equal("Best 2", Best(1));
        Assert.Equal("Best 4 (help)", Best(2));
        Assert.Equal("", Best(3));

        // A best of another world is not this one's.
        Assert.True(s.Click("back"));
        Assert.True(s.Click("world-2"));
        Assert.Equal("", Best(1));
    }
}
