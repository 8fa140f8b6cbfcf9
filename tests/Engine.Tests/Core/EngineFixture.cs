using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Core;

/// <summary>
/// A bare runtime stepped at 60 frames per second. A fault the runtime catches fails the step it
/// happened in, unless the test expects one (<see cref="ExpectFaults"/>).
/// </summary>
internal sealed class EngineFixture
{
    public const float Frame = 1f / 60f;

    private bool _faultsExpected;

    public Runtime Runtime { get; } = new(new MemoryPreferenceStore(), new SeededRandom(1));

    public void ExpectFaults() => _faultsExpected = true;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            if (!_faultsExpected) FaultCheck.ThrowIfAny(Runtime.Faults);
        }
    }

    public T Add<T>(string name = "obj") where T : Component, new() => new GameObject(Runtime, name).AddComponent<T>();
}
