/*
 * Drives the SDK from a test scene in which each button press runs one operation and the answer is
 * written to the log. Start hooks the SDK's events and starts it, OnEnable binds the buttons to
 * their handlers from the Actions table, and Update keeps the profile header in step with the
 * login state. Handlers share two ids: _facebookId, filled when a profile arrives, and _matchId,
 * filled when a match starts, so a login and a started match have to come before the operations
 * that use them. Operations that write test data are blocked twice, at the button and again inside
 * the handler.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Platform.Ads;
using Tumblix.Platform.Social;
using Zarn.Sdk;
using Zarn.Sdk.Example;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Utils;

/// <summary>
/// The SDK's example scene: one button per SDK operation, each logging its name, calling the
/// operation with fixed test data and logging the answer between two frame lines. The buttons that
/// write to the backend work only in the Dev and Localhost environments, so the example can never
/// overwrite a real player's data.
/// </summary>
public sealed class ZarnSdkExample : Component
{
    public const string TAG = "ZarnSdkExample";
    /// <summary>
    /// Scheduling and cancelling use this same id, which is how the cancel button finds the
    /// notification the schedule button made.
    /// </summary>
    public const int TEST_NOTIFICATION_ID = 1;
    public const string TestUsername = "Example Player";
    /// <summary>
    /// Stands for another player in the match lookup. The current player's id is _facebookId.
    /// </summary>
    public const string TestFacebookId = "100000000000001";
    /// <summary>
    /// Used for the test push when no profile is loaded or when the social network gives no photo
    /// URL.
    /// </summary>
    public const string FallbackPictureUrl = "https://example.com/zarn/push-picture.png";

    /// <summary>
    /// The property is static, but the value lives in the object ZarnSdkExampleIds gives for the
    /// current runtime. Handlers read its Length without a null test, so a writer has to store an
    /// empty string in place of null, as TakeProfile does.
    /// </summary>
    public static string _facebookId
    {
        get => ZarnSdkExampleIds.Of(Runtime.Current).FacebookId;
        set => ZarnSdkExampleIds.Of(Runtime.Current).FacebookId = value;
    }

    /// <summary>
    /// Kept per runtime in the same way. Each answer to StartMatch or StartQuickPlay replaces it,
    /// and SetMatchScore and SurrenderMatch then address that match.
    /// </summary>
    public static string _matchId
    {
        get => ZarnSdkExampleIds.Of(Runtime.Current).MatchId;
        set => ZarnSdkExampleIds.Of(Runtime.Current).MatchId = value;
    }

    public ScrollRect? _scrollRect;
    public RectTransform? _scrollContent;
    /// <summary>
    /// The photo and the name label are optional: the header code tests them for null before it
    /// writes to them.
    /// </summary>
    public Image? _facebookProfilePhoto;
    public Text? _facebookUsername;

    /// <summary>The header while no one is logged in.</summary>
    public const string NotLoggedIn = "not logged in";

    /// <summary>
    /// True from the login press until its callback. Update stands still meanwhile, so it does not
    /// ask for the profile that the login is about to deliver.
    /// </summary>
    private bool _loggingIn;
    /// <summary>
    /// The login state the header was last set for. Null means not set yet; it equals neither true
    /// nor false, so the first Update fills the header whatever the state is.
    /// </summary>
    private bool? _headerLoggedIn;

    /// <summary>
    /// The buttons are assigned from outside this class. The null! only quiets the compiler, so
    /// OnEnable and OnDisable still allow for a missing one. A new button does nothing until it
    /// also has a row in Actions.
    /// </summary>
    public Button _zarnRunApiTestsButton = null!;
    public Button _zarnGetUserIdButton = null!;
    public Button _zarnGetAccessTokenButton = null!;
    public Button _zarnGetLeaderboardOpponentButton = null!;
    public Button _zarnGetLeaderboardButton = null!;
    public Button _zarnSetLeaderboardButton = null!;
    public Button _zarnGetUserDataButton = null!;
    public Button _zarnSetUserDataButton = null!;
    public Button _zarnSetUserDataPropertiesButton = null!;
    public Button _zarnGetUserDataPropertiesButton = null!;
    public Button _zarnGetFacebookAppUserPropertiesButton = null!;
    public Button _zarnGetFacebookAppUsersButton = null!;
    public Button _zarnGetAllMatchesButton = null!;
    public Button _zarnGetUniqueMatchesButton = null!;
    public Button _zarnGetMatchesForFacebookUsersButton = null!;
    public Button _zarnStartMatchButton = null!;
    public Button _zarnStartQuickPlayMatchButton = null!;
    public Button _zarnSetMatchScoreButton = null!;
    public Button _zarnSurrenderMatchButton = null!;
    public Button _zarnShowCrossPromoButton = null!;
    public Button _zarnRequestNotificationPermissionsButton = null!;
    public Button _zarnScheduleLocalPushNotificationButton = null!;
    public Button _zarnCancelLocalPushNotificationButton = null!;
    public Button _zarnSendPushNotificationButton = null!;
    public Button _zarnSendPushDataButton = null!;
    public Button _zarnLoadAdRewardedVideoButton = null!;
    public Button _zarnLoadAdVideoButton = null!;
    public Button _zarnLoadAdBannerButton = null!;
    public Button _zarnLoadAdInterstitialButton = null!;
    public Button _facebookLoginButton = null!;
    public Button _facebookRequestPermissionsButton = null!;
    public Button _facebookGetUserInfoButton = null!;
    public Button _facebookGetApplicationScoresButton = null!;
    public Button _facebookGetScoreButton = null!;
    public Button _facebookPostScoreButton = null!;
    public Button _facebookGetFriendsButton = null!;

    public const string Separator = "****";

    private static ZarnApi Api => ZarnApi.Instance;

    /// <summary>The writes (backend data, the social network's score) are test data: allowed on the development and local backends only.</summary>
    public static bool WritesAllowed => ZarnSdk.Environment is EnvironmentType.Dev or EnvironmentType.Localhost;

    /// <summary>
    /// Each read builds a new array from the current button fields. Writes marks the rows that are
    /// switched off outside the test backends, and a handler marked true must also call Writes()
    /// itself, because public handlers can be reached without their button. RunApiTests is marked
    /// false since it checks WritesAllowed around its own write steps.
    /// </summary>
    private (Button Button, Action Action, bool Writes)[] Actions =>
    [
        (_zarnRunApiTestsButton, RunApiTests, false),
        (_zarnGetUserIdButton, OnGetUserIdButtonClicked, false),
        (_zarnGetAccessTokenButton, OnGetAccessTokenButtonClicked, false),
        (_zarnGetLeaderboardOpponentButton, OnGetLeaderboardOpponentButtonClicked, false),
        (_zarnGetLeaderboardButton, OnGetLeaderboardButtonClicked, false),
        (_zarnSetLeaderboardButton, OnSetLeaderboardButtonClicked, true),
        (_zarnGetUserDataButton, OnGetUserDataButtonClicked, false),
        (_zarnSetUserDataButton, OnSetUserDataButtonClicked, true),
        (_zarnSetUserDataPropertiesButton, OnSetUserDataPropertiesButtonClicked, true),
        (_zarnGetUserDataPropertiesButton, OnGetUserDataPropertiesButtonClicked, false),
        (_zarnGetFacebookAppUserPropertiesButton, OnGetFacebookAppUserPropertiesButtonClicked, false),
        (_zarnGetFacebookAppUsersButton, OnGetFacebookAppUsersButtonClicked, false),
        (_zarnGetAllMatchesButton, OnGetAllMatchesButtonClicked, false),
        (_zarnGetUniqueMatchesButton, OnGetUniqueMatchesButtonClicked, false),
        (_zarnGetMatchesForFacebookUsersButton, OnGetMatchesForFacebookUsersButtonClicked, false),
        (_zarnStartMatchButton, OnStartMatchButtonClicked, true),
        (_zarnStartQuickPlayMatchButton, OnStartQuickPlayMatchButtonClicked, true),
        (_zarnSetMatchScoreButton, OnSetMatchScoreButtonClicked, true),
        (_zarnSurrenderMatchButton, OnSurrenderMatchButtonClicked, true),
        (_zarnShowCrossPromoButton, OnShowCrossPromoButtonClicked, false),
        (_zarnRequestNotificationPermissionsButton, OnRequestNotificationPermissionsButtonClicked, false),
        (_zarnScheduleLocalPushNotificationButton, OnScheduleLocalPushNotificationButtonClicked, false),
        (_zarnCancelLocalPushNotificationButton, OnCancelLocalPushNotificationButtonClicked, false),
        (_zarnSendPushNotificationButton, OnSendPushNotificationButtonClicked, true),
        (_zarnSendPushDataButton, OnSendPushDataButtonClicked, true),
        (_zarnLoadAdRewardedVideoButton, OnLoadAdRewardedVideoButtonClicked, false),
        (_zarnLoadAdVideoButton, OnLoadAdVideoButtonClicked, false),
        (_zarnLoadAdBannerButton, OnLoadAdBannerButtonClicked, false),
        (_zarnLoadAdInterstitialButton, OnLoadAdInterstitialButtonClicked, false),
        (_facebookLoginButton, OnFacebookLoginButtonClicked, false),
        (_facebookRequestPermissionsButton, OnFacebookRequestPermissionsButtonClicked, false),
        (_facebookGetUserInfoButton, OnFacebookGetUserInfoButtonClicked, false),
        (_facebookGetApplicationScoresButton, OnFacebookGetApplicationScoresButtonClicked, false),
        (_facebookGetScoreButton, OnFacebookGetScoreButtonClicked, false),
        (_facebookPostScoreButton, OnFacebookPostScoreButtonClicked, true),
        (_facebookGetFriendsButton, OnFacebookGetFriendsButtonClicked, false),
    ];

    protected override void Start()
    {
        Write("Starting Zarn Example Application");
        // Read before Init, whose install may store another id, so the log shows what an earlier
        // run left behind; it is empty when nothing was stored.
        var userId = ZarnPrefs.Instance.GetString(ZarnPrefs.PREF_USER_ID_TAG, "");
        Write(ZarnPrefs.PREF_USER_ID_TAG + "=" + userId);
        var sdk = ZarnSdk.Instance;
        // Set before Init because Init raises it. If the SDK has already started, the setter runs
        // the new handler at once and Init returns without doing anything.
        sdk.OnSdkInit = () => LogDelegate("onSdkInit", "");
        sdk.Init();
        // These events come on top of the callback passed with a call. One press of the user data
        // button therefore logs a delegate frame first and a callback frame after it.
        Api.OnGetUserDataProperties += result => LogDelegate("OnGetUserDataProperties", result.ResponseText);
        Api.OnGetUserData += result => LogDelegate("OnGetUserData", result.ResponseText);
        ZarnIntegrations.Instance.Facebook.OnInit = () =>
        {
            Write("ZarnFacebook OnInit");
            // Without a social network service the lookup gives null and the app event is skipped.
            Runtime.Services.Find<ISocialNetworkClient>()?.LogAppEvent("START", 1f,
                new Dictionary<string, object> { ["origin"] = "ZarnSdk", ["page"] = "BaseSDKExample" });
            // Reuses the button's handler to load the profile, so the log shows its name here
            // although nobody pressed it.
            OnFacebookGetUserInfoButtonClicked();
        };
        var ads = ZarnIntegrations.Instance.AdMediation;
        ads.OnInit = () => Write("ZarnAdMediation initialised");
        _ = ZarnCrossPromo.Instance;
        ZarnCrossPromo.Instance.GetCrossPromotions();
    }

    // The actions come off again on disabling, so an example enabled twice still makes one call a press.
    protected override void OnEnable()
    {
        // Read once, so the whole table is treated by the same answer even though the property
        // asks the settings each time.
        var writes = WritesAllowed;
        foreach (var (button, action, writesData) in Actions)
        {
            if (button is null) continue;
            // The listener is added to blocked write buttons too; what stops them is Interactable
            // below and the check in the handler.
            button.AddListener(action);
            if (!writesData) continue;
            button.Interactable = writes;
            // Dims a blocked button so that its state can be seen. A button without an Image is
            // blocked without the dimming.
            if (!writes && button.GetComponent<Image>() is { } face) face.Alpha = 0.4f;
        }
    }

    protected override void OnDisable()
    {
        // Actions makes new delegates here, but two delegates for the same method on the same
        // object compare equal, so they match the ones OnEnable added. A lambda in the table would
        // carry no such guarantee, so rows should name methods.
        foreach (var (button, action, _) in Actions) button?.RemoveListener(action);
    }

    /// <summary>
    /// Starts the steps one after another without waiting for answers, so callback frames may
    /// appear in another order than the calls. The match, push, ad and social network operations
    /// are not part of the run.
    /// </summary>
    public void RunApiTests()
    {
        OnGetUserIdButtonClicked();
        OnGetAccessTokenButtonClicked();
        OnGetLeaderboardButtonClicked();
        // The handler would refuse by itself; testing here keeps refusal lines out of the log of a
        // normal run.
        if (WritesAllowed) OnSetLeaderboardButtonClicked();
        OnGetUserDataButtonClicked();
        if (WritesAllowed)
        {
            OnSetUserDataButtonClicked();
            OnSetUserDataPropertiesButtonClicked();
        }
        OnGetUserDataPropertiesButtonClicked();
        OnRequestNotificationPermissionsButtonClicked();
        OnScheduleLocalPushNotificationButtonClicked();
        OnCancelLocalPushNotificationButtonClicked();
        // Scheduled a second time after the cancel, with the same id, so the run ends on a
        // schedule request and both operations have been tried.
        OnScheduleLocalPushNotificationButtonClicked();
    }

    public void OnGetUserIdButtonClicked()
    {
        Write(nameof(OnGetUserIdButtonClicked));
        // UserId gives an empty string and not null while the transport holds no user, so the line
        // then ends after the equals sign.
        Write("userId = " + Api.UserId);
    }

    public void OnGetAccessTokenButtonClicked()
    {
        Write(nameof(OnGetAccessTokenButtonClicked));
        // Only whether a token is held: the token itself never reaches the log.
        Write(Api.AccessToken.Length > 0 ? "An access token is held" : "No access token is held");
    }

    public void OnGetLeaderboardOpponentButtonClicked()
    {
        Write(nameof(OnGetLeaderboardOpponentButtonClicked));
        // Passes the player's own id with sort Above, sent as sort "above", from offset 0 with a
        // limit of 20. An empty UserId would leave the userId key out of the query.
        Api.GetLeaderboardForUser("leaderboard", Api.UserId, null, LeaderboardSortType.Above, 0, 20, result =>
        {
            LogCallback("GetLeaderboardOpponent", result.ResponseText);
            // No entry means no opponent line; the callback frame above it is written either way.
            if (result.GetRandomEntry(null) is { } entry)
                Log.Info("** Opponent found : userId = " + entry.userId + ", rank = " + entry.rank);
        });
    }

    public void OnGetLeaderboardButtonClicked()
    {
        Write(nameof(OnGetLeaderboardButtonClicked));
        // Asks for the level property with the entries; the inner loop prints whatever properties
        // came back.
        Api.GetLeaderboard("leaderboard", ["level"], 0, 20, result =>
        {
            LogCallback("GetLeaderboard", result.ResponseText);
            foreach (var entry in result.Entries)
            {
                ZarnLogger.Log(TAG, "Entry with userId = " + entry.userId);
                // An entry may come without properties, and the empty list lets the loop pass over
                // it.
                foreach (var (key, value) in entry.properties ?? []) ZarnLogger.Log(TAG, key + " = " + value);
            }
        });
    }

    public void OnSetLeaderboardButtonClicked()
    {
        Write(nameof(OnSetLeaderboardButtonClicked));
        // The greyed button is not enough, because this method is public and can be called
        // directly.
        if (!Writes()) return;
        // The score ends up as value 20 in the request body, for the user the transport holds.
        Api.SetLeaderboardScore("leaderboard", 20, result => LogCallback("SetLeaderboardScore", result.ResponseText));
    }

    public void OnGetUserDataButtonClicked()
    {
        Write(nameof(OnGetUserDataButtonClicked));
        Api.GetUserData(result => LogCallback("GetUserData", result.ResponseText));
    }

    public void OnSetUserDataButtonClicked()
    {
        Write(nameof(OnSetUserDataButtonClicked));
        if (!Writes()) return;
        // Without a social-network id the update would blank the player's stored one.
        if (_facebookId.Length == 0)
        {
            Write("SetUserData skipped: no social-network id is held yet (log in first)");
            return;
        }
        // The answer also passes through SetUserData's own handler, which stores any user id and
        // facebookId it returns before this callback logs it.
        Api.SetUserData(new Dictionary<string, object?> { ["facebookId"] = _facebookId, ["username"] = TestUsername },
            result => LogCallback("SetUserData", result.ResponseText));
    }

    public void OnSetUserDataPropertiesButtonClicked()
    {
        Write(nameof(OnSetUserDataPropertiesButtonClicked));
        if (!Writes()) return;
        // Uses the overload without base values, so the body holds only properties, with currency
        // 20 and level 420.
        Api.SetUserDataProperties(new Dictionary<string, object?> { ["currency"] = 20, ["level"] = 420 },
            result => LogCallback("SetUserDataProperties", result.ResponseText));
    }

    public void OnGetUserDataPropertiesButtonClicked()
    {
        Write(nameof(OnGetUserDataPropertiesButtonClicked));
        Api.GetUserDataProperties(result => LogCallback("GetUserDataProperties", result.ResponseText));
    }

    public void OnGetFacebookAppUserPropertiesButtonClicked()
    {
        Write(nameof(OnGetFacebookAppUserPropertiesButtonClicked));
        // Asks for the current player's own two values. The id comes from a loaded profile, so log
        // in before using this.
        Api.GetFacebookAppUserProperties([_facebookId], ["currency", "level"], result => LogCallback("GetFacebookAppUserProperties", result.ResponseText));
    }

    public void OnGetFacebookAppUsersButtonClicked() =>
        Api.GetFacebookAppUsers([_facebookId], result =>
        {
            // Logs the typed result's own text here, not the raw response, and then the number of
            // users parsed from it.
            LogCallback("GetFacebookAppUsers", result.ToString());
            ZarnLogger.Log(TAG, "GetFacebookAppUsers Found " + result.Users.Count);
        });

    /// <summary>
    /// The null target and the neutral filters add no query keys, so the request asks for every
    /// state and does not ask for unique matches, with offset 0 and limit 20.
    /// </summary>
    public void OnGetAllMatchesButtonClicked() =>
        Api.GetAllMatches(_facebookId, null, ["level"], 0, 20, result =>
        {
            LogCallback("GetAllMatches", result.ToString());
            // Logged only when above zero; otherwise the answer has no next offset worth showing.
            if (result.Paging.nextOffset > 0) ZarnLogger.Log(TAG, "GetAllMatches Paging.nextOffset = " + result.Paging.nextOffset);
            foreach (var match in result.Matches)
            {
                ZarnLogger.Log(TAG, "Found match with matchId" + match.matchId);
                ZarnLogger.Log(TAG, "Found match with initiator with facebookId=" + match.initiator.facebookId + ", username=" + match.initiator.username + ", score=" + match.initiator.score);
                ZarnLogger.Log(TAG, "Found match with target with facebookId=" + match.target.facebookId + ", username=" + match.target.username + ", score=" + match.target.score);
            }
        });

    /// <summary>
    /// The frame label differs from the method name, and LogCallback also uses it as a PlayerPrefs
    /// key.
    /// </summary>
    public void OnGetUniqueMatchesButtonClicked() =>
        Api.GetUniqueMatches(_facebookId, ["level"], 0, 20, result => LogCallback("GetUniqueMatchesForUser", result.ToString()));

    public void OnGetMatchesForFacebookUsersButtonClicked() =>
        Api.GetMatchesForFacebookUsers(_facebookId, [TestFacebookId], ["level"], true, MatchState.All,
            result => LogCallback("GetMatchesForFacebookUsers", result.ToString()));

    public void OnStartMatchButtonClicked()
    {
        if (!Writes()) return;
        // A made-up opponent: a random number as text, which need not belong to any player. The
        // invariant culture keeps the digits plain on every device.
        var target = Runtime.Random.Range(1, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Api.StartMatch(_facebookId, target, result =>
        {
            LogCallback("StartMatch", result.ResponseText);
            // An answer without a match clears the id, so a later score or surrender does not go
            // to the match before it.
            _matchId = result.Match?.matchId ?? "";
            ZarnLogger.Log(TAG, "StartMatch _matchId = " + _matchId);
            ZarnLogger.Log(TAG, result.ToString());
        });
    }

    public void OnStartQuickPlayMatchButtonClicked()
    {
        if (!Writes()) return;
        Api.StartQuickPlay(_facebookId, result =>
        {
            // The empty text gives a frame of just two lines; the details follow from
            // result.ToString() below.
            LogCallback("StartQuickPlay", "");
            // Overwrites the id of a match begun with StartMatch, as both share _matchId.
            _matchId = result.Match?.matchId ?? "";
            ZarnLogger.Log(TAG, "QuickPlay _matchId = " + _matchId);
            ZarnLogger.Log(TAG, result.ToString());
        });
    }

    public void OnSetMatchScoreButtonClicked()
    {
        if (!Writes()) return;
        // Needs a match started earlier in this runtime. It sends 10 as the score of the current
        // player.
        Api.SetMatchScore(_matchId, _facebookId, 10, result => LogCallback("SetMatchScore", result.ResponseText));
    }

    public void OnSurrenderMatchButtonClicked()
    {
        if (!Writes()) return;
        // _matchId is kept afterwards, so the next press addresses the same match until another
        // one is started.
        Api.SurrenderMatch(_matchId, _facebookId, result => LogCallback("SurrenderMatch", result.ResponseText));
    }

    public void OnShowCrossPromoButtonClicked()
    {
        Write(nameof(OnShowCrossPromoButtonClicked));
        ZarnCrossPromo.Instance.Show();
    }

    public void OnRequestNotificationPermissionsButtonClicked()
    {
        Write(nameof(OnRequestNotificationPermissionsButtonClicked));
        ZarnNotifications.Instance.RequestNotificationPermissions();
    }

    public void OnScheduleLocalPushNotificationButtonClicked()
    {
        Write(nameof(OnScheduleLocalPushNotificationButtonClicked));
        // Taken once so that the body and the ticker text carry the same time, even if the clock
        // moves on between them.
        var now = Now;
        // Due five seconds after the press, which leaves a moment to put the app in the
        // background.
        ZarnNotifications.Instance.ScheduleLocalPushNotification(TEST_NOTIFICATION_ID, TimeSpan.FromSeconds(5), "BaseSDKExample",
            now + " text text text", now + " ticker ticker ticker", result => LogCallback("ScheduleLocalPushNotification", result.ResponseText));
    }

    public void OnCancelLocalPushNotificationButtonClicked()
    {
        Write(nameof(OnCancelLocalPushNotificationButtonClicked));
        ZarnNotifications.Instance.CancelLocalPushNotification(TEST_NOTIFICATION_ID, result => LogCallback("CancelLocalPushNotification", result.ResponseText));
    }

    public void OnSendPushNotificationButtonClicked()
    {
        Write(nameof(OnSendPushNotificationButtonClicked));
        if (!Writes()) return;
        // One reading for title and body, so the two can be matched when several test pushes
        // arrive.
        var now = Now;
        // There are two ways to the fallback: an empty id skips the photo lookup and yields null,
        // and the lookup itself may return null.
        var picture = (_facebookId.Length > 0 ? ZarnFacebook.Instance.GetPhotoUrl(_facebookId, "large") : null) ?? FallbackPictureUrl;
        // The only recipient is the current user, so the test push is addressed to the player who
        // pressed the button.
        var push = new ZarnPushNotification([Api.UserId], new ZarnPushNotificationData("Push notification title " + now, "Push notification body " + now + " 😱"),
            new Dictionary<string, string> { ["section"] = "matches", ["mediaUrl"] = picture, ["mediaType"] = "image" });
        ZarnNotifications.Instance.SendPushNotification(push, result => LogCallback("SendPushNotification", result.ResponseText));
    }

    public void OnSendPushDataButtonClicked()
    {
        Write(nameof(OnSendPushDataButtonClicked));
        if (!Writes()) return;
        // Carries just key and value data, here ping 1, with no title or body, and again goes to
        // the current user alone.
        ZarnNotifications.Instance.SendPushData(new ZarnPushData([Api.UserId], new Dictionary<string, string> { ["ping"] = "1" }),
            result => LogCallback("SendPushData", result.ResponseText));
    }

    /// <summary>
    /// Local time in the format of the current culture, read afresh on each use; callers that need
    /// one value twice keep it in a variable.
    /// </summary>
    private static string Now => DateTime.Now.ToLongTimeString();

    public void OnLoadAdRewardedVideoButtonClicked()
    {
        Write(nameof(OnLoadAdRewardedVideoButtonClicked));
        // Asks for the ad to be shown, whatever the handler's name says. No callback is passed, so
        // the press itself is all that this class logs; the other three ad buttons work the same
        // way.
        ZarnAdMediation.Instance.ShowRewardVideo("rewardedVideo");
    }

    public void OnLoadAdVideoButtonClicked()
    {
        Write(nameof(OnLoadAdVideoButtonClicked));
        ZarnAdMediation.Instance.ShowVideo("video");
    }

    public void OnLoadAdBannerButtonClicked()
    {
        Write(nameof(OnLoadAdBannerButtonClicked));
        ZarnAdMediation.Instance.ShowBanner(AdBannerSize.Medium, AdBannerPosition.Bottom);
    }

    public void OnLoadAdInterstitialButtonClicked()
    {
        Write(nameof(OnLoadAdInterstitialButtonClicked));
        ZarnAdMediation.Instance.ShowInterstitial("interstitial");
    }

    public void OnFacebookLoginButtonClicked()
    {
        Write(nameof(OnFacebookLoginButtonClicked));
        // Set before Login is called: if the callback ran at once and the flag were set
        // afterwards, it would stay true and Update would stop following the login state.
        _loggingIn = true;
        ZarnFacebook.Instance.Login(null, (_, user) =>
        {
            _loggingIn = false;
            // Records the state this login led to, so the next Update sees no change and does not
            // load the profile a second time.
            _headerLoggedIn = LoggedIn;
            LogCallback("FacebookLogin", "");
            // A login that ends without a user id leaves the held id, name and photo as they were,
            // though its frame has been logged.
            if (string.IsNullOrEmpty(user?.id)) return;
            TakeProfile(user);
        });
    }

    /// <summary>
    /// A missing social network service counts as logged out, since the pattern does not match
    /// null.
    /// </summary>
    private bool LoggedIn => Runtime.Services.Find<ISocialNetworkClient>() is { IsLoggedIn: true };

    /// <summary>
    /// The header follows the login state, however it changed (a login through Request
    /// Permissions, one kept from an earlier run, a log-out); a login under way shows its own profile.
    /// </summary>
    protected override void Update()
    {
        var loggedIn = LoggedIn;
        // Acts on a change only. With nobody logged in, the first frame compares false with null
        // and writes the header; the next compares false with false and returns.
        if (_loggingIn || loggedIn == _headerLoggedIn) return;
        // Recorded before the profile is asked for. If it waited for the answer, each frame until
        // then would send another GetUserInfo.
        _headerLoggedIn = loggedIn;
        if (loggedIn)
        {
            ZarnFacebook.Instance.GetUserInfo(user =>
            {
                if (!string.IsNullOrEmpty(user?.id)) TakeProfile(user);
            });
            return;
        }
        if (_facebookUsername is not null) _facebookUsername.Value = NotLoggedIn;
        if (_facebookProfilePhoto is not null) _facebookProfilePhoto.Sprite = null;
    }

    public void OnFacebookRequestPermissionsButtonClicked()
    {
        Write(nameof(OnFacebookRequestPermissionsButtonClicked));
        // Both callback values are dropped, so the frame shows that an answer came and not whether
        // the permission was granted. A login gained this way is picked up by Update.
        ZarnFacebook.Instance.RequestPermissions(["publish_actions"], (_, _) => LogCallback("RequestPermissions", ""));
    }

    public void OnFacebookGetUserInfoButtonClicked()
    {
        Write(nameof(OnFacebookGetUserInfoButtonClicked));
        ZarnFacebook.Instance.GetUserInfo(user =>
        {
            // An answer without a profile changes nothing and writes no frame.
            if (string.IsNullOrEmpty(user?.id)) return;
            LogCallback("FacebookGetUserInfo", "id=" + user.id + ",name=" + user.name);
            TakeProfile(user);
        });
    }

    public void OnFacebookGetApplicationScoresButtonClicked()
    {
        Write(nameof(OnFacebookGetApplicationScoresButtonClicked));
        // Builds one text from the whole list so that it is logged inside a single frame; an empty
        // list leaves just the heading.
        ZarnFacebook.Instance.GetApplicationScores(scores =>
        {
            var text = new System.Text.StringBuilder("UserScores = ");
            // Each entry gets its own line, such as score=12,name=Ann,id=7. Without a user, the
            // name and id stay blank, because appending null adds nothing.
            foreach (var entry in scores)
                text.Append('\n').Append("score=").Append(entry.score.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    .Append(",name=").Append(entry.user?.name).Append(",id=").Append(entry.user?.id);
            LogCallback("FacebookGetApplicationScores", text.ToString());
        });
    }

    public void OnFacebookGetScoreButtonClicked()
    {
        Write(nameof(OnFacebookGetScoreButtonClicked));
        // A null score means the network holds none for this player, which is logged as text and
        // not as 0.
        ZarnFacebook.Instance.GetScore(score => LogCallback("FacebookGetScore",
            score is null ? "No score found for the current user" : "Current score = " + score.score.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void OnFacebookPostScoreButtonClicked()
    {
        Write(nameof(OnFacebookPostScoreButtonClicked));
        // This score goes to the social network and not to the backend, yet it obeys the same
        // environment rule, as it would change a real profile.
        if (!Writes()) return;
        ZarnFacebook.Instance.PostScore(10, result => LogCallback("FacebookPostScore", result.RawResult));
    }

    public void OnFacebookGetFriendsButtonClicked()
    {
        Write(nameof(OnFacebookGetFriendsButtonClicked));
        ZarnFacebook.Instance.GetFriends(result => LogCallback("GetFriends", result.RawResult));
    }

    /// <summary>
    /// The one place in this class that sets _facebookId. The login, the user info button and
    /// Update all come here, each after checking that the profile has an id, so an empty answer
    /// cannot replace a held one.
    /// </summary>
    private void TakeProfile(Zarn.Sdk.Models.Facebook.FacebookUser user)
    {
        _facebookId = user.id ?? "";
        if (_facebookUsername is not null) _facebookUsername.Value = user.name ?? "";
        ShowFacebookPhoto(_facebookId);
    }

    public void ShowFacebookPhoto(string facebookId)
    {
        Log.Info("ShowFacebookPhoto: " + facebookId);
        // The image may be null and is handed on as it is; the photo is put in place by GetPhoto.
        ZarnFacebook.Instance.GetPhoto(_facebookProfilePhoto, facebookId, "large");
    }

    /// <summary>
    /// Frames an answer and also leaves a mark that this callback has run. Error answers from the
    /// backend set the mark as well, since they reach the same callbacks.
    /// </summary>
    public void LogCallback(string method, string? log)
    {
        // The label is the key, so renaming a label starts a new mark and leaves the former one
        // stored.
        PlayerPrefs.SetInt(method, 1);
        Frame(" <CALLBACK> ", " <CALLBACK/> ", method, log);
    }

    /// <summary>
    /// Frames an event raised by the SDK. Unlike LogCallback it stores nothing in PlayerPrefs.
    /// </summary>
    public void LogDelegate(string method, string? log) => Frame(" <DELEGATE> ", " <DELEGATE/> ", method, log);

    /// <summary>
    /// Writes an opening line, the text and a closing line, each as its own log entry. Null or
    /// empty text drops the middle one. The open and close strings bring their own spaces, so a new
    /// kind of frame must include them.
    /// </summary>
    private static void Frame(string open, string close, string method, string? log)
    {
        Write(Separator + open + method + " " + Separator);
        if (!string.IsNullOrEmpty(log)) Write(log);
        Write(Separator + close + method + " " + Separator);
    }

    /// <summary>
    /// The gate for write handlers: they call it before the operation and return on false.
    /// WritesAllowed answers the same question silently; this one also logs the refusal, so a press
    /// without effect is explained.
    /// </summary>
    private static bool Writes()
    {
        if (WritesAllowed) return true;
        Write("Refused: the example writes test data only on the Dev and Localhost backends");
        return false;
    }

    /// <summary>
    /// Prefixes the tag so that the example's lines can be filtered out of the shared log.
    /// </summary>
    private static void Write(string line) => Log.Info(TAG + ": " + line);
}
