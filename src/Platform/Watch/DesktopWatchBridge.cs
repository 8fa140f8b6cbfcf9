using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

namespace Tumblix.Platform.Watch;

/// <summary>
/// A desktop has no watch: what the game sends is kept (and logged) and goes nowhere, and
/// commands come only from <see cref="Deliver"/> (a development start option), handed on at
/// the start of the next frame as a watch's would be.
/// </summary>
public sealed class DesktopWatchBridge : IWatchBridge
{
    private readonly MainThreadQueue _mainThread;
    private readonly List<string> _sent = new();
    private Action<WatchCommand>? _receiver;

    public DesktopWatchBridge(MainThreadQueue mainThread) => _mainThread = mainThread;

    /// <summary>What was sent, one line per call.</summary>
    public IReadOnlyList<string> Sent => _sent;

    public void InitIWatchPlugin(string group) => Keep($"init {group}");
    public void SendMessage(string value, string? theObject, string identifier) => Keep($"message {identifier} = {value}");
    public void SendAvatarURL(string value) => Keep($"avatar {value}");
    public void SendiOS3DCheck() => Keep("shortcut check");

    public void SetReceiver(Action<WatchCommand>? receiver) => _receiver = receiver;

    public void Deliver(WatchCommand command) => _mainThread.Enqueue(() => _receiver?.Invoke(command));

    private void Keep(string line)
    {
        _sent.Add(line);
        Log.Info("Watch: " + line);
    }
}
