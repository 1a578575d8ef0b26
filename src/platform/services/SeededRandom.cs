namespace GymTower.Platform.Services;

/// <summary>The game's random numbers; the same seed gives the same run.</summary>
public sealed class SeededRandom : IRandom
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    // NextSingle rather than a cast of NextDouble, which can round up to exactly 1.
    public float Value() => _random.NextSingle();
}
