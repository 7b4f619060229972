namespace Hoverline.Engine;

/// <summary>The game's uniform random numbers; unseeded it starts from the time.</summary>
public static class Rng
{
    private static readonly RandomSequence global = new(unchecked((int)DateTime.UtcNow.Ticks ^ Environment.ProcessId));
    private static readonly FlowOverride<RandomSequence> flow = new();

    private static RandomSequence Current => flow.Value ?? global;

    public static void Seed(int seed) => Current.Seed(seed);

    /// <summary>A number in [0, 1], both ends included. Lower case like the engine API the game code is written against.</summary>
    public static float value => Current.Value;

    /// <summary>An integer in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);

    /// <summary>A number in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Current.Range(minInclusive, maxInclusive);

    /// <summary>Draws from a sequence seeded with <paramref name="seed"/> on the calling async flow until disposed.</summary>
    public static IDisposable Use(int seed) => flow.Use(new RandomSequence(seed));
}
