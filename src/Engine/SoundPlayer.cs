namespace GlueSlide.Engine;

/// <summary>Where sounds go; the front end plays them, headless runs only count them.</summary>
public interface IAudioOut
{
    void Play(string clip);
}

/// <summary>Give it a sound, then play.</summary>
public sealed class SoundPlayer : Component
{
    public string? Clip { get; set; }

    public void Play()
    {
        if (Clip is null) return;
        World.PlayedSounds.Add(Clip);
        World.Audio?.Play(Clip);
    }
}
