using Tumblix.Platform.Watch;

namespace Tumblix.Support;

/// <summary>A watch that records what the game sends it, and sends the game commands when a test says so.</summary>
public sealed class RecordingWatchBridge : IWatchBridge
{
    private readonly List<string> _calls = new();
    private Action<WatchCommand>? _receiver;

    /// <summary>Every call, as "InitIWatchPlugin group", "SendMessage identifier=value", "SendAvatarURL path" or "SendiOS3DCheck".</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>When set, every call into the watch throws it, as a broken plug-in would.</summary>
    public Exception? Fails { get; set; }

    public bool HasReceiver => _receiver is not null;

    public void InitIWatchPlugin(string group) => Record("InitIWatchPlugin " + group);

    public void SendMessage(string value, string? theObject, string identifier) =>
        Record($"SendMessage {identifier}={value}" + (theObject is null ? "" : " to " + theObject));

    public void SendAvatarURL(string value) => Record("SendAvatarURL " + value);
    public void SendiOS3DCheck() => Record("SendiOS3DCheck");
    public void SetReceiver(Action<WatchCommand>? receiver) => _receiver = receiver;

    /// <summary>A command from the watch, delivered at once on the calling (main) thread.</summary>
    public void Command(string objectName, string method, string argument = "") =>
        _receiver?.Invoke(new WatchCommand(objectName, method, argument));

    private void Record(string call)
    {
        if (Fails is not null) throw Fails;
        _calls.Add(call);
    }
}
