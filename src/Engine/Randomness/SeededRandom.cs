/*
 * Wraps one System.Random, so a fixed seed replays the same results for the same calls; an empty
 * or reversed range returns its minimum without using a draw.
 */
namespace Tumblix.Engine.Randomness;

public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);
}
