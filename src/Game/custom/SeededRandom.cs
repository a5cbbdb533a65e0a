namespace GlueSlide.Game;

/// <summary>
/// The random puzzles' own source of numbers (SplitMix64): the same seed gives the same numbers on every
/// machine and every version of .NET, which a shared seed ("Hard 6487") relies on.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong state = seed;

    /// <summary>A source for one band's seed: the band takes part, so "Easy 12" and "Hard 12" draw apart.</summary>
    public static SeededRandom For(RandomDifficulty band, int seed) =>
        new(0x5EED_0000_0000_0000UL ^ ((ulong)(uint)band << 40) ^ (uint)seed);

    /// <summary>A source of its own, seeded from this one: the same every time this one stands where it does.</summary>
    public SeededRandom Split() => new(NextBits());

    private ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1.</summary>
    public int Below(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(NextBits() % (ulong)count);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max) => min + Below(max - min + 1);

    /// <summary>True with the chance <paramref name="p"/> (0 to 1).</summary>
    public bool Chance(double p) => (NextBits() >> 11) * (1.0 / (1UL << 53)) < p;

    /// <summary>One of the items, each as likely.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}
