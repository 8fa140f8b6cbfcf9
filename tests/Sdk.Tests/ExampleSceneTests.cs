/*
 * Drives the example scene through its buttons against a local server or recording doubles, and
 * judges each click by what it leaves behind: integer flags in the host's preferences, captured
 * log lines and recorded native calls. A test builds its own SdkHost, puts any replacement
 * service, transport or scripted answer in place, and only then opens the scene. Where answers
 * come over the network, it pumps frames until the awaited flags read 1. The final checks come
 * after that wait, because a flag or log line read earlier could simply not be there yet.
 */
using Tumblix.Support;
using Zarn.Sdk.Example;
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>The SDK's example scene against the real local server.</summary>
public sealed class ExampleSceneTests : IClassFixture<LocalServer>
{
    /// <summary>
    /// xUnit creates one server for the class and hands it to each test's instance, so the tests
    /// share the server while each has its own SdkHost and preferences.
    /// </summary>
    private readonly LocalServer _server;

    public ExampleSceneTests(LocalServer server) => _server = server;

    /// <summary>
    /// Registration comes first because LoadNow finds the scene by its name. One frame is stepped
    /// before the scene object is looked up, and Single throws unless there is exactly one.
    /// </summary>
    private static ZarnSdkExample Open(SdkHost sdk)
    {
        ZarnSdkExampleScene.Register(sdk.Runtime);
        sdk.Runtime.Scenes.LoadNow(ZarnSdkExampleScene.SceneName);
        sdk.Step();
        return sdk.Runtime.Objects.FindAll<ZarnSdkExample>().Single();
    }

    [Fact]
    public void Run_all_answers_every_call_logs_no_error_and_never_the_token_or_an_update_without_a_social_id()
    {
        // The very large request timeout keeps expiry out of the test, however many frames Pump
        // has to step.
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, _server.Port, requestTimeout: 1e6f);
        using var log = new LogCatcher();
        var example = Open(sdk);
        // Clicking waits for authentication, so the calls start signed in and there is an access
        // token for the last assertion to look for.
        sdk.Pump(() => ZarnApi.isAuthenticated);

        example._zarnRunApiTestsButton.Click();
        string[] answered = ["GetLeaderboard", "SetLeaderboardScore", "GetUserData", "SetUserDataProperties", "GetUserDataProperties", "ScheduleLocalPushNotification", "CancelLocalPushNotification"];
        // A missing flag reads as the default 0, so the wait ends only when all seven calls have
        // written 1.
        sdk.Pump(() => answered.All(k => sdk.Host.Prefs.GetInt(k, 0) == 1));

        Assert.Empty(log.Errors);
        // Nobody has logged in socially here, so SetUserData is left out of the awaited names: its
        // flag must stay 0 and a single log line must tell of the skip.
        Assert.Equal(0, sdk.Host.Prefs.GetInt("SetUserData", 0));
        Assert.Single(log.Containing("SetUserData skipped"));
        var frames = log.Lines.Select(l => l.Message).ToList();
        Assert.True(frames.IndexOf("ZarnSdkExample: **** <DELEGATE> OnGetUserData ****") < frames.IndexOf("ZarnSdkExample: **** <CALLBACK> GetUserData ****"));
        Assert.Single(log.Containing("An access token is held"));
        // The log may state that a token is held, but the token's own text must not occur in any
        // captured message.
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(ZarnApi.Instance.AccessToken, StringComparison.Ordinal));
    }

    [Fact]
    public void Run_all_turns_notifications_on_and_schedules_cancels_and_schedules_again_its_test_notification()
    {
        using var sdk = new SdkHost(EnvironmentType.Dev);
        var native = new ScriptedNotifications();
        // Both doubles are in place before Open, so the scene finds them from its first frame and
        // no server is needed.
        sdk.Runtime.Services.Set<IZarnNotifications>(native);
        ZarnApi.Instance.UseTransport(new RecordingTransport { UserId = "U1" });
        var example = Open(sdk);

        example._zarnRunApiTestsButton.Click();

        var id = ZarnSdkExample.TEST_NOTIFICATION_ID;
        // No frames are pumped after the click, so all three native calls must have been made by
        // the time Click returns. They carry the same id, and the order matters: the notification
        // is scheduled, cancelled, then left scheduled.
        Assert.Equal([$"schedule {id}", $"cancel {id}", $"schedule {id}"], native.Calls);
        Assert.Equal(5, native.Scheduled[^1].Seconds);
        // The host's store is read directly here, past ZarnPrefs, so the key needs the "dev."
        // prefix of the environment.
        Assert.Equal(1, sdk.Host.Prefs.GetInt("dev." + Utils.ZarnPrefs.PREF_NOTIFICATIONS_ENABLED, 0));
    }

    [Fact]
    public void Every_button_answers_against_the_local_server_and_the_cross_promotion_and_an_ad_show()
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, _server.Port, requestTimeout: 1e6f);
        sdk.Runtime.Services.Set<Tumblix.Platform.Video.IVideoPlayers>(new ScriptedVideoPlayers());
        using var log = new LogCatcher();
        var example = Open(sdk);
        // The cross-promotion data arrives separately from the login, and the show button further
        // down relies on it, so both are awaited.
        sdk.Pump(() => ZarnApi.isAuthenticated && ZarnCrossPromo.Instance.Received);

        // The match is started and answered first, because setting a score and surrendering act on
        // a match.
        example._zarnStartQuickPlayMatchButton.Click();
        sdk.Pump(() => sdk.Host.Prefs.GetInt("StartQuickPlay", 0) == 1);
        // These eight are clicked without waiting in between, so their answers may arrive in any
        // order and are awaited together. The user id button has no flag in the list below.
        foreach (var button in new[] { example._zarnGetLeaderboardOpponentButton, example._zarnSetMatchScoreButton, example._zarnSurrenderMatchButton,
                     example._zarnGetAllMatchesButton, example._zarnGetUniqueMatchesButton, example._zarnGetUserIdButton,
                     example._zarnSendPushNotificationButton, example._zarnSendPushDataButton })
            button.Click();
        string[] answered = ["GetLeaderboardOpponent", "SetMatchScore", "SurrenderMatch", "GetAllMatches", "GetUniqueMatchesForUser", "SendPushNotification", "SendPushData"];
        sdk.Pump(() => answered.All(k => sdk.Host.Prefs.GetInt(k, 0) == 1));

        example._zarnShowCrossPromoButton.Click();
        sdk.Pump(() => ZarnCrossPromo.Instance.Panel is { IsShown: true });
        example._zarnLoadAdInterstitialButton.Click();
        // The ad needs LoadFrames frames to load, and the extra one carries the test past that
        // point before it asks whether the ad is showing.
        sdk.Step(Tumblix.Platform.Ads.DesktopAdMediation.LoadFrames + 1);
        Assert.True(((Tumblix.Platform.Ads.DesktopAdMediation)Integrations.ZarnAdMediation.Instance.Client).IsShowingFullScreen);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(EnvironmentType.Localhost, true)]
    [InlineData(EnvironmentType.Dev, true)]
    [InlineData(EnvironmentType.Production, false)]
    public void The_writing_buttons_work_only_in_dev_and_localhost(EnvironmentType environment, bool enabled)
    {
        using var sdk = new SdkHost(environment, TransportType.AndroidLibrary, "9");
        var example = Open(sdk);
        Assert.Equal(enabled, example._zarnSetUserDataPropertiesButton.Interactable);
        Assert.Equal(enabled, example._zarnSetLeaderboardButton.Interactable);
        Assert.True(example._zarnGetUserDataButton.Interactable);
        if (!enabled)
        {
            // Calling the handler directly goes round the disabled button, which shows that the
            // handler refuses to write by itself and does not depend on the button's state.
            example.OnSetUserDataPropertiesButtonClicked();
            sdk.Step(3);
            Assert.Equal(0, sdk.Host.Prefs.GetInt("SetUserDataProperties", 0));
        }
    }

    [Fact]
    public void A_login_takes_the_profile_then_the_user_update_is_sent_and_the_social_buttons_answer()
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, _server.Port, requestTimeout: 1e6f);
        var social = sdk.Host.Social;
        // The empty "data" lists stand for a user with no scores and no friends. That must count
        // as an answer, so the flags are still set and no error is logged.
        social.AnswerGraph(Tumblix.Platform.Social.GraphMethod.GET, "/me", "{\"name\":\"Ann Lee\",\"id\":\"1001\"}");
        social.AnswerGraph(Tumblix.Platform.Social.GraphMethod.GET, "/me/scores", "{\"data\":[]}");
        social.AnswerGraph(Tumblix.Platform.Social.GraphMethod.GET, "/me/friends", "{\"data\":[]}");
        using var log = new LogCatcher();
        var example = Open(sdk);
        sdk.Pump(() => ZarnApi.isAuthenticated);

        example._facebookLoginButton.Click();
        // The login has to finish before the next clicks, because the user update is skipped while
        // no social id is held.
        sdk.Pump(() => sdk.Host.Prefs.GetInt("FacebookLogin", 0) == 1);
        Assert.Equal("1001", ZarnSdkExample._facebookId);
        Assert.Equal("Ann Lee", example._facebookUsername!.Value);

        example._zarnSetUserDataButton.Click();
        example._facebookGetScoreButton.Click();
        example._facebookGetFriendsButton.Click();
        sdk.Pump(() => new[] { "SetUserData", "FacebookGetScore", "GetFriends" }.All(k => sdk.Host.Prefs.GetInt(k, 0) == 1));
        Assert.Single(log.Containing("No score found for the current user"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    // how the login state changes outside the login button
    [InlineData("request permissions")]
    [InlineData("kept from an earlier run")]
    public void The_header_follows_the_login_state_however_it_changes(string how)
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, _server.Port, requestTimeout: 1e6f);
        var social = sdk.Host.Social;
        social.AnswerGraph(Tumblix.Platform.Social.GraphMethod.GET, "/me", "{\"name\":\"Ann Lee\",\"id\":\"1001\"}");
        var example = Open(sdk);
        sdk.Pump(() => ZarnApi.isAuthenticated);
        Assert.Equal(ZarnSdkExample.NotLoggedIn, example._facebookUsername!.Value);

        // Neither way touches the login button: one asks for permissions, the other changes the
        // client's state directly. The header therefore has to follow the state and not the click.
        if (how == "request permissions") example._facebookRequestPermissionsButton.Click();
        else social.SetLoggedIn(userId: "1001");
        sdk.Pump(() => example._facebookUsername.Value == "Ann Lee");

        social.LogOut();
        // The header is given two frames to notice the logout.
        sdk.Step();
        sdk.Step();
        Assert.Equal(ZarnSdkExample.NotLoggedIn, example._facebookUsername.Value);
    }
}
