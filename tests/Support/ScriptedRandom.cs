using Tumblix.Engine.Randomness;

namespace Tumblix.Support;

/// <summary>
/// Plays scripted integers and floats (two separate queues, in the order given). What happens
/// once a queue runs dry is chosen when it is made: <see cref="ThenSeeded"/> goes on with a
/// seeded source, <see cref="ThenFail"/> throws, so a test never runs on numbers it did not mean.
/// A scripted number outside the range asked for throws too: the game could never draw it.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly IRandomSource? _fallback;

    private ScriptedRandom(IRandomSource? fallback) => _fallback = fallback;

    public static ScriptedRandom ThenSeeded(int seed) => new(new SeededRandom(seed));

    public static ScriptedRandom ThenFail() => new(null);

    public int IntsLeft => _ints.Count;
    public int FloatsLeft => _floats.Count;

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values) _ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values) _floats.Enqueue(v);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (!_ints.TryDequeue(out var v)) return Fallback("integer").Range(minInclusive, maxExclusive);
        var upper = Math.Max(minInclusive, maxExclusive - 1);
        if (v < minInclusive || v > upper)
            throw new InvalidOperationException($"Scripted integer {v} lies outside the range [{minInclusive}, {maxExclusive}) asked for.");
        return v;
    }

    public float Range(float min, float max)
    {
        if (!_floats.TryDequeue(out var v)) return Fallback("float").Range(min, max);
        if (v < min || v > Math.Max(min, max))
            throw new InvalidOperationException($"Scripted float {v} lies outside the range [{min}, {max}] asked for.");
        return v;
    }

    private IRandomSource Fallback(string what) =>
        _fallback ?? throw new InvalidOperationException($"The scripted {what}s ran out and this source was made to fail then.");
}
