namespace Hoverline.Engine;

/// <summary>
/// A seedable stream of uniform numbers (SplitMix64). Our own generator, so a seed gives the
/// same sequence on every runtime version.
/// </summary>
public sealed class RandomSequence
{
    private ulong state;

    public RandomSequence(int seed) { Seed(seed); }

    public void Seed(int seed) => state = (ulong)(uint)seed;

    public ulong NextUInt64()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (float)((NextUInt64() >> 40) / 16777215.0);

    /// <summary>An integer in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // the high half of random × span is uniform in [0, span) up to a bias of span / 2^64
        ulong offset = Math.BigMul(NextUInt64(), span, out _);
        return (int)(minInclusive + (long)offset);
    }

    /// <summary>A number in [min, max], both ends included.</summary>
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;
}
