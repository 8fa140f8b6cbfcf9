using Tumblix.Engine.Randomness;

namespace Tumblix.Game.Tests.Helpers;

/// <summary>A random source that gives the scripted whole numbers in order (then the last one again).</summary>
internal sealed class FixedRandom : IRandomSource
{
    private readonly Queue<int> _ints;
    private int _last;

    public FixedRandom(params int[] ints) => _ints = new Queue<int>(ints);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_ints.Count > 0) _last = _ints.Dequeue();
        return _last;
    }

    public float Range(float min, float max) => min;
}
