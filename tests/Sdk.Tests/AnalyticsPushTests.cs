/*
 * Drives ZarnAnalytics against a recording transport and a scripted analytics service, and reads
 * what reached each of them. A test sets consent, lets the wrapper start during a frame, raises a
 * push token and authenticates in the order it wants to examine, then steps the host so that
 * waiting work can run. Token writes are found among the transport's requests, while logins, user
 * ids and topics are found in the service's lists.
 */
using Tumblix.Platform.Analytics;
using Tumblix.Support;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The analytics and push wrapper: when the push token is written, which topic is subscribed, and what waits for authentication.</summary>
public sealed class AnalyticsPushTests : IDisposable
{
    /// <summary>
    /// The Dev environment puts the prefix "dev." on the stored keys, which is why the tests spell
    /// it out when they go to the host's prefs directly.
    /// </summary>
    private readonly SdkHost _sdk = new(EnvironmentType.Dev);
    private readonly RecordingTransport _transport = new() { UserId = "U1" };
    private readonly ScriptedAnalyticsService _service = new();

    /// <summary>
    /// The fakes are installed before a test first reads ZarnAnalytics.Instance, so the wrapper
    /// meets them when it starts.
    /// </summary>
    public AnalyticsPushTests()
    {
        _sdk.Runtime.App.IsDevelopmentBuild = true;
        ZarnApi.Instance.UseTransport(_transport);
        _sdk.Runtime.Services.Set<IAnalyticsService>(_service);
    }

    public void Dispose() => _sdk.Dispose();

    private static ZarnAnalytics Analytics => ZarnAnalytics.Instance;

    /// <summary>
    /// Filters the request list anew on every read, so a test sees the writes sent up to that
    /// moment.
    /// </summary>
    private SentRequest[] TokenWrites => _transport.Requests.Where(r => r.Method == "PUT" && r.Url.StartsWith("push-tokens/", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Consent is stored before the wrapper is first fetched, so it starts with notifications
    /// already on; with false the pref stays unset. The one frame lets its startup work run.
    /// </summary>
    private ZarnAnalytics Started(bool notifications)
    {
        if (notifications) _sdk.Host.Prefs.SetInt("dev.ZARN_NOTIFICATIONS_ENABLED", 1);
        var analytics = Analytics;
        _sdk.Step();
        return analytics;
    }

    /// <summary>
    /// Reports authentication directly, without an install, so a test decides the frame in which it
    /// happens.
    /// </summary>
    private static void Authenticate() => ZarnApi.Instance.OnAuthenticatedFromNative();

    [Fact]
    public void Only_a_change_of_the_backend_user_id_reaches_the_service_and_a_destroyed_wrapper_hears_nothing()
    {
        var analytics = Started(notifications: true);
        var prefs = Utils.ZarnPrefs.Instance;
        // Startup makes calls of its own, so the assertions skip those and look at what the pref
        // changes add.
        var before = _service.Calls.Count;

        prefs.SetString(Utils.ZarnPrefs.PREF_USERNAME_TAG, "Ann");
        prefs.SetInt(Utils.ZarnPrefs.PREF_NOTIFICATIONS_ENABLED, 1);
        prefs.SetString(Utils.ZarnPrefs.PREF_USER_ID_TAG, "U7");
        Assert.Equal(["user U7"], _service.Calls.Skip(before));

        // The wrapper goes at once, and neither the later id change nor the authentication may add
        // a call. A token handler left behind would keep the destroyed wrapper reachable from the
        // service.
        Tumblix.Engine.Core.GameObject.DestroyImmediate(analytics.GameObject);
        prefs.SetString(Utils.ZarnPrefs.PREF_USER_ID_TAG, "U8");
        Authenticate();
        Assert.False(_service.HasTokenHandler);
        Assert.Equal(["user U7"], _service.Calls.Skip(before));
    }

    [Fact]
    public void A_push_token_of_user_dot_dot_is_never_written()
    {
        using var log = new LogCatcher();
        // The user id becomes the last segment of the token's address, where ".." would step up a
        // level instead of naming a user.
        _transport.UserId = "..";
        var analytics = Started(notifications: true);
        _service.RaiseToken("tok-A");
        Authenticate();
        _sdk.Step(3);
        // The direct call must be refused just like the write that authentication sets off.
        analytics.SyncTokenWithServer();

        Assert.Empty(TokenWrites);
        Assert.NotEmpty(log.Containing("Refused a path value"));
    }

    [Fact]
    public void Without_consent_no_token_is_written_and_after_it_the_next_authenticated_frame_writes_it_once_without_logging_it()
    {
        using var log = new LogCatcher();
        var analytics = Started(notifications: false);
        Assert.False(_service.HasTokenHandler);
        Authenticate();
        // Three authenticated frames pass without a write, which shows that consent is what is
        // missing.
        _sdk.Step(3);
        Assert.Empty(TokenWrites);

        // Enabling must both store the consent and attach the token handler, or the token raised
        // next would reach nobody.
        analytics.EnableNotifications();
        Assert.Equal(1, _sdk.Host.Prefs.GetInt("dev.ZARN_NOTIFICATIONS_ENABLED"));
        _service.RaiseToken("tok-A");
        _sdk.Step();

        var write = Assert.Single(TokenWrites);
        Assert.Equal("push-tokens/app-test/users/U1", write.Url);
        Assert.Equal("""{"token":"tok-A","platform":"none"}""", write.Body);
        Assert.Empty(log.Containing("tok-A"));
        Assert.Equal(["collection on", "login", "user U1"], _service.Calls.Take(3));
    }

    [Fact]
    public void Nothing_is_sent_while_unauthenticated_and_the_waiting_work_runs_token_first_once_authenticated()
    {
        Started(notifications: true);
        _service.RaiseToken("tok-A");
        // However many frames pass, authentication is what releases the waiting token and topic.
        _sdk.Step(100);
        Assert.DoesNotContain(_transport.Requests, r => r.Method == "PUT");
        Assert.Empty(_service.Topics);

        Authenticate();
        _sdk.Step();

        Assert.Single(TokenWrites);
        Assert.Equal(["subscribe user-U1"], _service.Topics);
    }

    [Fact]
    public void A_topic_waits_for_the_token_and_a_new_backend_user_leaves_the_old_topic()
    {
        Started(notifications: true);
        Authenticate();
        _sdk.Step();
        // Authentication alone is not enough for a topic; the subscription appears once a token
        // has arrived.
        Assert.Empty(_service.Topics);
        _service.RaiseToken("tok-A");
        _sdk.Step();
        Assert.Single(TokenWrites);
        Assert.Equal(["subscribe user-U1"], _service.Topics);

        // The transport's id and the stored id both move to u2 before the frame runs. That frame
        // then leaves user-U1, joins user-u2 and writes the token a second time, for the new user.
        _transport.UserId = "u2";
        Utils.ZarnPrefs.Instance.SetString(Utils.ZarnPrefs.PREF_USER_ID_TAG, "u2");
        _sdk.Step();
        Assert.Equal(["subscribe user-U1", "unsubscribe user-U1", "subscribe user-u2"], _service.Topics);
        Assert.Equal(2, TokenWrites.Length);
    }

    [Fact]
    public void A_second_authentication_logs_in_again_and_renews_the_same_topic_without_leaving_it()
    {
        Started(notifications: true);
        _service.RaiseToken("tok-A");
        Authenticate();
        _sdk.Step();
        Authenticate();
        _sdk.Step();

        Assert.Equal(2, _service.Calls.Count(c => c == "login"));
        // The user id has not changed, so the topic is subscribed again with no unsubscribe in
        // between.
        Assert.Equal(["subscribe user-U1", "subscribe user-U1"], _service.Topics);
    }

    [Fact]
    public void A_token_write_dropped_offline_goes_once_the_network_is_back_and_one_never_answered_is_tried_again()
    {
        Started(notifications: true);
        _service.RaiseToken("tok-A");
        // The network goes before authentication, so the token write falls due while offline.
        _sdk.Host.Reachability.IsReachable = false;
        Authenticate();
        _sdk.Step(10);
        Assert.Empty(TokenWrites);

        _sdk.Host.Reachability.IsReachable = true;
        _sdk.Step();
        Assert.Single(TokenWrites);

        // The first write gets no answer, so it is sent again after the timeout. Answering that
        // second write by its callback id ends the cycle, and another full timeout brings no
        // third.
        _sdk.StepSeconds(ZarnAnalytics.TOKEN_SYNC_TIMEOUT + 0.5f);
        Assert.Equal(2, TokenWrites.Length);
        ZarnApi.Instance.OnResponseFromNative("""{"platform":"none"}""", TokenWrites[1].CallbackId);
        _sdk.StepSeconds(ZarnAnalytics.TOKEN_SYNC_TIMEOUT + 0.5f);
        Assert.Equal(2, TokenWrites.Length);
    }

    [Fact]
    public void Dependencies_that_cannot_be_repaired_leave_analytics_and_push_off_with_one_error()
    {
        // The repair runs but ends in another unavailable status, so the service must stay
        // untouched.
        _service.Status = DependencyStatus.UnavailableMissing;
        _service.StatusAfterRepair = DependencyStatus.UnavailableOther;
        using var log = new LogCatcher();

        Started(notifications: true);
        _sdk.Step(2);
        Authenticate();
        _sdk.Step();

        // One error in all, although more frames and an authentication follow the failed repair.
        Assert.Single(log.Errors);
        Assert.Empty(_service.Calls);
    }

    [Fact]
    public void Messages_from_the_service_s_thread_reach_the_main_thread()
    {
        var analytics = Started(notifications: true);
        var received = new List<IReadOnlyDictionary<string, string>>();
        analytics.MessageReceived += received.Add;

        _service.RaiseMessage(new Dictionary<string, string> { ["type"] = "reminder" });
        // The message is held until the next frame, so handlers run on the main thread and not on
        // the service's.
        Assert.Empty(received);
        _sdk.Step();

        Assert.Equal("reminder", Assert.Single(received)["type"]);
    }
}
