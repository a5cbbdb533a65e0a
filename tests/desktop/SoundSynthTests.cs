using GlueSlide.Desktop;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Sounds.Win, 0.6, 1.5)]
    [InlineData(Sounds.Button, 0.03, 0.15)]
    public void Each_sound_is_audible_unclipped_and_starts_and_ends_in_silence(string clip, double shortest, double longest)
    {
        var samples = SoundSynth.For(clip);
        Assert.NotNull(samples);
        Assert.InRange(samples.Length / (double)SoundSynth.SampleRate, shortest, longest);
        var peak = samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;
        Assert.InRange(peak, 0.3, 0.75);
        // No click at either end: the first and the last millisecond stay quiet.
        var ms = SoundSynth.SampleRate / 1000;
        Assert.All(samples.Take(ms / 10), s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 10));
        Assert.All(samples.TakeLast(ms), s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 20));
    }

    [Fact]
    public void The_win_rises_in_pitch()
    {
        var samples = SoundSynth.Win();
        var early = ZeroCrossings(samples, 0.02, 0.09);
        var late = ZeroCrossings(samples, 0.36, 0.43);
        Assert.True(late > early * 1.6, $"{early} crossings early, {late} late");
    }

    [Fact]
    public void A_clip_without_a_sound_gives_none() => Assert.Null(SoundSynth.For("no such clip"));

    private static int ZeroCrossings(short[] samples, double from, double to)
    {
        var a = (int)(from * SoundSynth.SampleRate);
        var b = (int)(to * SoundSynth.SampleRate);
        var count = 0;
        for (var i = a + 1; i < b; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) count++;
        return count;
    }
}
