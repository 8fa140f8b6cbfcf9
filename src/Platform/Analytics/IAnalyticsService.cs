namespace Tumblix.Platform.Analytics;

/// <summary>
/// The analytics and push-messaging service's client: its dependency check, analytics
/// collection, the login event and user id, topics, and the token and message events. The two
/// events and the repair completion come on the service's own threads, as on a device.
/// </summary>
public interface IAnalyticsService
{
    DependencyStatus CheckDependencies();
    void FixDependenciesAsync(Action onDone);

    void EnableCollection();
    void LogLoginEvent();
    void SetUserId(string userId);

    void SubscribeTopic(string topic);
    void UnsubscribeTopic(string topic);

    /// <summary>The device's push token; the first handler added makes the service register and raise it.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A push message's data pairs.</summary>
    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;
}
