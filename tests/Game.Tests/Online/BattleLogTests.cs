/*
 * Opens the battle log in an online scene with its history request replaced by a recorder.
 * LoadLogWithFriend asks for an opponent's matches, the test keeps the answer callback in a list,
 * and calling it later builds the rows under the content object. This lets the tests answer in any
 * order, after the timeout or not at all. The remaining tests cover the avatar frame and the
 * questions whose OK starts, updates or announces a match.
 */
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Zarn.Sdk.Models;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>The battle log: each row's scores and marks, the balances, the history request and its answers out of order, late or never.</summary>
public sealed class BattleLogTests : IDisposable
{
    private readonly OnlineScene _scene = new();
    /// <summary>
    /// Requests in the order they were made, each with its opponent and the callback that delivers
    /// the answer. An entry stays unanswered until a test calls it.
    /// </summary>
    private readonly List<(string Them, Action<ZarnApiMatchesResult> Answer)> _asked = new();

    public BattleLogTests()
    {
        GameData.myFBID = OnlineFixtures.MyId;
        // Installed once the scene exists, since Log reads the live controller. Each request is
        // also checked here for the player's id, the currency property and the first 20 matches.
        Log.GetAllMatches = (me, them, properties, offset, count, answer) =>
        {
            Assert.Equal((OnlineFixtures.MyId, "currency", 0, 20), (me, string.Join(",", properties), offset, count));
            _asked.Add((them, answer));
        };
    }

    public void Dispose() => _scene.Dispose();

    private static BattleLogController Log => BattleLogController.Live!;

    private static List<BattleLog> Rows() => Log.tfContent!.Content!.GameObject.GetComponentsInChildren<BattleLog>().ToList();

    /// <summary>
    /// A score of 0 means not played and shows dots; while mine is 0, the opponent's 300 is hidden
    /// too. A score of -1 is a surrender with an empty label, and an unplayed opponent then shows
    /// WIN. The letter appears only when both scores are above zero: 250 against 180 gives W.
    /// </summary>
    public static TheoryData<int, int, string, string, string, bool, bool, string> RowCases => new()
    {
        // mine, theirs -> my label, their label, mark, my surrender, their surrender, highlighted ("me", "them" or "")
        { 0, 300, "...", "...", "-", false, false, "them" },
        { 250, 0, "250", "...", "-", false, false, "me" },
        { 250, 180, "250", "180", "W", false, false, "me" },
        { 180, 250, "180", "250", "L", false, false, "them" },
        { 200, 200, "200", "200", "D", false, false, "" },
        { -1, 0, "", "WIN", "-", true, false, "them" },
        { 120, -1, "120", "", "-", false, true, "me" },
        { 1500, 20, "1,500", "20", "W", false, false, "me" },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_row_shows_both_scores_the_marks_and_who_leads(int mine, int theirs, string myText, string theirText, string mark, bool mySur, bool theirSur, string lead)
    {
        Log.LoadLogWithFriend("201", null, 1);
        // The 120 row is built with iAmTarget set, so it checks that 120 still lands on the
        // player's side when the match names the player as target.
        _asked[0].Answer(OnlineFixtures.History(OnlineFixtures.Match("201", mine, theirs, iAmTarget: mine == 120)));
        var row = Assert.Single(Rows());
        Assert.Equal((myText, theirText, mark), (row.lbMyScore!.Value, row.lbFriendScore!.Value, row.lbVS!.Value));
        Assert.Equal((mySur, theirSur), (row.objMySur!.ActiveSelf, row.objFriendSur!.ActiveSelf));
        var high = ThemeObject.Current.textHighLight1;
        Assert.Equal(lead == "me", row.lbMyScore.Color == high);
        Assert.Equal(lead == "them", row.lbFriendScore.Color == high);
    }

    /// <summary>
    /// Text that is missing, negative or not a number counts as a balance of 0.
    /// </summary>
    [Theory]
    [InlineData("880", "880")]
    [InlineData("-5", "0")]
    [InlineData("abc", "0")]
    [InlineData(null, "0")]
    public void The_opponents_balance_comes_from_the_rows_and_the_players_own_is_never_overwritten(string? theirs, string shown)
    {
        GameData.trophy = 1250;
        Log.LoadLogWithFriend("201", null, 1);
        // The first match claims a balance of 7 for the player. It must be ignored: the label
        // keeps 1,250, which comes from GameData.
        _asked[0].Answer(OnlineFixtures.History(OnlineFixtures.Match("201", 10, 20, myCurrency: "7", theirCurrency: theirs), OnlineFixtures.Match("201", 10, 20)));
        Assert.Equal(shown, Log.lbFriendTrophy!.Value);
        Assert.Equal("1,250", Log.lbMyTrophy!.Value);
        Assert.Equal(1250, GameData.trophy);
        // The saved value may be 0, when nothing has been stored yet, or 1250. The 7 from the
        // answer must not be there.
        Assert.Contains(_scene.Host.Runtime.Prefs.GetInt("Trophy"), new[] { 0, 1250 });
    }

    [Fact]
    public void Opening_another_opponent_before_the_answer_shows_only_that_opponents_history()
    {
        Log.LoadLogWithFriend("201", null, 1);
        Log.LoadLogWithFriend("202", null, 1);
        Assert.Equal(["201", "202"], _asked.Select(a => a.Them));
        _asked[1].Answer(OnlineFixtures.History(OnlineFixtures.Match("202", 5, 6)));
        // The answer for 201 arrives last with two matches. Had it been accepted, the single row
        // of 202 would be replaced or joined by others.
        _asked[0].Answer(OnlineFixtures.History(OnlineFixtures.Match("201", 1, 2), OnlineFixtures.Match("201", 3, 4)));
        Assert.Equal(["5"], Rows().Select(r => r.lbMyScore!.Value));
    }

    [Fact]
    public void Opening_the_same_opponent_again_waits_for_the_answer_already_asked_for()
    {
        Log.LoadLogWithFriend("201", null, 1);
        // Closing does not drop the pending request, so the second opening shows the spinner and
        // shares the first answer instead of asking twice.
        Log.CloseMe();
        Log.LoadLogWithFriend("201", null, 1);
        Assert.Single(_asked);
        Assert.NotNull(Log.tfContent!.Content!.GameObject.FindDeep("spinner"));
        _asked[0].Answer(OnlineFixtures.History());
        Assert.Equal(6, Rows().Count);
    }

    [Fact]
    public void A_history_that_never_comes_gives_up_with_the_offline_text_and_a_late_one_is_ignored()
    {
        Log.LoadLogWithFriend("201", null, 1);
        // Half a second beyond the limit, the guard has given up: the notice replaces the spinner
        // and loading ends.
        _scene.Host.StepSeconds(PendingGuard.TimeoutSeconds + 0.5f);
        var notice = Log.tfContent!.Content!.GameObject.FindDeep("lbNotice")!.GetComponent<Text>()!;
        Assert.Equal("Check your Internet connection!", notice.Value);
        Assert.False(Log._loading);
        _asked[0].Answer(OnlineFixtures.History());
        // The late answer would have brought six rows, as in the test above, but the request is
        // already closed.
        Assert.Empty(Rows());
    }

    /// <summary>
    /// Frames 0, -3 and 99 fall back to 1, while 7 is inside the table and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(99, 1)]
    [InlineData(7, 7)]
    public void An_opponents_frame_outside_the_table_shows_frame_1_and_is_never_indexed(int frame, int shown)
    {
        Log.LoadLogWithFriend("201", null, frame);
        Assert.Equal([shown], _scene.Fakes.Frames);
        Assert.Single(Log.tfFriendAvt!.Children);
        Assert.True(Log.IsShown);
        Log.CloseMe();
        Assert.False(Log.IsShown);
        // Closing also moves the player's side to the Away position, so hiding is more than a
        // flag.
        Assert.Equal(BattleLogController.Away, Log.tfMy!.Transform.LocalPosition);
    }

    /// <summary>
    /// The three questions share one OK button, and each click must run the action of the question
    /// shown last. Only the update passes on the match id and the score of 150 to beat.
    /// </summary>
    [Fact]
    public void The_question_kinds_act_on_OK()
    {
        var me = new ZarnMatchUser { facebookId = OnlineFixtures.MyId };
        var them = new ZarnMatchUser { facebookId = "201", username = "Ada", score = 150 };
        Log.ShowUpdateMatch(me, them, null, "m7", "201");
        Assert.Equal("Are you ready to smash this score ?", Log.lbNotification!.Value);
        Log.ClickOk();
        Log.ShowNewMatch(me, them, null, "201");
        Log.ClickOk();
        Log.LoadNotification(me, them, null, "m7", "201");
        Log.ClickOk();
        Assert.Equal(["MatchUpdate 201 Ada m7 150", "StartMatchWith 201 Ada ''", "SendFBNotification 201 Challenge request!"], _scene.Fakes.Calls);
        Assert.Equal(1, _scene.Host.Events("Send ZARN Notification"));
        Assert.False(Log.IsShown);
    }
}
