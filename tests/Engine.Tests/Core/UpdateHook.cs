using Tumblix.Engine.Core;

namespace Tumblix.Engine.Tests.Core;

/// <summary>Runs what a test gives it in its per-frame step: a change made in the middle of a frame.</summary>
internal sealed class UpdateHook : Component
{
    public Action? OnUpdate;

    protected internal override void Update() => OnUpdate?.Invoke();
}
