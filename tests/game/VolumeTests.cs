using GlueSlide.Engine;
using GlueSlide.Game;

namespace GlueSlide.Tests;

/// <summary>The volume control of the menu: a round of four volumes, kept as "Volume", each sound played at it.</summary>
public sealed class VolumeTests
{
    [Fact]
    public void The_control_steps_round_the_volumes_keeps_each_and_plays_at_it()
    {
        var store = new MemoryStore();
        store.SetInt("SoundOn", 1);
        var s = GameSession.Start(store);
        Assert.Equal(100, s.State.Volume);
        Assert.False(store.HasKey(GameState.VolumeKey));

        foreach (var expected in new[] { 75, 50, 25, 100, 75 })
        {
            Assert.True(s.Click("volume"));
            Assert.Equal(expected, s.State.Volume);
            Assert.Equal(expected, store.GetInt(GameState.VolumeKey));
            // The click's own sound already plays at the new volume.
            Assert.Equal(expected / 100f, s.Scene.Main.TheAudioSource!.Volume);
            Assert.Equal(Sounds.Button, s.World.PlayedSounds[^1]);
            Assert.Equal("Volume " + expected + "%", s.World.All<TextLabel>().Single(l => l.GameObject.Name == "volume").Text);
        }
        Assert.Equal(75, GameSession.Start(store).State.Volume);
    }

    [Theory]
    [InlineData(33)]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(1000)]
    public void A_stored_volume_the_menu_does_not_offer_plays_at_full_volume(int stored)
    {
        var store = new MemoryStore();
        store.SetInt(GameState.VolumeKey, stored);
        Assert.Equal(100, GameSession.Start(store).State.Volume);
    }
}
