/*
 * Forwards each call to the random source of whichever runtime is current at that moment, so
 * callers need not hold a source.
 */
namespace Tumblix.Engine.Randomness;

/// <summary>The current runtime's random source, for game code.</summary>
public static class RandomSource
{
    public static int Range(int minInclusive, int maxExclusive) => Core.Runtime.Current.Random.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Core.Runtime.Current.Random.Range(min, max);
    public static float Value => Core.Runtime.Current.Random.Range(0f, 1f);
}
