using System.Collections;
using Tumblix.Engine.Routines;
using Tumblix.Platform.Analytics;
using Tumblix.Platform.Network;
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Integrations;

/// <summary>
/// The SDK's wrapper around the analytics and push-messaging service: analytics collection, the
/// login event and user id on authentication, and, once the player agreed to notifications, the
/// push token stored on the backend and the device subscribed to its player's topic "user-{0}".
/// A token write that could not go is tried again; the previous player's topic is left when the
/// backend user changes, so one device never gets another player's pushes.
/// </summary>
public sealed class ZarnAnalytics : ZarnSingletonMonoAutoCreate<ZarnAnalytics>, IZarnIntegration
{
    public new const string TAG = "ZarnAnalytics";

    /// <summary>Game seconds the token write may go unanswered before it is tried again.</summary>
    public const float TOKEN_SYNC_TIMEOUT = 30f;

    private bool _init;
    private bool _analyticsEnabled = true;
    private bool _notificationsEnabled;
    private bool _notificationDelegatesAdded;
    private DependencyStatus _dependencyStatus = DependencyStatus.UnavailableOther;
    private volatile string _token = "";
    private volatile bool _syncToken;
    private volatile string _subscribedTopic = "";
    private volatile bool _subscriptionsChanged;
    private bool _initialised;
    private int _tokenWrites;

    public bool IsInitialised => _init;
    public bool NotificationsEnabled => _notificationsEnabled;
    public string SubscribedTopic => _subscribedTopic;

    private IAnalyticsService? Service => Runtime.Services.Find<IAnalyticsService>();

    public void Init() => _init = true;

    protected override void Start()
    {
        _init = true;
        _notificationsEnabled = ZarnPrefs.Instance.GetInt(ZarnPrefs.PREF_NOTIFICATIONS_ENABLED, 0) == 1;
        if (Service is not { } service)
        {
            ZarnLogger.Log(TAG, "No analytics service; analytics and push stay off");
            return;
        }
        _dependencyStatus = service.CheckDependencies();
        if (_dependencyStatus == DependencyStatus.Available)
        {
            Initialise();
            return;
        }
        var dispatcher = ZarnMainThreadDispatcher.Instance;
        service.FixDependenciesAsync(() => dispatcher.EnqueueAction(() =>
        {
            if (IsDestroyed) return;
            _dependencyStatus = service.CheckDependencies();
            if (_dependencyStatus == DependencyStatus.Available) Initialise();
            else ZarnLogger.Error(TAG, "Could not resolve all analytics dependencies: " + _dependencyStatus);
        }));
    }

    private void Initialise()
    {
        if (_initialised) return;
        _initialised = true;
        ZarnLogger.Log(TAG, "Initialising the analytics service");
        if (_analyticsEnabled)
        {
            ZarnLogger.Log(TAG, "Starting analytics");
            Service?.EnableCollection();
        }
        var api = ZarnApi.Instance;
        api.OnAuthenticated += OnAuthenticated;
        ZarnPrefs.Instance.OnPrefsChanged += OnPrefsChanged;
        AddNotificationHandlers();
    }

    public void EnableNotifications()
    {
        ZarnLogger.Log(TAG, "EnableNotifications");
        _notificationsEnabled = true;
        ZarnPrefs.Instance.SetInt(ZarnPrefs.PREF_NOTIFICATIONS_ENABLED, 1);
        AddNotificationHandlers();
    }

    public string GetSubsriptionTopic() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "user-{0}", ZarnApi.Instance.UserId);

    private void AddNotificationHandlers()
    {
        if (!_notificationsEnabled || _notificationDelegatesAdded || Service is not { } service) return;
        _dispatcher = ZarnMainThreadDispatcher.Instance;
        service.MessageReceived += OnMessageReceived;
        service.TokenReceived += OnTokenReceived;
        _notificationDelegatesAdded = true;
    }

    private void OnAuthenticated()
    {
        if (_analyticsEnabled)
        {
            Service?.LogLoginEvent();
            Service?.SetUserId(ZarnApi.Instance.UserId);
        }
        _subscriptionsChanged = true;
    }

    private void OnPrefsChanged(string key, object value)
    {
        if (key != ZarnPrefs.PREF_USER_ID_TAG) return;
        ZarnLogger.Log(TAG, "The backend user id changed");
        _subscriptionsChanged = true;
        _syncToken = true;
        if (_analyticsEnabled) Service?.SetUserId(value?.ToString() ?? "");
    }

    // On the service's thread: only a reference and a flag, read by the next frame.
    private void OnTokenReceived(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        _token = token;
        _syncToken = true;
        // A topic that waited for the token is subscribed now, not at the next authentication:
        // a token that comes after it would otherwise leave the device without pushes.
        if (_subscribedTopic.Length == 0) _subscriptionsChanged = true;
    }

    // On the service's thread: handed to the main thread, where it is logged and passed on.
    private void OnMessageReceived(IReadOnlyDictionary<string, string> message) => _dispatcher?.EnqueueAction(() =>
    {
        ZarnLogger.Log(TAG, "Received a new message");
        foreach (var (key, value) in message) ZarnLogger.Log(TAG, key + ": " + value);
        MessageReceived?.Invoke(message);
    });

    /// <summary>Raised on the main thread for each push message that arrives, with its data pairs.</summary>
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    private ZarnMainThreadDispatcher? _dispatcher;

    protected override void Update()
    {
        if (!ZarnApi.isAuthenticated || !_notificationsEnabled) return;
        if (_syncToken && IsReachable)
        {
            _syncToken = false;
            SyncTokenWithServer();
        }
        if (_subscriptionsChanged)
        {
            _subscriptionsChanged = false;
            OnSubscriptionsChanged();
        }
    }

    private bool IsReachable => Runtime.Services.Find<INetworkReachability>()?.IsReachable ?? true;

    public void SyncTokenWithServer()
    {
        var token = _token;
        if (string.IsNullOrEmpty(token))
        {
            ZarnLogger.Log(TAG, "SyncTokenWithServer: empty token");
            return;
        }
        ZarnLogger.Log(TAG, "Sending the device token to the server");
        var api = ZarnApi.Instance;
        var body = new Dictionary<string, object?> { ["token"] = token, ["platform"] = ZarnUtils.GetPlatform() };
        if (ZarnApi.Path("push-tokens/{0}/users/{1}", ZarnSdk.AppId, api.UserId) is not { } path) return;
        var write = ++_tokenWrites;
        var answered = false;
        api.Request<ZarnApiResult>(path, ZarnApi.HttpMethod.PUT, body, result =>
        {
            answered = true;
            ZarnLogger.Log(TAG, "SyncTokenWithServer = " + (result.Error ? "False" : "True"));
        });
        // A write the network dropped is tried again, unless a newer one went meanwhile.
        StartRoutine(RetryUnanswered(() => !answered && write == _tokenWrites));
    }

    private IEnumerator RetryUnanswered(Func<bool> unanswered)
    {
        yield return new WaitForSeconds(TOKEN_SYNC_TIMEOUT);
        if (unanswered()) _syncToken = true;
    }

    private void OnSubscriptionsChanged()
    {
        ZarnLogger.Log(TAG, "OnSubscriptionsChanged");
        if (!_notificationsEnabled || Service is not { } service) return;
        if (string.IsNullOrEmpty(_token))
        {
            ZarnLogger.Log(TAG, "OnSubscriptionsChanged token hasn't been set");
            return;
        }
        var topic = GetSubsriptionTopic();
        // The previous player's topic is left, so this device stops getting that player's pushes.
        if (_subscribedTopic.Length > 0 && _subscribedTopic != topic) service.UnsubscribeTopic(_subscribedTopic);
        _subscribedTopic = topic;
        service.SubscribeTopic(topic);
    }

    protected override void OnDestroy()
    {
        if (_notificationDelegatesAdded && Service is { } service)
        {
            service.MessageReceived -= OnMessageReceived;
            service.TokenReceived -= OnTokenReceived;
        }
        if (_initialised)
        {
            if (SingletonSlot.Held<ZarnApi>(Runtime) is { } api) api.OnAuthenticated -= OnAuthenticated;
            ZarnPrefs.Instance.OnPrefsChanged -= OnPrefsChanged;
        }
        base.OnDestroy();
    }
}
