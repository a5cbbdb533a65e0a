using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>The game's two sounds, made from sine tones: a bright rising chime for a win and a soft pop for a button.</summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Mono 16-bit samples for a clip name; null for a name we have no sound for.</summary>
    public static short[]? For(string clip) => clip switch
    {
        Sounds.Win => Win(),
        Sounds.Button => Button(),
        _ => null,
    };

    /// <summary>C, E, G and the high C, one after another, each ringing on under the next.</summary>
    public static short[] Win()
    {
        var mix = new float[(int)(SampleRate * 1.1)];
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
            AddTone(mix, notes[i], start: i * 0.11f, length: i == notes.Length - 1 ? 0.75f : 0.4f, decay: i == notes.Length - 1 ? 3.5f : 7, volume: 0.5f);
        return ToSamples(mix, peak: 0.6f);
    }

    /// <summary>A short pop that falls in pitch.</summary>
    public static short[] Button()
    {
        var mix = new float[(int)(SampleRate * 0.08)];
        var phase = 0.0;
        for (var n = 0; n < mix.Length; n++)
        {
            var t = n / (double)SampleRate;
            var frequency = 900 - 3500 * t;
            phase += 2 * Math.PI * frequency / SampleRate;
            mix[n] = (float)(Math.Sin(phase) * Math.Exp(-t * 55) * Math.Min(1, t * 1000));
        }
        return ToSamples(mix, peak: 0.45f);
    }

    private static void AddTone(float[] mix, float frequency, float start, float length, float decay, float volume)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min(mix.Length - first, (int)(length * SampleRate));
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)SampleRate;
            // A quick attack, an exponential ring and a short fade so the tone never ends in a click.
            var envelope = Math.Min(1, t * 200) * Math.Exp(-t * decay) * Math.Min(1, (count - n) / (0.02 * SampleRate));
            var tone = Math.Sin(2 * Math.PI * frequency * t) + 0.25 * Math.Sin(4 * Math.PI * frequency * t);
            mix[first + n] += (float)(tone * envelope * volume);
        }
    }

    private static short[] ToSamples(float[] mix, float peak)
    {
        var loudest = mix.Max(MathF.Abs);
        var gain = loudest > 0 ? peak / loudest : 0;
        return mix.Select(v => (short)MathF.Round(v * gain * short.MaxValue)).ToArray();
    }
}
