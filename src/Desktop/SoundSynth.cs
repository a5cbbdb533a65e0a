using GlueSlide.Game;

namespace GlueSlide.Desktop;

/// <summary>
/// The game's sounds, made from sine tones: a bright rising chime for a win, a soft pop for a button, a
/// low knock for a move coming to rest, a rising squelch for a glue and a falling pair of notes for a loss.
/// The sounds of play are quieter than the win's, so a run of moves never tires the ear.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Mono 16-bit samples for a clip name; null for a name we have no sound for.</summary>
    public static short[]? For(string clip) => clip switch
    {
        Sounds.Win => Win(),
        Sounds.Button => Button(),
        Sounds.Slide => Slide(),
        Sounds.Glue => Glue(),
        Sounds.Loss => Loss(),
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

    /// <summary>A low, short knock: a wooden piece meeting its stop.</summary>
    public static short[] Slide() => ToSamples(Sweep(0.11, from: 210, to: 140, decay: 45), peak: 0.32f);

    /// <summary>A rising squelch, then a smaller one: two pieces sticking together.</summary>
    public static short[] Glue()
    {
        var mix = new float[(int)(SampleRate * 0.24)];
        Mix(mix, Sweep(0.13, from: 260, to: 620, decay: 22), 0, 1);
        Mix(mix, Sweep(0.1, from: 420, to: 820, decay: 30), 0.1, 0.55f);
        return ToSamples(mix, peak: 0.38f);
    }

    /// <summary>Two soft notes falling a fifth (G to C), the second ringing longer: a gentle "oh no".</summary>
    public static short[] Loss()
    {
        var mix = new float[(int)(SampleRate * 0.7)];
        AddTone(mix, 392, start: 0, length: 0.24f, decay: 8, volume: 0.5f);
        AddTone(mix, 261.63f, start: 0.2f, length: 0.5f, decay: 5, volume: 0.5f);
        return ToSamples(mix, peak: 0.42f);
    }

    /// <summary>A tone gliding from one pitch to another, with a soft start, an exponential ring and a faded end.</summary>
    private static float[] Sweep(double seconds, double from, double to, double decay)
    {
        var mix = new float[(int)(SampleRate * seconds)];
        var phase = 0.0;
        for (var n = 0; n < mix.Length; n++)
        {
            var t = n / (double)SampleRate;
            phase += 2 * Math.PI * (from + (to - from) * t / seconds) / SampleRate;
            var envelope = Math.Min(1, t * 400) * Math.Exp(-t * decay) * Math.Min(1, (mix.Length - n) / (0.01 * SampleRate));
            mix[n] = (float)(Math.Sin(phase) * envelope);
        }
        return mix;
    }

    private static void Mix(float[] into, float[] sound, double start, float volume)
    {
        var first = (int)(start * SampleRate);
        for (var n = 0; n < sound.Length && first + n < into.Length; n++) into[first + n] += sound[n] * volume;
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
