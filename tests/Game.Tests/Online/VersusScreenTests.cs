/*
 * Plays the versus screen inside a full online scene whose backend calls are recorded by name in
 * Fakes.Calls. The constructor signs the player in by ID, opens the screen through the menu and
 * waits half a second, so tests begin with the screen shown. Lists arrive in two steps: a test
 * fills a GameData list and then calls the matching Load method, as an answer from the server
 * would. Trophy tests set the old and new balance in GameData, call DisplayTrophy and step time to
 * watch the notice and the counter.
 */
using Tumblix.Game.Tests.Helpers;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The versus screen: its lists and tabs, the trophy notices and count-up, quick play, and each row's actions.</summary>
public sealed class VersusScreenTests : IDisposable
{
    private readonly OnlineScene _scene = new();

    public VersusScreenTests()
    {
        // The ID has to be there before the screen opens, since the screen's actions depend on it:
        // quick play, for one, is refused without an ID.
        GameData.myFBID = OnlineFixtures.MyId;
        GameMenu.Live!.onFighting();
        _scene.Host.StepSeconds(0.5f);
    }

    public void Dispose() => _scene.Dispose();

    private static VSFriends Screen => VSFriends.Live!;

    private static List<FacebookFriendItem> Rows() => Screen.tfContentFriends!.Content!.GameObject.GetComponentsInChildren<FacebookFriendItem>().ToList();

    /// <summary>
    /// Single throws when an ID is missing or appears twice, so a lookup also checks that the row
    /// is unique.
    /// </summary>
    private static FacebookFriendItem Row(string id) => Rows().Single(r => r._fid == id);

    [Fact]
    public void The_list_shows_each_opponent_once_newest_first()
    {
        // The list must be in GameData before the call, because the screen builds its rows from
        // there. The five expected IDs also prove that no opponent gets a second row.
        GameData.fbScores = OnlineFixtures.Friends();
        Screen.LoadRecentMatchesFromServer();
        Assert.Equal(["201", "202", "203", "204", "205"], Rows().Select(r => r._fid));
        Assert.Equal(FacebookFriend.TheirTurn, Row("201").status);
    }

    [Fact]
    public void An_empty_list_says_so()
    {
        GameData.fbScores = [];
        Screen.LoadRecentMatchesFromServer();
        Assert.Equal("No matches yet", Screen.tfContentFriends!.Content!.GameObject.FindDeep("lbNotice")!.GetComponent<Tumblix.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void The_tabs_stay_on_the_players_choice_and_a_second_tap_waits_for_the_list()
    {
        // The first tap switches to the friends tab and asks for the list. The second arrives
        // while that request is open and is ignored, so there is one call and the tab does not
        // flip back.
        Screen.ChangeList();
        Screen.ChangeList();
        Assert.Equal(["GetFacebookList"], _scene.Fakes.Calls);
        Assert.False(Screen.isRecentList);

        // The recent matches arriving meanwhile leave the FRIENDS tab as it is.
        GameData.fbScores = OnlineFixtures.Friends();
        Screen.LoadRecentMatchesFromServer();
        Assert.False(Screen.isRecentList);
        Assert.Empty(Rows());
        Assert.True(Screen.objFriends!.ActiveSelf);

        // The arrival of the awaited list ends the waiting, which is why the next tap works again
        // and asks for the recent matches.
        GameData.fbFriendsMatches = OnlineFixtures.Friends().Take(2).ToList();
        Screen.LoadFriendMatchesFromServer();
        Assert.Equal(2, Rows().Count);
        Assert.False(Screen.isWaiting);
        Screen.ChangeList();
        Assert.Equal(["GetFacebookList", "GetUniqueMatches"], _scene.Fakes.Calls);
    }

    [Fact]
    public void A_list_that_never_arrives_frees_the_tabs_with_the_offline_text()
    {
        Screen.ChangeList();
        // Half a second past the guard's limit with no answer. Without this release isWaiting
        // would stay true and block the tabs for good.
        _scene.Host.StepSeconds(PendingGuard.TimeoutSeconds + 0.5f);
        Assert.False(Screen.isWaiting);
        Assert.Equal("Check your Internet connection!", Screen.tfContentFriends!.Content!.GameObject.FindDeep("lbNotice")!.GetComponent<Tumblix.Engine.UI.Text>()!.Value);
        Screen.ChangeList();
        Assert.Equal(["GetFacebookList", "GetUniqueMatches"], _scene.Fakes.Calls);
    }

    [Fact]
    public void A_player_without_friends_sees_the_empty_list_on_the_friends_tab()
    {
        // A second scene without fakes, so that the real friends answer goes through LoadingData
        // to the screen. An empty friends array must still end the waiting.
        using var scene = new OnlineScene(fakes: false);
        GameMenu.Live!.onFighting();
        VSFriends.Live!.ChangeList();
        LoadingData.Live!.OnFriends(Tumblix.Platform.Social.GraphResult.Ok("{\"data\":[]}"));
        Assert.False(VSFriends.Live.isWaiting);
        Assert.Equal("No matches yet", VSFriends.Live.tfContentFriends!.Content!.GameObject.FindDeep("lbNotice")!.GetComponent<Tumblix.Engine.UI.Text>()!.Value);
    }

    /// <summary>
    /// With a balance of 0 there is nothing to announce. With 0 before and 40 now, and no
    /// first-sync mark stored, the 40 counts as the balance found on the first sync and not as a
    /// gain: it is shown directly and the mark is set.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 40, false)]
    public void No_balance_or_the_first_sync_shows_no_notice(int last, int balance, bool notice)
    {
        GameData.lastTrophy = last;
        GameData.trophy = balance;
        Screen.DisplayTrophy();
        _scene.Host.StepSeconds(1.5f);
        Assert.Equal(notice, Screen.cloneAnimationTrophy is not null);
        Assert.False(Screen.isShowUp);
        if (balance == 0) return;
        Assert.Equal(1, _scene.Host.Runtime.Prefs.GetInt(VSFriends.FirstSyncKey));
        Assert.Equal("40", Screen.lbTropy!.Value);
    }

    /// <summary>
    /// New wins decide the text first, then new matches without a win, which read as defeats; with
    /// neither, the gain itself is named. The template follows the gain: 1 and 2 use the single
    /// one, 3 and 7 the one for many.
    /// </summary>
    public static TheoryData<int, int, int, string, string, float> Gains => new()
    {
        // gain, new wins, new matches: the line, the template, seconds before the count-up
        { 3, 0, 0, "You earned 3 trophies!", "NotificationMany", 3.8f },
        { 2, 0, 0, "You earned 2 trophies!", "Notification", 3.2f },
        { 1, 0, 0, "You earned 1 trophies!", "Notification", 3.8f },
        { 7, 2, 2, "YOU DEFEATED 2 CHALLENGERS", "NotificationMany", 3.8f },
        { 1, 0, 1, "YOU WERE DEFEATED BY 1 CHALLENGER", "Notification", 3.8f },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void A_gain_shows_its_notice_with_the_real_amount_then_counts_the_balance_up(int gain, int wins, int matches, string line, string template, float wait)
    {
        // Marks the first sync as done, otherwise the change would be taken over silently. For the
        // row with 7 trophies, 2 wins and 2 matches the balance goes from 1000 to 1007, wins from
        // 3 to 5 and matches from 5 to 7.
        _scene.Host.Runtime.Prefs.SetInt(VSFriends.FirstSyncKey, 1);
        (GameData.lastTrophy, GameData.trophy) = (1000, 1000 + gain);
        (GameData.lastWin, GameData.wins, GameData.lastTotal, GameData.totalMatch) = (3, 3 + wins, 5, 5 + matches);
        Screen.DisplayTrophy();
        Assert.Equal("1,000", Screen.lbTropy!.Value);
        // The notice does not exist at once; a little over a second has to pass before it can be
        // read.
        _scene.Host.StepSeconds(1.05f);
        var notice = Screen.cloneAnimationTrophy!.GetComponent<MenuNotification>()!;
        Assert.Equal(template, notice.GameObject.Name);
        Assert.Equal((line, "+" + gain), (notice.textInfo!.Value, notice.textNumber!.Value));
        // As many trophy pictures light up as were gained, up to the number the template has.
        Assert.Equal(Math.Min(gain, notice.listTrophies.Length), notice.listTrophies.Count(t => t.ActiveSelf));
        // The new balance is stored while the notice is still up, before the count-up has run, so
        // leaving the screen now does not announce the same gain again.
        Assert.Equal(1000 + gain, _scene.Host.Runtime.Prefs.GetInt("LastTrophy"));

        var seen = new List<string>();
        // Steps frame by frame and notes the label only when it changes, so the list holds the
        // exact sequence of texts however long each one stays.
        for (var t = 0f; t < wait + 1f; t += 1f / 60f)
        {
            _scene.Host.Step();
            if (seen.Count == 0 || seen[^1] != Screen.lbTropy.Value) seen.Add(Screen.lbTropy.Value);
        }
        // The start in separators, 1000 in plain digits, each step from +0 with separators, then the balance in plain digits.
        var steps = Enumerable.Range(0, gain + 1).Select(i => (1000 + i).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        // For a gain of 2 the sequence is "1,000", "1000", "1,000", "1,001", "1,002", "1002". The
        // changes of format count as changes of text, so an edit to the number formatting shows up
        // here.
        Assert.Equal(["1,000", "1000", .. steps, (1000 + gain).ToString(System.Globalization.CultureInfo.InvariantCulture)], seen);
        Assert.False(Screen.isShowUp);
        _scene.Host.StepSeconds(1.5f);
        Assert.False(Tumblix.Engine.Core.EngineObject.IsAlive(notice.GameObject));
    }

    [Fact]
    public void The_award_notice_shows_the_amount_until_the_screen_is_left()
    {
        // The award of 1200 is announced but not added again: the label shows the 1234 already
        // held.
        GameData.trophy = 1234;
        Screen.ShowNotification(1200);
        var notice = Screen.cloneAnimationTrophy!.GetComponent<MenuNotification>()!;
        Assert.Equal(("You earned 1200 trophies!", "+1,200"), (notice.textInfo!.Value, notice.textNumber!.Value));
        Assert.Equal("1,234", Screen.lbTropy!.Value);
        // Leaving the screen is what removes this notice; the step after it lets the removal take
        // effect before the check.
        Screen.OnMenuQuit();
        _scene.Host.Step();
        Assert.False(Tumblix.Engine.Core.EngineObject.IsAlive(notice.GameObject));
    }

    [Fact]
    public void Their_turn_reminds_once_and_my_turn_plays_the_match_or_starts_one()
    {
        GameData.fbScores = OnlineFixtures.Friends();
        Screen.LoadRecentMatchesFromServer();
        // The second tap on 201 must add no call, as the reminder has gone out. Row 202 is the
        // player's turn in the running match m2 and continues it, and row 205 has no match to
        // continue, so a new one starts.
        Row("201").ClickSmallBtn();
        Row("201").ClickSmallBtn();
        Row("202").ClickSmallBtn();
        Row("205").ClickSmallBtn();
        Assert.Equal(
            ["SendFBNotification 201 Challenge request!", "SendNotification 201", "SetReminderUsers 100 202", "MatchUpdate 202 Bo m2 80", "SetReminderUsers 100 205", "StartMatchWith 205 Eli ''"],
            _scene.Fakes.Calls);
        Assert.Equal(1, _scene.Host.Events("Send ZARN Notification"));
        Assert.Equal(6, GameData.opponentAvatarID);
    }

    [Fact]
    public void A_rows_button_offline_says_why_and_the_row_opens_the_battle_log()
    {
        GameData.fbScores = OnlineFixtures.Friends();
        Screen.LoadRecentMatchesFromServer();
        // The network goes away after the list was loaded, so the rows are still there to tap.
        _scene.Host.Reachability.IsReachable = false;
        Row("202").ClickSmallBtn();
        Assert.Equal("Invitation error: check your Internet connection!", _scene.Host.DialogMessage());
        Assert.Empty(_scene.Fakes.Calls);

        // The request is replaced by one that does nothing, so the log can open without an answer;
        // what is checked is the opening alone.
        BattleLogController.Live!.GetAllMatches = (_, _, _, _, _, _) => { };
        Row("203").OnPlay();
        Assert.True(BattleLogController.Live!.IsShown);
    }

    [Theory]
    [InlineData(false, "100", true, null)]
    [InlineData(true, "", false, null)]
    [InlineData(true, "100", true, "StartRandomMatch")]
    public void Quick_play_needs_the_network_and_an_id(bool online, string id, bool staysOnVersus, string? call)
    {
        // Offline, or without an ID, the same dialog appears and no match is started. The two
        // differ in where the player ends up: offline the versus screen stays, while a missing ID
        // leaves it.
        _scene.Host.Reachability.IsReachable = online;
        GameData.myFBID = id;
        Screen.OnRandom();
        Assert.Equal(call is null ? [] : [call], _scene.Fakes.Calls);
        if (call is null) Assert.Equal("Connect to the Internet to play!", _scene.Host.DialogMessage());
        Assert.Equal(staysOnVersus, GameMenu.Live!.MenuStatus == MENUSTATUS.MENU_FRIEND_FIGHTING);
    }
}
