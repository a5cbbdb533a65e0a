namespace GlueSlide.Game;

// The two settings that came after the first three: less motion, and how loud the sounds are. Each has
// a key of its own and is read the first time it is asked for, so a progress file from before them
// opens as it always did (motion on, full volume).
public sealed partial class GameState
{
    public const string ReducedMotionKey = "ReducedMotion", VolumeKey = "Volume";

    /// <summary>The volumes the menu offers, in percent, in the order its control steps through them.</summary>
    public static readonly IReadOnlyList<int> VolumeSteps = [100, 75, 50, 25];

    private bool? reducedMotion;
    private int? volume;

    /// <summary>
    /// No lean, no hop, no sparks, no camera sweep: what would move cuts straight to where it ends. Kept
    /// as "ReducedMotion" (1 on, 0 off).
    /// </summary>
    public bool ReducedMotion
    {
        get => reducedMotion ??= Store.HasKey(ReducedMotionKey) && Store.GetInt(ReducedMotionKey) == 1;
        set
        {
            reducedMotion = value;
            Store.SetInt(ReducedMotionKey, value ? 1 : 0);
        }
    }

    /// <summary>How loud the sounds play, in percent, one of <see cref="VolumeSteps"/>; kept as "Volume".</summary>
    public int Volume
    {
        get => volume ??= StoredVolume();
        set
        {
            volume = VolumeSteps.Contains(value) ? value : VolumeSteps[0];
            Store.SetInt(VolumeKey, volume.Value);
        }
    }

    /// <summary>The volume after <see cref="Volume"/> in the menu's round of them.</summary>
    public int NextVolume() => VolumeSteps[(VolumeSteps.ToList().IndexOf(Volume) + 1) % VolumeSteps.Count];

    // A stored value the menu does not offer (written by hand, say) plays at full volume.
    private int StoredVolume() =>
        Store.HasKey(VolumeKey) && Store.GetInt(VolumeKey) is var v && VolumeSteps.Contains(v) ? v : VolumeSteps[0];
}
