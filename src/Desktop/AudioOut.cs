using GlueSlide.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GlueSlide.Desktop;

/// <summary>Plays the game's sounds through the audio device; made only when there is one.</summary>
public sealed class AudioOut : IAudioOut, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new();

    private AudioOut() { }

    /// <summary>The audio out, or null (one log line) when there is no device: the game then plays silently.</summary>
    public static AudioOut? TryOpen(IEnumerable<string> clips, DebugLog log)
    {
        QuietAlsa.Install();
        // Raylib warns on its own when there is no device; the log line below says it once.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            log.Write("AudioOut: no audio device; playing without sound.");
            return null;
        }
        var output = new AudioOut();
        foreach (var clip in clips)
            if (SoundSynth.For(clip) is { } samples) output.sounds[clip] = Load(samples);
        return output;
    }

    private static unsafe Sound Load(short[] samples)
    {
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return LoadSoundFromWave(wave);
        }
    }

    public void Play(string clip, float volume)
    {
        if (!sounds.TryGetValue(clip, out var sound)) return;
        SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
        PlaySound(sound);
    }

    public void Dispose()
    {
        foreach (var sound in sounds.Values) UnloadSound(sound);
        sounds.Clear();
        CloseAudioDevice();
    }
}

/// <summary>
/// The audio out opened on another thread, so that nothing waits for the sound device; the game plays
/// silently until it is <see cref="Ready"/>.
/// </summary>
public sealed class AudioOpening : IDisposable
{
    private Task<AudioOut?>? opening;

    public void Start(IEnumerable<string> clips, DebugLog log) => opening ??= Task.Run(() => AudioOut.TryOpen(clips, log));

    /// <summary>The audio out once it is open; null before, and when there is no device. A failure to open it is thrown here.</summary>
    public AudioOut? Ready => opening is { IsCompleted: true } ? opening.GetAwaiter().GetResult() : null;

    public void Dispose()
    {
        if (opening is null) return;
        // A failure to open has been thrown by Ready already, or is of no use to a game that ends.
        ((Task)opening).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
        if (opening.IsCompletedSuccessfully) opening.Result?.Dispose();
    }
}
