/*
 * Exercises the leaderboard controller through an installed SDK and a local server that all the
 * tests in the class share. Installed builds an authenticated SdkHost; a test then asks the
 * controller for reads and pumps frames until the callbacks have filled its local variables. The
 * controller keeps an offset and a loading flag per leaderboard kind, and most checks concern when
 * that state changes. Facebook scores take another way, through the host's social object with
 * answers prepared in the test.
 */
using Zarn.Sdk.Models;
using Zarn.Sdk.Tests.Support;
using Zarn.Sdk.UI;

namespace Zarn.Sdk.Tests;

/// <summary>The paging leaderboard controller against the real local server.</summary>
public sealed class LeaderboardControllerTests : IClassFixture<LocalServer>
{
    /// <summary>
    /// xUnit creates the class anew for each test but the fixture once, so scores posted by one
    /// test remain on the server for the others.
    /// </summary>
    private readonly LocalServer _server;

    public LeaderboardControllerTests(LocalServer server) => _server = server;

    /// <summary>
    /// Returns only after authentication, so callers can send requests at once. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private SdkHost Installed()
    {
        var sdk = new SdkHost(EnvironmentType.Localhost, TransportType.AndroidLibrary, _server.Port, requestTimeout: 1e6f);
        sdk.Runtime.App.IsDevelopmentBuild = true;
        ZarnSdk.Instance.Init();
        sdk.Pump(() => ZarnApi.isAuthenticated);
        return sdk;
    }

    [Fact]
    public void The_first_page_holds_the_posted_score_the_next_page_is_the_end_and_each_kind_reads_one_at_a_time()
    {
        using var sdk = Installed();
        // Eight random hex digits give the board a name of its own, so the only score on it is the
        // one posted here.
        var board = "paging-" + Guid.NewGuid().ToString("N")[..8];
        var controller = ZarnLeaderboardController.Instance;
        using var log = new Tumblix.Support.LogCatcher();
        controller.SetLeaderboardScore(1200, board, postToZarn: true, postToFacebook: false);
        // The posting call takes no callback, so the log line is the sign that the server has
        // accepted the score.
        sdk.Pump(() => log.Containing("Posted score on Zarn").Count == 1);

        ZarnApiLeaderboardResult? top = null, refused = null, around = null;
        controller.GetTopLeadboardEntries(board, 40, r => top = r);
        // Asked while the first Top read is still loading, so it is dropped and its callback never
        // runs. The User read below is another kind and goes out alongside the first.
        controller.GetTopLeadboardEntries(board, 0, r => refused = r);
        controller.GetLeaderboardForUser(board, 0, r => around = r);
        sdk.Pump(() => top is not null && around is not null);
        // A few more frames give the dropped read's callback a chance to run, so that the null
        // check means something.
        sdk.Step(3);

        Assert.Null(refused);
        Assert.False(top!.Error);
        Assert.Equal([ZarnApi.Instance.UserId], top.Entries.Select(e => e.userId));
        Assert.Single(around!.Entries);
        // The offset is still the 40 of the accepted read; the refused one has not overwritten it
        // with 0.
        Assert.Equal(40, controller.Offsets[ZarnLeaderboardType.Top]);

        // One page is 20 entries. The offset goes from 0 to 20 here, and the two steps back
        // further down take it to 0 and then to -20, so it is not held at zero.
        controller.SetCurrentOffset(ZarnLeaderboardType.User, 0);
        controller.GetNextPageOffset(ZarnLeaderboardType.User);
        ZarnApiLeaderboardResult? next = null;
        controller.GetLeaderboardForUser(board, controller.Offsets[ZarnLeaderboardType.User], r => next = r);
        sdk.Pump(() => next is not null);
        Assert.Empty(next!.Entries);
        Assert.False(controller.IsLoading(ZarnLeaderboardType.User));

        controller.GetPrevPageOffset(ZarnLeaderboardType.User);
        controller.GetPrevPageOffset(ZarnLeaderboardType.User);
        Assert.Equal(-20, controller.Offsets[ZarnLeaderboardType.User]);
        // No offset was ever set for Opponent, so stepping back does nothing and must not create
        // an entry.
        controller.GetPrevPageOffset(ZarnLeaderboardType.Opponent);
        Assert.False(controller.Offsets.ContainsKey(ZarnLeaderboardType.Opponent));
    }

    [Fact]
    public void A_read_asked_offline_is_not_sent_and_does_not_refuse_the_kind_afterwards()
    {
        using var sdk = Installed();
        var controller = ZarnLeaderboardController.Instance;
        sdk.Host.Reachability.IsReachable = false;
        var offlineRan = false;
        controller.GetOpponentLeaderboardEntries("vsmode", LeaderboardSortType.Above, 0, _ => offlineRan = true);
        // The flag must stay clear when nothing is sent, since no answer would come to clear it
        // and later reads of this kind would be refused.
        Assert.False(controller.IsLoading(ZarnLeaderboardType.Opponent));

        sdk.Host.Reachability.IsReachable = true;
        ZarnApiLeaderboardResult? online = null;
        controller.GetOpponentLeaderboardEntries("vsmode", LeaderboardSortType.Above, 0, r => online = r);
        sdk.Pump(() => online is not null);
        // Checked after the online read has finished: the offline read was dropped, not queued for
        // when the connection returned.
        Assert.False(offlineRan);
        Assert.False(controller.IsLoading(ZarnLeaderboardType.Opponent));
    }

    [Fact]
    public void An_error_answer_reaches_the_callback_and_frees_the_kind_but_only_after_the_callback()
    {
        using var sdk = Installed();
        var controller = ZarnLeaderboardController.Instance;
        ZarnApiLeaderboardResult? first = null;
        var innerSent = false;
        // The empty board name brings an error answer. The inner read is asked while the outer
        // callback is still running, when the kind still counts as loading, so it is refused.
        controller.GetTopLeadboardEntries("", 0, r =>
        {
            first = r;
            controller.GetTopLeadboardEntries("", 0, _ => innerSent = true);
        });
        sdk.Pump(() => first is not null);
        sdk.Step(5);
        Assert.True(first!.Error);
        Assert.False(innerSent);
        Assert.False(controller.IsLoading(ZarnLeaderboardType.Top));
    }

    [Fact]
    public void The_social_scores_come_highest_first_a_new_read_from_the_callback_is_sent_and_a_score_posts_to_both()
    {
        using var sdk = Installed();
        var social = sdk.Host.Social;
        social.IsLoggedIn = true;
        // The scores are listed as 5, 9, 7, so the expected 9, 7, 5 can only come from sorting.
        social.AnswerGraph(Tumblix.Platform.Social.GraphMethod.GET, "/" + social.AppId + "/scores",
            "{\"data\":[{\"score\":5,\"user\":{\"id\":\"1\"}},{\"score\":9,\"user\":{\"id\":\"2\"}},{\"score\":7,\"user\":{\"id\":\"3\"}}]}");
        social.AnswerGraph(Tumblix.Platform.Social.GraphMethod.POST, "/me/scores", "{\"success\":true}");
        var controller = ZarnLeaderboardController.Instance;
        var reads = new List<int[]>();
        controller.GetFacebookLeaderboard(scores =>
        {
            reads.Add(scores.Select(s => s.score).ToArray());
            // Unlike the reads above, a social read asked from its own callback is sent. The count
            // check limits this to one nested read.
            if (reads.Count == 1) controller.GetFacebookLeaderboard(again => reads.Add(again.Select(s => s.score).ToArray()));
        });
        sdk.Step(2);
        Assert.Equal([[9, 7, 5], [9, 7, 5]], reads);

        using var log = new Tumblix.Support.LogCatcher();
        controller.SetLeaderboardScore(1200, "endless", postToZarn: true, postToFacebook: true);
        sdk.Pump(() => log.Containing("Posted score on Zarn").Count == 1);
        Assert.Single(log.Containing("Posted score to Facebook"));
        // The call list also holds the two earlier GET reads, hence the filter by method. The
        // score travels as text in the form.
        var post = social.GraphCalls.Single(c => c.Method == Tumblix.Platform.Social.GraphMethod.POST);
        Assert.Equal(("/me/scores", "1200"), (post.Path, post.Form["score"]));
    }
}
