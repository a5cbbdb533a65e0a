namespace GlueSlide.Engine;

/// <summary>Where sounds go; the front end plays them, headless runs only count them.</summary>
public interface IAudioOut
{
    /// <summary>Plays a sound at a volume from 0 (silent) to 1 (as made).</summary>
    void Play(string clip, float volume);
}

/// <summary>Give it a sound, then play.</summary>
public sealed class SoundPlayer : Component
{
    public string? Clip { get; set; }

    /// <summary>How loud the next sounds play, 0 to 1.</summary>
    public float Volume { get; set; } = 1;

    public void Play()
    {
        if (Clip is null) return;
        World.PlayedSounds.Add(Clip);
        World.Audio?.Play(Clip, Volume);
    }
}
