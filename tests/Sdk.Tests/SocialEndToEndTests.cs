/*
 * Exercises login, session restore, friends, photos and push reminders against a real backend
 * running in the test process. LogIn and Subscribed each build an SDK host, register a desktop
 * service in its runtime, initialise the SDK and pump frames until the backend has authenticated
 * the player. Calls report through callbacks, so the helpers store the answer in a local and pump
 * until it is set. The SDK singletons are used with Runtime.Current, so a test with two players
 * must switch it to the right player's runtime before each exchange.
 */
using System.Text.Json.Nodes;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;
using Tumblix.Platform.Analytics;
using Tumblix.Platform.Social;
using Tumblix.Support;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models;
using Zarn.Sdk.Models.Facebook;
using Zarn.Sdk.Tests.Support;

namespace Zarn.Sdk.Tests;

/// <summary>Two players on one local server, each through the desktop client, the SDK and the social-network stand-in.</summary>
public sealed class SocialEndToEndTests : IClassFixture<LocalServer>
{
    /// <summary>
    /// xUnit creates the class fixture once for the tests of this class, so profiles from other
    /// tests may already be on the server. Checks therefore look for a certain id among those
    /// returned and do not count them.
    /// </summary>
    private readonly LocalServer _server;

    public SocialEndToEndTests(LocalServer server) => _server = server;

    /// <summary>
    /// Holds what a test needs after a login. The record disposes nothing; the test that receives
    /// it must dispose Sdk.
    /// </summary>
    private sealed record Player(SdkHost Sdk, DesktopSocialNetworkClient Client, ScriptedLoginDialog Dialog, FacebookUser Profile);

    private Player LogIn(string name, bool kept = false)
    {
        var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, _server.Port, requestTimeout: 1e6f);
        var dialog = new ScriptedLoginDialog { Choice = SocialLoginChoice.New(name) };
        // With kept set, the client writes its login to the host's own preferences, where a later
        // client can find it; otherwise it gets no store.
        var client = Client(sdk, dialog, kept ? sdk.Host.Prefs : null);
        ZarnSdk.Instance.Init();
        // The social login starts only after the backend has authenticated the player.
        sdk.Pump(() => ZarnApi.isAuthenticated);

        (SocialLoginResult Result, FacebookUser? User)? answer = null;
        ZarnFacebook.Instance.Login(null, (r, u) => answer = (r, u));
        // The answer is a nullable pair, so a failed login with a null user still ends the wait
        // and is then caught by the assert.
        sdk.Pump(() => answer is not null);
        Assert.True(answer!.Value.Result.Succeeded);
        return new Player(sdk, client, dialog, answer.Value.User!);
    }

    /// <summary>The desktop client on this server, set as the runtime's; with a store it keeps the login there.</summary>
    private DesktopSocialNetworkClient Client(SdkHost sdk, ISocialLoginDialog dialog, Tumblix.Engine.Storage.IPreferenceStore? store = null)
    {
        var client = new DesktopSocialNetworkClient(sdk.Runtime.MainThread, sdk.Runtime.App,
            new SocialServiceOptions(_server.Server.BaseAddress, SdkHost.AppId), () => dialog, store);
        // Takes the place of a client registered earlier, so the SDK's social calls go through the
        // newest one.
        sdk.Runtime.Services.Set<ISocialNetworkClient>(client);
        return client;
    }

    /// <summary>
    /// Returns failed answers as well as good ones; the caller checks which it got.
    /// </summary>
    private static GraphResult Me(SdkHost sdk, ISocialNetworkClient client)
    {
        GraphResult? me = null;
        client.GraphApi("/me", GraphMethod.GET, null, r => me = r);
        sdk.Pump(() => me is not null);
        return me!;
    }

    /// <summary>
    /// Takes one preference store through four clients: the first saves its login, the second
    /// restores it, the third has another service address and ignores it, and the fourth starts
    /// with a changed token and loses it at its first call.
    /// </summary>
    [Fact]
    public void A_login_comes_back_at_the_next_start_without_its_token_in_the_log_and_one_the_service_refuses_ends()
    {
        // Created before the login, so that lines logged while the token first arrives are caught
        // too.
        using var log = new LogCatcher();
        var cy = LogIn("Cy Kept", kept: true);
        using var sdk = cy.Sdk;
        var prefs = sdk.Host.Prefs;
        var token = cy.Client.AccessToken!;
        var stored = prefs.GetString(DesktopSocialNetworkClient.SessionKey);
        // Also a precondition for the replacement further down: if the token were not stored
        // literally, Replace would change nothing and the last client would still hold a good
        // token.
        Assert.Contains(token, stored);

        var nextStart = Client(sdk, cy.Dialog, prefs);
        // No frame has run since the client was built, so the session must be restored by its
        // constructor.
        Assert.Equal((true, cy.Profile.id, token), (nextStart.IsLoggedIn, nextStart.UserId, nextStart.AccessToken));
        // Shows that the server still accepts the restored token, not merely that the client holds
        // one.
        Assert.Contains(cy.Profile.id!, Me(sdk, nextStart).RawResult);
        Assert.Single(cy.Dialog.Shown); // no second login
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains(token, StringComparison.Ordinal));

        // Another service's login is not this one's.
        var elsewhere = new DesktopSocialNetworkClient(sdk.Runtime.MainThread, sdk.Runtime.App,
            new SocialServiceOptions(new Uri("http://127.0.0.1:1/"), SdkHost.AppId), () => cy.Dialog, prefs);
        Assert.False(elsewhere.IsLoggedIn);

        // A token the service no longer knows (its data was reset) ends the login, stored one and all.
        prefs.SetString(DesktopSocialNetworkClient.SessionKey, stored.Replace(token, "unknown-token"));
        var stale = Client(sdk, cy.Dialog, prefs);
        // The stored session alone makes the client logged in; it learns that the token is unknown
        // only from the service's answer to the next call.
        Assert.True(stale.IsLoggedIn);
        Assert.True(Me(sdk, stale).Failed);
        Assert.False(stale.IsLoggedIn);
        Assert.False(prefs.HasKey(DesktopSocialNetworkClient.SessionKey));
    }

    [Fact]
    public void Two_logins_asked_at_once_open_one_dialog_and_both_get_its_answer()
    {
        using var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, _server.Port, requestTimeout: 1e6f);
        var dialog = new ScriptedLoginDialog { Choice = SocialLoginChoice.New("Di Twice") };
        var client = Client(sdk, dialog);
        var answers = new List<SocialLoginResult>();

        client.LogInWithReadPermissions(["public_profile"], answers.Add);
        // No frame runs between the two calls, so the first login is still open when the second is
        // asked for.
        client.LogInWithReadPermissions(["public_profile"], answers.Add);
        sdk.Pump(() => answers.Count == 2);

        Assert.Single(dialog.Shown);
        Assert.All(answers, a => Assert.True(a.Succeeded));
        Assert.Equal(answers[0].UserId, answers[1].UserId);
    }

    /// <summary>
    /// Makes the player's runtime current before running the call, because the call reaches for an
    /// SDK singleton. The class constraint lets null stand for "not answered yet".
    /// </summary>
    private static T Await<T>(Player player, Action<Action<T>> call) where T : class
    {
        Runtime.Current = player.Sdk.Runtime;
        T? result = null;
        call(r => result = r);
        player.Sdk.Pump(() => result is not null);
        return result!;
    }

    [Fact]
    public void Two_players_log_in_as_two_profiles_and_each_sees_the_other_as_a_friend_with_a_picture()
    {
        var ann = LogIn("Ann Lee");
        using var annSdk = ann.Sdk;
        var bo = LogIn("Bo مریم");
        using var boSdk = bo.Sdk;

        Assert.Matches("^[0-9]+$", ann.Profile.id!);
        Assert.NotEqual(ann.Profile.id, bo.Profile.id);
        Assert.Equal("Bo مریم", bo.Profile.name);
        // The SDK keeps the social id in the player's own preferences, under a key that starts
        // with the environment's name.
        Assert.Equal(bo.Profile.id, bo.Sdk.Host.Prefs.GetString("localhost.FaceBookUserID"));
        // The second player's dialog offered the first player's profile to pick.
        Assert.Contains(bo.Dialog.Shown.Single(), p => p.Id == ann.Profile.id);

        // Runs the same checks in both directions, so a friendship visible to only one side fails.
        foreach (var (me, friend) in new[] { (ann, bo), (bo, ann) })
        {
            var friends = Await<GraphResult>(me, cb => ZarnFacebook.Instance.GetFriends(cb));
            // Collects the id of each entry in the answer's "data" array:
            // {"data":[{"id":"1"},{"id":"2"}]} gives "1" and "2".
            var ids = JsonNode.Parse(friends.RawResult)!["data"]!.AsArray().Select(f => f!["id"]!.GetValue<string>());
            Assert.Contains(friend.Profile.id, ids);

            Runtime.Current = me.Sdk.Runtime;
            var image = new GameObject(me.Sdk.Runtime, "friend").AddComponent(new Image());
            ZarnFacebook.Instance.GetPhoto(image, friend.Profile.id, "normal");
            // GetPhoto is given no callback here, so the sprite appearing on the image is the sign
            // that the picture has loaded.
            me.Sdk.Pump(() => image.Sprite is not null);
            Assert.Equal(100, image.Sprite!.Width);
        }

        // The backend user of each carries the social-network id the login sent.
        var user = Await<ZarnApiResult>(ann, cb => ZarnApi.Instance.GetUserData(cb));
        Assert.Equal(ann.Profile.id, user.ResultDictionary["facebookId"]?.ToString());
    }

    /// <summary>
    /// Leaves the new host's runtime current, and hands over both objects for the caller to
    /// dispose.
    /// </summary>
    private (SdkHost Sdk, DesktopAnalyticsService Push) Subscribed()
    {
        var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.WebRequest, _server.Port, requestTimeout: 1e6f);
        var push = new DesktopAnalyticsService(sdk.Runtime.App, new Uri(_server.Server.BaseAddress, "api/v1/push-inbox/" + SdkHost.AppId));
        // Registered before Init, so the SDK finds this service from its start.
        sdk.Runtime.Services.Set<IAnalyticsService>(push);
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        ZarnAnalytics.Instance.EnableNotifications();
        // The topic is empty until the subscription has gone through; a reminder sent sooner could
        // miss this player.
        sdk.Pump(() => ZarnAnalytics.Instance.SubscribedTopic.Length > 0);
        return (sdk, push);
    }

    [Fact]
    public void A_reminder_sent_by_one_player_reaches_the_other_through_the_server()
    {
        var (annSdk, annPush) = Subscribed();
        using var _ = annSdk;
        using var __ = annPush;
        // Read before the second Subscribed call, after which the same expression gives the second
        // player's id.
        var annUser = ZarnApi.Instance.UserId;
        var (boSdk, boPush) = Subscribed();
        using var ___ = boSdk;
        using var ____ = boPush;
        var boUser = ZarnApi.Instance.UserId;
        var received = new List<IReadOnlyDictionary<string, string>>();
        // Attached while the second player's runtime is current and before anything is sent, so it
        // listens on the receiver's side from the start.
        ZarnAnalytics.Instance.MessageReceived += received.Add;

        Runtime.Current = annSdk.Runtime;
        ZarnApiResult? sent = null;
        var reminder = new ZarnPushNotification([boUser], new ZarnPushNotificationData("Your move", "Ann played 1,200"), new Dictionary<string, string> { ["type"] = "reminder" });
        ZarnNotifications.Instance.SendPushNotification(reminder, r => sent = r);
        annSdk.Pump(() => sent is not null);
        Assert.False(sent!.Error);

        Runtime.Current = boSdk.Runtime;
        // Only the receiver's frames run from here on; the sender has already had its answer from
        // the server.
        boSdk.Pump(() => received.Count > 0);
        var message = Assert.Single(received);
        Assert.Equal("reminder", message["type"]);
        // The title was passed apart from the "type" entry, yet both arrive as keys of one flat
        // dictionary.
        Assert.Equal("Your move", message["title"]);
        // Guards the meaning of the test: with equal ids the reminder would only have gone back to
        // its sender.
        Assert.NotEqual(annUser, boUser);
    }
}
