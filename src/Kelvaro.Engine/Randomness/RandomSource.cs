namespace Kelvaro.Engine.Randomness;

/// <summary>A uniform random source for game decisions; give it a seed to make a test repeatable.</summary>
/// <remarks>Not for secrets: use the cryptographic generator for keys and salts.</remarks>
public sealed class RandomSource
{
    private readonly Random _random;

    /// <summary>A source with an unpredictable seed.</summary>
    public RandomSource() => _random = new Random();

    /// <summary>A source that always produces the same numbers for the same <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => _random = new Random(seed);

    /// <summary>
    /// A whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> itself when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="minInclusive"/> up to (but not including) <paramref name="maxExclusive"/>.</summary>
    public double Range(double minInclusive, double maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : minInclusive + (_random.NextDouble() * (maxExclusive - minInclusive));

    /// <summary>A number from 0 up to (but not including) 1.</summary>
    public double NextDouble() => _random.NextDouble();
}
