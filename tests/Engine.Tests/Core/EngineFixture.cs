using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Storage;

namespace Tumblix.Engine.Tests.Core;

/// <summary>A bare runtime stepped at 60 frames per second.</summary>
internal sealed class EngineFixture
{
    public const float Frame = 1f / 60f;

    public Runtime Runtime { get; } = new(new MemoryPreferenceStore(), new SeededRandom(1));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    public T Add<T>(string name = "obj") where T : Component, new() => new GameObject(Runtime, name).AddComponent<T>();
}
