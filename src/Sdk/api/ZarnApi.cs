using Tumblix.Engine.Core;
using Tumblix.Platform.Network;
using Tumblix.Platform.Social;
using Zarn.Sdk.Android;
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>
/// The backend client: registers the installation (and so authenticates the device), tries again
/// every 2.0 s until that succeeds, and runs every request through one pipeline: reachability,
/// callback id, method name, JSON body, transport.
/// </summary>
public sealed partial class ZarnApi : ZarnSingletonMonoAutoCreate<ZarnApi>
{
    public new const string TAG = "ZarnApi";
    public const int DEFAULT_LIMIT = 20;
    public const float DEFAULT_AUTH_CHECK_TIME = 2.0f;

    /// <summary>An install that has not answered after this long (game seconds) counts as failed, so the retry goes on.</summary>
    public const float INSTALL_TIMEOUT = 30f;

    public enum HttpMethod
    {
        DELETE = 0,
        GET = 1,
        PATCH = 2,
        POST = 3,
        PUT = 4,
    }

    private bool _authenticated;
    private float _authCheckTime = DEFAULT_AUTH_CHECK_TIME;
    private float _installRunningFor;
    private IZarnApi? _api;

    public event ZarnApiResponseDelegate? OnGetUserData;
    public event ZarnApiResponseDelegate? OnGetUserDataProperties;
    private ZarnSdk.SdkDelegate? _OnAuthenticated;
    public bool Authenticating;
    private bool _isNewUser;

    public static bool isAuthenticated => Instance._authenticated;

    public ZarnSdk.SdkDelegate? OnAuthenticated
    {
        get => _OnAuthenticated;
        set
        {
            var before = _OnAuthenticated;
            _OnAuthenticated = value;
            if (_authenticated) foreach (var handler in HandlerList.Added(before, value)) handler();
        }
    }

    public bool IsNewUser => _isNewUser;

    /// <summary>The transport: the maker's library unless the settings choose plain HTTP.</summary>
    public IZarnApi Transport => _api ??= ZarnSettingsLoader.Transport == TransportType.WebRequest ? WebRequestApi.Instance : AndroidApi.Instance;

    /// <summary>Puts another transport in place (a test double, or a switch made by the host).</summary>
    public void UseTransport(IZarnApi transport) => _api = transport;

    public string UserId => Transport.UserId ?? "";
    public string AccessToken => Transport.AccessToken ?? "";

    /// <summary>Seconds left before the next install attempt may start.</summary>
    public float AuthCheckTime => _authCheckTime;

    private bool IsReachable => Runtime.Services.Find<INetworkReachability>()?.IsReachable ?? true;

    public ZarnApi Install(string appId, string apiKey, Action<ZarnApiResult>? callback)
    {
        if (!IsReachable)
        {
            ZarnLogger.Log(TAG, "Internet not reachable");
            return this;
        }
        Authenticating = true;
        _installRunningFor = 0f;
        var prefs = ZarnPrefs.Instance;
        var config = new Dictionary<string, object?> { ["runtimeVersion"] = Runtime.App.EngineVersion };
        var facebookId = prefs.GetString(ZarnPrefs.PREF_FACEBOOK_ID_TAG, "");
        if (facebookId.Length > 0) config["facebookId"] = facebookId;
        // The backend takes a social id only with the proof of a login of that profile.
        if (facebookId.Length > 0 && Runtime.Services.Find<ISocialNetworkClient>() is { IsLoggedIn: true, AccessToken.Length: > 0 } social && social.UserId == facebookId)
            config["facebookAccessToken"] = social.AccessToken;
        var username = prefs.GetString(ZarnPrefs.PREF_USERNAME_TAG, "");
        if (username.Length > 0) config["username"] = username;
        config["language"] = SystemLanguageName.Of(Runtime.App.SystemCulture);
        var userId = prefs.GetString(ZarnPrefs.PREF_USER_ID_TAG, "");
        if (userId.Length == 0) _isNewUser = true;
        // The stored user is given back only to the device that holds its secret.
        var secret = prefs.GetString(ZarnPrefs.PREF_DEVICE_SECRET_TAG, "");
        if (userId.Length > 0 && secret.Length > 0) config["deviceSecret"] = secret;
        var id = ZarnCallbacks.RegisterCallback(TAG, "Install", callback);
        var configJson = ZarnJsonWriter.Serialize(config);
        var transport = Transport;
        ZarnMainThreadDispatcher.Enqueue(() => transport.Install(id, appId, apiKey, userId, configJson));
        return this;
    }

    public ZarnApi Request<T>(string url, HttpMethod method, Dictionary<string, object?>? requestBodyDictionary, Action<T>? callback, IZarnApi? apiOverride = null)
    {
        if (!IsReachable)
        {
            ZarnLogger.Log(TAG, "Internet not reachable");
            return this;
        }
        var id = ZarnCallbacks.RegisterCallback(TAG, "Request", callback);
        var methodName = method.ToString().ToUpperInvariant();
        var bodyJson = requestBodyDictionary is null || requestBodyDictionary.Count == 0 ? "" : ZarnJsonWriter.Serialize(requestBodyDictionary);
        (apiOverride ?? Transport).Request(id, url, methodName, bodyJson);
        return this;
    }

    public ZarnApi SetApiUrl(string apiUrl, Action<ZarnApiResult>? callback)
    {
        var id = ZarnCallbacks.RegisterCallback(TAG, "SetApiUrl", callback);
        Transport.SetApiUrl(id, apiUrl);
        return this;
    }

    public void OnResponseFromNative(string? responseJson) => OnResponseFromNative(responseJson, null);

    public void OnResponseFromNative(string? responseJson, string? callbackId)
    {
        // Answers are logged, except one that carries a credential.
        ZarnLogger.Log(TAG, "OnResponseFromNative: " + (CarriesCredential(responseJson) ? "(withheld)" : responseJson));
        var result = new ZarnApiResult(responseJson, callbackId);
        if (result.Error && result.ResultDictionary.TryGetValue("error", out var code) && code as string == TokenRefused) OnTokenRefused();
        ZarnCallbacks.CallApiCallback(result);
    }

    /// <summary>The error code of an answer whose access token the server refused (both transports report it so).</summary>
    public const string TokenRefused = "token-refused";

    /// <summary>The server refused the access token: the next frame installs again, as the same user (the device keeps its secret).</summary>
    public void OnTokenRefused()
    {
        if (!_authenticated) return;
        ZarnLogger.Log(TAG, "The access token was refused; installing again");
        _authenticated = false;
        _authCheckTime = 0f;
    }

    public void OnInstallFromNative(string? installJson) => OnInstallFromNative(installJson, null);

    public void OnInstallFromNative(string? installJson, string? callbackId)
    {
        ZarnLogger.Log(TAG, "OnInstallFromNative: ");
        var result = new ZarnApiResult(installJson, callbackId);
        Authenticating = false;
        if (result.Error)
        {
            ZarnCallbacks.CallApiCallback(result);
            return;
        }
        // An install that reports no user id keeps the stored one: the next install would otherwise make a new backend user.
        KeepInstalledUser(UserId, result.ResultDictionary);
        OnAuthenticatedFromNative();
        ZarnCallbacks.CallApiCallback(result);
        SingletonSlot.Held<AttributionTracker>(Runtime)?.Intitialize();
    }

    /// <summary>An install attempt that ended without an answer (a failed call, a network failure, a bad method): the retry may run.</summary>
    public void OnInstallFailed(string reason)
    {
        ZarnLogger.Log(TAG, "Install failed: " + reason);
        Authenticating = false;
    }

    public void OnSetApiUrlFromNative(string? apiUrl) => OnSetApiUrlFromNative(apiUrl, null);

    public void OnSetApiUrlFromNative(string? apiUrl, string? callbackId)
    {
        ZarnLogger.Log(TAG, "OnSetApiUrlFromNative: " + apiUrl);
        ZarnCallbacks.CallApiCallback(new ZarnApiResult(apiUrl, callbackId));
    }

    public void OnAuthenticatedFromNative()
    {
        Authenticating = false;
        _authenticated = true;
        _OnAuthenticated?.Invoke();
    }

    protected override void Update()
    {
        var delta = Runtime.Time.DeltaTime;
        _authCheckTime -= delta;
        if (Authenticating)
        {
            _installRunningFor += delta;
            if (_installRunningFor < INSTALL_TIMEOUT) return;
            OnInstallFailed("no answer within " + INSTALL_TIMEOUT.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        if (_authenticated || !IsReachable) return;
        if (_authCheckTime > 0f) return;
        _authCheckTime = DEFAULT_AUTH_CHECK_TIME;
        Install(ZarnSdk.AppId, ZarnSdk.ApiKey, null);
    }

    /// <summary>
    /// Keeps the user an install answered, with the device secret it handed out for a new user, as one
    /// save: a user id without its secret would be lost at the next install. An empty id keeps the stored user.
    /// </summary>
    internal static void KeepInstalledUser(string userId, IReadOnlyDictionary<string, object?> answer)
    {
        if (userId.Length == 0) return;
        var secret = answer.TryGetValue("deviceSecret", out var s) ? ZarnJsonValues.TextOf(s) : "";
        var prefs = ZarnPrefs.Instance;
        prefs.Batch(() =>
        {
            prefs.SetString(ZarnPrefs.PREF_USER_ID_TAG, userId);
            if (secret.Length > 0) prefs.SetString(ZarnPrefs.PREF_DEVICE_SECRET_TAG, secret);
        });
    }

    internal static bool CarriesCredential(string? text) =>
        text is not null && (text.Contains("token", StringComparison.OrdinalIgnoreCase) || text.Contains("secret", StringComparison.OrdinalIgnoreCase));
}
