/*
 * Checks the messages that MatchController builds for others and its reaction to an incoming push.
 * The constructor creates the controller in a bare host and steps once, so each test starts from a
 * controller of its own. Outgoing requests are read from the host's recorded social calls and
 * events, and the reloading of the lists from a fake that notes which loaders were called.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Platform.Social;
using Tumblix.Support;
using Zarn.Sdk.Models;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>What reaches another person: the push reminder's text and data, and the challenge request, offline and online.</summary>
public sealed class RemindersTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly MatchController _matches;

    public RemindersTests()
    {
        _matches = new GameObject(_host.Runtime, "MatchController").AddComponent<MatchController>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_reminder_names_the_receiver_in_its_title_and_the_sender_in_its_body()
    {
        // The two kinds of id differ on purpose: the push is addressed by the receiver's userId,
        // u2, while its data carries the sender's facebookId, 100.
        var me = new ZarnMatchUser { facebookId = "100", username = "Ann", userId = "u1" };
        var them = new ZarnMatchUser { facebookId = "200", username = "Bo", userId = "u2" };
        var push = _matches.Reminder(me, them);
        Assert.Equal(["u2"], push.userIds!);
        Assert.Equal("Hey Bo", push.notification!.title);
        Assert.Equal("Your friend Ann just challenged you 😱-- BEAT THEM NOW!", push.notification.body);
        Assert.Equal("100", push.data["friendID"]);
        Assert.Equal("Ann", push.data["friendName"]);
        Assert.Equal("matches", push.data["section"]);
        Assert.Equal("image", push.data["mediaType"]);
    }

    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 0, 0)]
    public void A_challenge_request_goes_to_the_one_friend_only_when_online(bool online, int requests, int events)
    {
        _host.Reachability.IsReachable = online;
        // Answers any social request the test has not scripted, so that the online case can
        // complete and log its event.
        _host.Social.UnscriptedGraphAnswer = GraphResult.Ok("{\"to\":[\"200\"]}");
        _matches.SendFBNotification("200", 0, "Challenge request!", "");
        // The answer is handled during a frame, so the event is counted only after this step.
        _host.Step();
        var sent = _host.Social.GraphCalls.Where(c => c.Path == "/me/apprequests").ToList();
        Assert.Equal(requests, sent.Count);
        if (online) Assert.Equal("200", sent[0].Form["to"]);
        // Offline, neither the request nor its event may appear; online there is exactly one of
        // each.
        Assert.Equal(events, _host.Social.AppEvents.Count(e => e.Name == "Game request"));
    }

    /// <summary>
    /// The title decides whether the toast shows, and the section alone decides whether the lists
    /// reload: "shop" shows its text but reloads nothing.
    /// </summary>
    [Theory]
    [InlineData("matches", "Hey Bo", "Your friend Ann just challenged you", true)]
    [InlineData("shop", "Sale", "", false)]
    [InlineData(null, null, null, false)]
    public void A_push_that_arrives_shows_its_text_and_a_match_reminder_reloads_the_versus_lists(string? section, string? title, string? body, bool reloads)
    {
        var toast = new GameObject(_host.Runtime, "Toast").AddComponent<NotificationToast>();
        toast.panel = new GameObject(_host.Runtime, "Panel", toast.GameObject);
        // The panel starts hidden, so a toast that is shown afterwards was opened by the push.
        toast.panel.SetActive(false);
        toast.lbText = new GameObject(_host.Runtime, "Text", toast.GameObject).AddComponent<Tumblix.Engine.UI.Text>();
        // The toast is registered as a service so that the controller can reach it without a
        // direct reference.
        _host.Runtime.Services.Set<Tumblix.Platform.Notifications.INotificationToast>(toast);
        var lists = new GameObject(_host.Runtime, "Lists").AddComponent<FakeOnline>();
        _host.Step();
        var message = new Dictionary<string, string>();
        // A null case leaves its key out of the message altogether, so the last case delivers an
        // empty push, which must be accepted without showing anything.
        if (section is not null) message["section"] = section;
        if (title is not null) message["title"] = title;
        if (body is not null) message["body"] = body;

        _matches.OnPushMessage(message);
        _host.Step();

        Assert.Equal(title is not null, toast.IsShown);
        Assert.Equal(body ?? "", toast.lbText.Value);
        Assert.Equal(reloads ? ["GetUniqueMatches", "GetFacebookList"] : [], lists.Calls);
    }

    [Fact]
    public void A_match_after_a_friend_s_match_does_not_remind_that_friend()
    {
        // Both sides of a friend match are remembered first. Starting the boss match must forget
        // them, or its end could remind a friend who took no part.
        _matches.SetReminderUsers(new ZarnMatchUser { facebookId = "100", userId = "u1" }, new ZarnMatchUser { facebookId = "200", userId = "u2" });
        _matches.StartBossMatch();
        Assert.Null(_matches._fromUser);
        Assert.Null(_matches._toUser);
    }
}
