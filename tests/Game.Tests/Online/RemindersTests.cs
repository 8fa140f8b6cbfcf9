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
        _host.Social.UnscriptedGraphAnswer = GraphResult.Ok("{\"to\":[\"200\"]}");
        _matches.SendFBNotification("200", 0, "Challenge request!", "");
        _host.Step();
        var sent = _host.Social.GraphCalls.Where(c => c.Path == "/me/apprequests").ToList();
        Assert.Equal(requests, sent.Count);
        if (online) Assert.Equal("200", sent[0].Form["to"]);
        Assert.Equal(events, _host.Social.AppEvents.Count(e => e.Name == "Game request"));
    }
}
