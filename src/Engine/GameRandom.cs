namespace GlueSlide.Engine;

/// <summary>The engine's uniform random source; seeded for repeatable runs.</summary>
public sealed class GameRandom
{
    private readonly Random random;

    public GameRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value() => (float)random.NextDouble();

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max) => random.Next(min, max + 1);
}
