using Tumblix.Engine.Core;

namespace Tumblix;

/// <summary>Ends the online start's background work (the local server's keep-alive) when the game quits or its runtime goes.</summary>
public sealed class OnlineStopper : Component
{
    private readonly CancellationTokenSource _stop = new();

    public CancellationToken Token => _stop.Token;

    /// <summary>An object of its own that outlives scene loads.</summary>
    public static OnlineStopper Create(Runtime runtime)
    {
        var go = new GameObject(runtime, nameof(OnlineStopper));
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<OnlineStopper>();
    }

    protected override void OnApplicationQuit() => _stop.Cancel();

    protected override void OnDestroy() => _stop.Cancel();
}
