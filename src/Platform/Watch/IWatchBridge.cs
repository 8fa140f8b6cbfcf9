namespace Tumblix.Platform.Watch;

/// <summary>
/// The bridge to a smartwatch companion: what the game sends, and the watch's commands, each
/// addressed by a scene object's name and a command name with one text argument. Commands
/// arrive on the main thread.
/// </summary>
public interface IWatchBridge
{
    void InitIWatchPlugin(string group);
    void SendMessage(string value, string? theObject, string identifier);
    void SendAvatarURL(string value);
    void SendiOS3DCheck();

    /// <summary>Where the watch's commands go; the latest receiver replaces an earlier one.</summary>
    void SetReceiver(Action<WatchCommand>? receiver);
}
