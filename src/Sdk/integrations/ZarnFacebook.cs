using System.Collections;
using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Routines;
using Tumblix.Platform.Network;
using Tumblix.Platform.Social;
using Zarn.Sdk.Models.Facebook;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk.Integrations;

/// <summary>
/// The SDK's wrapper around the social network's client: initialisation and re-activation, the
/// login with read or publish permissions, the player's profile ("/me") stored in the SDK
/// preferences and sent to the backend as a user update, and the Graph helpers for friends and
/// scores. The caller's login callback runs once the backend has taken the user update, or at
/// once when the update cannot be sent, or when its answer never comes; so a login never hangs.
/// </summary>
public sealed partial class ZarnFacebook : ZarnSingletonMonoAutoCreate<ZarnFacebook>, IZarnIntegration
{
    public new const string TAG = "ZarnFacebook";
    public const string DEFAULT_PICTURE_SIZE = "small";

    /// <summary>Game seconds a login waits for the backend's answer to the user update before it goes on without it.</summary>
    public const float USER_UPDATE_TIMEOUT = 20f;

    private static readonly List<string> _defaultLoginPermissions = ["public_profile", "email", "user_friends"];
    private static readonly List<string> _defaultRequestPermissions = ["publish_actions"];

    public delegate void OnInitDelegate();
    public delegate void OnLoginDelegate(bool isLoggedIn);
    public delegate void OnRequestPermissionsDelegate(SocialLoginResult result, bool granted);
    public delegate void OnGetUserInfoDelegate(FacebookUser? userInfo);

    private bool _init;
    private OnInitDelegate? _OnInit;
    public OnLoginDelegate? OnLogin;
    public OnRequestPermissionsDelegate? OnRequestPermissions;
    public OnGetUserInfoDelegate? OnGetUserInfo;
    private string? _accessToken;
    private FacebookUser? _facebookUser;
    private int _userUpdates;

    /// <summary>Setting it replaces the handler; when the client has already initialised, the new handler runs at once.</summary>
    public OnInitDelegate? OnInit
    {
        get => _OnInit;
        set
        {
            _OnInit = value;
            if (_init) value?.Invoke();
        }
    }

    /// <summary>The token of the last login that ended logged in; a secret, never logged.</summary>
    public string? AccessToken => _accessToken;

    public FacebookUser? FacebookUser => _facebookUser;

    private ISocialNetworkClient? Client => Runtime.Services.Find<ISocialNetworkClient>();

    private bool IsLoggedIn => Client is { IsLoggedIn: true };

    protected override void Start()
    {
        ZarnLogger.Log(TAG, "Initializing Facebook");
        if (Client is { IsInitialized: true } client) client.ActivateApp();
        else Init();
    }

    protected override void OnApplicationPause(bool paused)
    {
        ZarnLogger.Log(TAG, "OnApplicationPause : " + (paused ? "True" : "False"));
        if (paused) return;
        if (Client is { IsInitialized: true } client) client.ActivateApp();
        else Init();
    }

    public void Init()
    {
        if (Client is not { } client)
        {
            ZarnLogger.Log(TAG, "No social network client");
            return;
        }
        client.Init(OnInitComplete);
    }

    private void OnInitComplete()
    {
        var client = Client;
        _init = client is { IsInitialized: true };
        ZarnLogger.Log(TAG, "OnInit : " + (_init ? "True" : "False"));
        client?.ActivateApp();
        _OnInit?.Invoke();
    }

    public void Login(List<string>? permissions, Action<SocialLoginResult, FacebookUser?>? callback)
    {
        ZarnLogger.Log(TAG, "Login");
        if (Client is not { } client)
        {
            Finish(SocialLoginResult.Failed("no social network client"));
            return;
        }
        client.LogInWithReadPermissions(permissions is { Count: > 0 } ? permissions : _defaultLoginPermissions, Finish);

        void Finish(SocialLoginResult result)
        {
            var loggedIn = IsLoggedIn && result.Succeeded;
            ZarnLogger.Log(TAG, "OnLoginWithReadPermissions : " + (loggedIn ? "True" : "False"));
            if (!loggedIn)
            {
                callback?.Invoke(result, _facebookUser);
                OnLogin?.Invoke(false);
                return;
            }
            _accessToken = result.AccessToken;
            // The stored profile answers only for the same person: another account is fetched anew.
            if (_facebookUser is not null && _facebookUser.id != (result.UserId ?? Client?.UserId)) _facebookUser = null;
            GetUserInfo(user =>
            {
                ZarnLogger.Log(TAG, "Updated facebook user");
                // A record without an id (an error answer) is no profile and is not kept.
                _facebookUser = string.IsNullOrEmpty(user?.id) ? null : user;
                callback?.Invoke(result, _facebookUser);
                OnLogin?.Invoke(IsLoggedIn);
            });
        }
    }

    public void RequestPermissions(List<string>? permissions, Action<SocialLoginResult, bool>? callback)
    {
        ZarnLogger.Log(TAG, "RequestPermissions");
        var asked = permissions is { Count: > 0 } ? permissions : _defaultRequestPermissions;
        if (Client is not { } client)
        {
            Finish(SocialLoginResult.Failed("no social network client"));
            return;
        }
        client.LogInWithPublishPermissions(asked, Finish);

        void Finish(SocialLoginResult result)
        {
            var current = Client;
            var granted = current is { AccessToken.Length: > 0 } && asked.All(p => current.Permissions.Contains(p));
            ZarnLogger.Log(TAG, "OnLogInWithPublishPermissions : " + (granted ? "True" : "False"));
            callback?.Invoke(result, granted);
            OnRequestPermissions?.Invoke(result, granted);
        }
    }

    public void GetUserInfo(Action<FacebookUser?>? callback)
    {
        if (_facebookUser is not null)
        {
            callback?.Invoke(_facebookUser);
            return;
        }
        if (!IsLoggedIn)
        {
            ZarnLogger.Log(TAG, "Not logged into facebook");
            callback?.Invoke(null);
            return;
        }
        Client!.GraphApi("/me", GraphMethod.GET, null, answer =>
        {
            var user = ZarnUtils.FromJson<FacebookUser>(answer.RawResult);
            // An answer without an id is an error object, not a profile.
            if (user?.id is null)
            {
                callback?.Invoke(null);
                return;
            }
            SendUserUpdate(user, callback);
        });
    }

    private void SendUserUpdate(FacebookUser user, Action<FacebookUser?>? callback)
    {
        var prefs = ZarnPrefs.Instance;
        var update = new Dictionary<string, object?>();
        if (!string.IsNullOrEmpty(user.name))
        {
            prefs.SetString(ZarnPrefs.PREF_USERNAME_TAG, user.name);
            update["username"] = user.name;
        }
        if (!string.IsNullOrEmpty(user.id))
        {
            prefs.SetString(ZarnPrefs.PREF_FACEBOOK_ID_TAG, user.id);
            update["facebookId"] = user.id;
            // The backend takes the id only with the proof of this login.
            if (!string.IsNullOrEmpty(_accessToken)) update["facebookAccessToken"] = _accessToken;
        }
        update["language"] = SystemLanguageName.Of(Runtime.App.SystemCulture);

        var routine = "UserUpdate" + (++_userUpdates).ToString(CultureInfo.InvariantCulture);
        var done = false;
        void Done()
        {
            if (done || IsDestroyed) return;
            done = true;
            StopRoutine(routine);
            callback?.Invoke(user);
            OnGetUserInfo?.Invoke(user);
        }
        var api = ZarnApi.Instance;
        // Offline or before the first install the update cannot go: the next install carries the stored profile.
        if (Runtime.Services.Find<INetworkReachability>() is { IsReachable: false } || api.UserId.Length == 0)
        {
            ZarnLogger.Log(TAG, "User update not sent; the next install carries the profile");
            Done();
            return;
        }
        api.SetUserData(update, _ => Done());
        if (!done) StartRoutine(WaitForUserUpdate(Done), routine);
    }

    // A dropped update (a network failure, no answer) must not keep the login's callback for good.
    private static IEnumerator WaitForUserUpdate(Action done)
    {
        yield return new WaitForSeconds(USER_UPDATE_TIMEOUT);
        done();
    }

    public void GetFriends(Action<GraphResult>? callback) => Graph("/me/friends", GraphMethod.GET, null, callback);

    public void PostScore(int score, Action<GraphResult>? callback = null) =>
        Graph("/me/scores", GraphMethod.POST, new Dictionary<string, string> { ["score"] = score.ToString(CultureInfo.InvariantCulture) }, callback);

    public void GetScore(Action<FacebookUserScore?>? callback) =>
        Graph("/me/scores", GraphMethod.GET, null, answer =>
        {
            var data = ZarnUtils.FromJson<FacebookLeaderboardData>(answer.RawResult)?.data;
            callback?.Invoke(data is { Count: > 0 } ? data[0] : null);
        });

    public void GetApplicationScores(Action<FacebookUserScore[]>? callback)
    {
        var appId = Client?.AppId ?? "";
        if (!IsSafeId(appId))
        {
            callback?.Invoke([]);
            return;
        }
        Graph("/" + appId + "/scores", GraphMethod.GET, null, answer =>
        {
            var data = ZarnUtils.FromJson<FacebookLeaderboardData>(answer.RawResult)?.data;
            callback?.Invoke(data is null ? [] : data.Where(s => s is not null).OrderByDescending(s => s.score).ToArray());
        });
    }

    private void Graph(string path, GraphMethod method, IReadOnlyDictionary<string, string>? form, Action<GraphResult>? callback)
    {
        if (Client is not { } client)
        {
            callback?.Invoke(GraphResult.Fail("no social network client"));
            return;
        }
        client.GraphApi(path, method, form, answer => callback?.Invoke(answer));
    }
}
