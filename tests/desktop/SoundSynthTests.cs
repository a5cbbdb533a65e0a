/*
 * Tests the generated sounds as arrays of 16-bit samples, without playing them. Length, peak and
 * quiet ends are read straight from the samples that SoundSynth.For returns for a clip name. Pitch
 * is judged by ZeroCrossings, which counts sign changes in two windows of equal length, so that
 * the counts compare as frequencies do. Loudness is compared by Peak.
 */
using GlueSlide.Desktop;
using GlueSlide.Game;

namespace GlueSlide.Tests;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Sounds.Win, 0.6, 1.5)]
    [InlineData(Sounds.Button, 0.03, 0.15)]
    [InlineData(Sounds.Slide, 0.05, 0.2)]
    [InlineData(Sounds.Glue, 0.1, 0.4)]
    [InlineData(Sounds.Loss, 0.3, 1)]
    public void Each_sound_is_audible_unclipped_and_starts_and_ends_in_silence(string clip, double shortest, double longest)
    {
        var samples = SoundSynth.For(clip);
        Assert.NotNull(samples);
        Assert.InRange(samples.Length / (double)SoundSynth.SampleRate, shortest, longest);
        // The cast to int comes first because Math.Abs throws on short.MinValue, which has no
        // positive short.
        var peak = samples.Max(s => Math.Abs((int)s)) / (double)short.MaxValue;
        Assert.InRange(peak, 0.3, 0.75);
        // No click at either end: the first and the last millisecond stay quiet.
        var ms = SoundSynth.SampleRate / 1000;
        // The start is held to a tenth of full scale for a tenth of a millisecond, the end to a
        // twentieth for a whole one. At 44100 samples a second that would be 4 and 44 samples.
        Assert.All(samples.Take(ms / 10), s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 10));
        Assert.All(samples.TakeLast(ms), s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 20));
    }

    [Fact]
    public void The_win_rises_in_pitch()
    {
        var samples = SoundSynth.Win();
        // Both windows last 0.07 s. A plain tone crosses zero twice a cycle, so 440 Hz would give
        // about 62 crossings here.
        var early = ZeroCrossings(samples, 0.02, 0.09);
        var late = ZeroCrossings(samples, 0.36, 0.43);
        Assert.True(late > early * 1.6, $"{early} crossings early, {late} late");
    }

    [Fact]
    public void Every_sound_the_game_names_is_made() => Assert.All(Sounds.All, clip => Assert.NotNull(SoundSynth.For(clip)));

    [Fact]
    public void The_loss_falls_in_pitch_and_the_glue_rises()
    {
        var loss = SoundSynth.Loss();
        Assert.True(ZeroCrossings(loss, 0.02, 0.15) > ZeroCrossings(loss, 0.3, 0.43) * 1.3);
        var glue = SoundSynth.Glue();
        // The glue is compared over 0.035 s windows, the loss above over 0.13 s; only windows of
        // one length may be compared.
        Assert.True(ZeroCrossings(glue, 0.065, 0.1) > ZeroCrossings(glue, 0, 0.035) * 1.3);
    }

    /// <summary>The sounds of play come often: each is quieter than the win.</summary>
    [Theory]
    [InlineData(Sounds.Slide)]
    [InlineData(Sounds.Glue)]
    [InlineData(Sounds.Loss)]
    public void The_sounds_of_play_are_quieter_than_the_win(string clip) =>
        Assert.True(Peak(SoundSynth.For(clip)!) < Peak(SoundSynth.Win()));

    private static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    [Fact]
    public void A_clip_without_a_sound_gives_none() => Assert.Null(SoundSynth.For("no such clip"));

    private static int ZeroCrossings(short[] samples, double from, double to)
    {
        var a = (int)(from * SoundSynth.SampleRate);
        var b = (int)(to * SoundSynth.SampleRate);
        var count = 0;
        // Zero counts as positive, so a run of silence adds nothing. Starting at a + 1 keeps i - 1
        // in range when from is 0.
        for (var i = a + 1; i < b; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) count++;
        return count;
    }
}
