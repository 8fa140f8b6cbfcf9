/*
 * Pins down the scripted random source: queued numbers come first, then either a seeded sequence
 * or a failure, depending on how the source was created.
 */
using Tumblix.Support;

namespace Tumblix.Platform.Tests.Support;

public class ScriptedRandomTests
{
    [Fact]
    public void Plays_ints_and_floats_from_separate_queues_then_goes_on_seeded()
    {
        var random = ScriptedRandom.ThenSeeded(7).Ints(2, 0).Floats(0.25f);
        Assert.Equal(0.25f, random.Range(0f, 1f));
        Assert.Equal(2, random.Range(0, 3));
        Assert.Equal(0, random.Range(0, 3));

        // A fresh generator with the same seed gives the same first number, so the three scripted
        // draws used up nothing of the seeded sequence.
        var seeded = new Tumblix.Engine.Randomness.SeededRandom(7);
        Assert.Equal(seeded.Range(0, 1000), random.Range(0, 1000));
    }

    /// <summary>
    /// Every case draws from a source that fails once its queue is empty. The int 5 is refused for
    /// Range(0, 5) because the upper bound is exclusive.
    /// </summary>
    public static TheoryData<string, Action<ScriptedRandom>> Misuses => new()
    {
        { "ints ran out", r => r.Range(0, 5) },
        { "floats ran out", r => r.Range(0f, 1f) },
        { "int above range", r => r.Ints(5).Range(0, 5) },
        { "int below range", r => r.Ints(-1).Range(0, 5) },
        { "float above range", r => r.Floats(1.5f).Range(0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Fails_loudly_when_made_to_fail_or_when_a_scripted_number_cannot_be_drawn(string what, Action<ScriptedRandom> use)
    {
        Assert.Throws<InvalidOperationException>(() => use(ScriptedRandom.ThenFail()));
        _ = what;
    }
}
