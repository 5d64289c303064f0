namespace PinTraffic.Platform.Core;

// The one place a System.Random may live: seeded by the host, so every other source is banned.
#pragma warning disable RS0030
/// <summary>The seeded random source of a host: runs repeat exactly for the same seed.</summary>
public sealed class GameRandom
{
    private readonly Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    public double NextDouble() => _random.NextDouble();

    /// <summary>Puts the items in a random order, in place.</summary>
    public void Shuffle<T>(T[] items) => _random.Shuffle(items);
}
#pragma warning restore RS0030
