/*
 * Feeds the loader hand-written JSON answers through its callbacks and checks what reaches
 * GameData, the stored preferences and the end screen's leaderboard. The host is bare, so the
 * constructor creates the LoadingData component itself, steps once, and only then sets known
 * player values for the tests to compare with. Other tests let host time run, to cover the login
 * name and the time-out, or restart the host to see what survives.
 */
using Tumblix.Engine.Core;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Support;
using Zarn.Sdk.Models;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>Online loading: the GLOBAL list from the recent matches, the bests from the leaderboards, the FRIENDS list, and a pending score across a restart.</summary>
public sealed class OnlineLoadingTests : IDisposable
{
    private readonly TestHost _host = GameHost.Bare();
    private readonly LoadingData _loader;

    public OnlineLoadingTests()
    {
        _loader = new GameObject(_host.Runtime, "LoadingData").AddComponent<LoadingData>();
        _host.Step();
        GameData.LoadData(false);
        GameData.myFBID = "100";
        GameData.trophy = 7;
        GameData.currentAvatar = 2;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds one match with the player as initiator and the opponent as target. The me fragment
    /// must leave its JSON object open, because the template adds the score and the closing brace
    /// after it.
    /// </summary>
    private static string Match(string id, long updatedAt, int myScore, int theirScore, string me = "{\"facebookId\":\"100\",\"username\":\"Me\"", string opponent = "200") =>
        $"{{\"matchId\":\"{id}\",\"updatedAt\":{updatedAt},\"initiator\":{me},\"score\":{myScore}}},\"target\":{{\"facebookId\":\"{opponent}\",\"username\":\"Bo\",\"score\":{theirScore},\"properties\":{{\"avatar\":\"5\"}}}}}}";

    private static ZarnApiMatchesResult Matches(params string[] matches) => new("{\"matches\":[" + string.Join(",", matches) + "]}", null);

    /// <summary>
    /// Both matches are against opponent 200. When 500 comes before 900, the newer one goes to the
    /// front and both rows stay; when 900 comes first, the older one is dropped.
    /// </summary>
    [Theory]
    [InlineData(500, 900, 2)]
    [InlineData(900, 500, 1)]
    public void The_same_opponent_twice_keeps_the_later_match_first(long first, long second, int rows)
    {
        _loader.OnRecentMatches(Matches(Match("a", first, 100, 0), Match("b", second, 100, 0)));
        Assert.Equal(rows, GameData.fbScores.Count);
        Assert.Equal(900, GameData.fbScores[0]._updateTime);
        // 100 against 0 means the player has played and the opponent has not.
        Assert.Equal(FacebookFriend.TheirTurn, GameData.fbScores[0]._status);
        Assert.Equal(5, GameData.fbScores[0]._avatarID);
    }

    [Fact]
    public void A_login_kept_from_an_earlier_run_gets_its_name_back_at_the_start()
    {
        _host.Social.SetLoggedIn(userId: "100");
        _host.Social.NameOnSuccess = "Cy Kept";
        GameData.myFBName = ""; // the earlier run stored the id only

        _loader.StartLoadingData();
        // The name arrives some frames after loading starts, so the host is stepped until it
        // appears, for two seconds at most.
        Assert.True(_host.StepUntil(() => GameData.myFBName == "Cy Kept", 2f));
        Assert.Equal("100", GameData.myFBID);
    }

    [Fact]
    public void A_player_side_without_stats_and_with_bad_properties_leaves_the_local_values()
    {
        GameData.wins = 4;
        // There is no stats object, and neither "abc" nor "x" is a number. The match itself must
        // still be listed, as lost by 50 to 60, while trophy 7, avatar 2 and the 4 wins stay.
        var me = "{\"facebookId\":\"100\",\"username\":\"Me\",\"properties\":{\"currency\":\"abc\",\"avatar\":\"x\"}";
        _loader.OnRecentMatches(Matches(Match("a", 10, 50, 60, me)));
        Assert.Single(GameData.fbScores);
        Assert.Equal(FacebookFriend.Lost, GameData.fbScores[0]._status);
        Assert.Equal(7, GameData.trophy);
        Assert.Equal(2, GameData.currentAvatar);
        Assert.Equal(4, GameData.wins);
    }

    [Fact]
    public void The_player_side_s_stats_and_properties_are_taken()
    {
        var me = "{\"facebookId\":\"100\",\"username\":\"Me\",\"stats\":{\"wins\":4,\"total\":9},\"properties\":{\"currency\":\"250\",\"avatar\":\"3\"}";
        _loader.OnRecentMatches(Matches(Match("a", 10, 50, 60, me)));
        // Reading the preferences shows that the values were stored, not only held in memory:
        // currency goes to Trophy, avatar to MyAvatar and total to totalMatch.
        Assert.Equal(250, _host.Runtime.Prefs.GetInt("Trophy"));
        Assert.Equal(3, _host.Runtime.Prefs.GetInt("MyAvatar"));
        Assert.Equal(9, _host.Runtime.Prefs.GetInt("totalMatch"));
    }

    [Fact]
    public void The_bests_rise_from_the_player_s_own_entries_only_and_never_fall()
    {
        GameData.best = 500;
        GameData.bestTime = 300;
        // The player's 650 beats the local 500. The 999 belongs to an entry with an empty id and
        // must not count as the player's.
        _loader.LeaderBoardEndless(new ZarnApiLeaderboardResult("{\"entries\":[{\"facebookId\":\"100\",\"value\":650},{\"facebookId\":\"\",\"value\":999}]}", null));
        // 200 is below the local 300, so this best stays.
        _loader.LeaderBoardVSMode(new ZarnApiLeaderboardResult("{\"entries\":[{\"facebookId\":\"100\",\"value\":200}]}", null));
        Assert.Equal(650, GameData.best);
        Assert.Equal(300, GameData.bestTime);
        Assert.False(_loader._loadingLeaderBoard);
        // The entry without an id is ignored for the best but still kept in the list given to the
        // end screen.
        Assert.Equal(["100", ""], MenuEndGame.EndlessLeaderboard()!.Select(p => p.facebookId));
    }

    [Fact]
    public void A_friend_listed_twice_is_one_row()
    {
        // Id 11 comes twice and must give one row, in the place of its first appearance.
        _loader.OnFriends(Tumblix.Platform.Social.GraphResult.Ok("{\"data\":[{\"name\":\"Ann\",\"id\":\"11\"},{\"name\":\"Ann\",\"id\":\"11\"},{\"name\":\"Bo\",\"id\":\"12\"}]}"));
        Assert.Equal(["11", "12"], GameData.fbFriendsMatches.Select(f => f._id));
    }

    [Fact]
    public void A_leaderboard_load_that_never_answers_gives_up_after_the_time_out()
    {
        // Puts the loader into its waiting state by hand, starting now, with no request that could
        // answer.
        _loader._loadingLeaderBoard = true;
        _loader._leaderboardSince = _host.Runtime.Time.Time;
        // Checks one second before the limit and then one second after it, so the flag must drop
        // because of the time-out and not earlier.
        _host.StepSeconds(LoadingData.AnswerTimeout - 1);
        Assert.True(_loader._loadingLeaderBoard);
        _host.StepSeconds(2);
        Assert.False(_loader._loadingLeaderBoard);
    }

    [Fact]
    public void A_score_submitted_offline_is_kept_across_a_restart_until_it_can_be_sent()
    {
        var controller = new GameObject(_host.Runtime, "MatchController").AddComponent<MatchController>();
        _host.Step();
        _host.Reachability.IsReachable = false;
        GameData.CurrentMatchID = "m42";
        controller.CompleteMatch(321);
        // The current match id is cleared at once, so from here the pending entry alone links the
        // score to its match.
        Assert.Equal("", GameData.CurrentMatchID);

        _host.Restart();
        Assert.Equal(("m42", 321), PendingSubmission.Stored);
        // The score has not gone out, so this attempt must leave the stored pair in place for a
        // later one.
        PendingSubmission.SendIfAny();
        Assert.Equal(("m42", 321), PendingSubmission.Stored);
    }
}
