/*
 * Checks the daily quests against a clock and time zone chosen by each test. Open builds the
 * scene, and Completed and Counters write the saved state directly, so a test can start in the
 * middle of a period. The stored completion time decides whether quests are open, three counters
 * hold their progress, and the panel shows quests, intro or countdown from these. When the three
 * are done, one AddTrophy write goes out, and only a positive answer closes the period and clears
 * the counters.
 */
using System.Globalization;
using Tumblix.Game.Tests.Helpers;
using ZARN;

namespace Tumblix.Game.Tests.Online;

/// <summary>
/// The daily quests on a wall clock the test sets: one period rule in UTC seconds in every time
/// zone, the countdown texts, credits, the reward paid on the backend's answer, and the panel.
/// </summary>
public sealed class DailyQuestTests : IDisposable
{
    // 2024-03-10 10:00 UTC.
    private const long T = 1_710_064_800;
    /// <summary>
    /// Null until a test calls Open, as each test needs its own clock, zone or login.
    /// </summary>
    private OnlineScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Call it once per test and before using Panel or the helpers: Dispose releases only the scene
    /// held last.
    /// </summary>
    private OnlineScene Open(long now = T, string zone = "UTC", bool loggedIn = true)
    {
        _scene = new OnlineScene(now, TimeZoneInfo.FindSystemTimeZoneById(zone), loggedIn);
        return _scene;
    }

    /// <summary>
    /// Stores the completion in UTC seconds as text, the form the game itself writes after a paid
    /// reward, without going through the payment.
    /// </summary>
    private static void Completed(OnlineScene scene, long at) =>
        scene.Host.Runtime.Prefs.SetString(MathUtility.CompletedKey, at.ToString(CultureInfo.InvariantCulture));

    private static void Counters(OnlineScene scene, int boss, int random, int invite)
    {
        scene.Host.Runtime.Prefs.SetInt("CompletePlayBoss", boss);
        scene.Host.Runtime.Prefs.SetInt("CompletePlayRandomMatch", random);
        scene.Host.Runtime.Prefs.SetInt("CompleteInviteFriend", invite);
    }

    /// <summary>
    /// Read afresh at each use, since a scene reload replaces the live controller and its panel.
    /// </summary>
    private static DailyRewards Panel => DailyRewardsController.Live!.objDailyUI!;

    /// <summary>
    /// The period is 14400 seconds from completion, and its last closed second is 14399. A clock
    /// earlier than the completion counts as open, so a clock set back cannot lock the quests.
    /// </summary>
    public static TheoryData<string, long, long, bool> Periods => new()
    {
        // Zone, completion (UTC seconds), seconds after it, open.
        { "UTC", T, 0, false },
        { "UTC", T, 14399, false },
        { "UTC", T, 14400, true },
        // A completion at 22:00 UTC: the UTC day changes an hour later, and the quests stay closed.
        { "UTC", T + 12 * 3600, 7200, false },
        { "UTC", T + 12 * 3600, 14400, true },
        // West of UTC a local evening is the next UTC day already; east, the local day runs ahead.
        { "America/Los_Angeles", T + 12 * 3600, 3600, false },
        { "America/Los_Angeles", T + 12 * 3600, 14400, true },
        { "Pacific/Kiritimati", T, 14399, false },
        { "Pacific/Kiritimati", T, 14400, true },
        // The clock was set back past the completion: not held closed.
        { "UTC", T, -60, true },
    };

    [Theory]
    [MemberData(nameof(Periods))]
    public void The_period_closes_at_completion_and_reopens_four_hours_later_in_every_zone(string zone, long completed, long after, bool open)
    {
        // The scene's clock already stands at the moment to be tested, and the completion is then
        // placed in its past, or in its future for the -60 row.
        var scene = Open(completed + after, zone);
        Completed(scene, completed);
        Assert.Equal(open, MathUtility.IsNextTime());
    }

    /// <summary>
    /// The text is what remains of 14400 seconds: after 10677 there are 3723 left, which is 1h 2m
    /// 3s. Past the end it is empty.
    /// </summary>
    [Theory]
    [InlineData(10677, "1h 2m 3s")]
    [InlineData(1, "3h 59m 59s")]
    [InlineData(14401, "")]
    public void The_countdown_counts_to_the_end_of_the_period(long after, string text)
    {
        var scene = Open(T + after);
        Completed(scene, T);
        Assert.Equal(text, MathUtility.ConvertTimeToStringNextDay());
        // Asking for the text after the period has ended also resets the stored completion to 0,
        // so the call is more than a read.
        if (text.Length == 0) Assert.Equal("0", scene.Host.Runtime.Prefs.GetString(MathUtility.CompletedKey));
    }

    /// <summary>
    /// 93784 seconds are 86400 + 7200 + 180 + 4, hence 1d 2h 3m 4s. A time already passed gives an
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData(3600, "0d 1h 0m 0s")]
    [InlineData(93784, "1d 2h 3m 4s")]
    [InlineData(-1, "")]
    public void The_countdown_to_a_time_shows_days_hours_minutes_and_seconds(long ahead, string text)
    {
        Open();
        Assert.Equal(text, MathUtility.ConverTimestampToStringFromNextTime(T + ahead));
    }

    [Fact]
    public void Credits_count_within_a_scene_restart_with_the_next_and_are_refused_while_closed()
    {
        var scene = Open();
        var prefs = scene.Host.Runtime.Prefs;
        DailyRewardsController.Live!.CompletePlayBoss();
        DailyRewardsController.Live!.CompletePlayBoss();
        Assert.Equal(2, prefs.GetInt("CompletePlayBoss"));
        // The reload starts a new scene, where the first credit sets the counter to 1 rather than
        // raising the old 2 to 3.
        scene.Reload();
        DailyRewardsController.Live!.CompletePlayBoss();
        Assert.Equal(1, prefs.GetInt("CompletePlayBoss"));

        // Completion and clock are the same second, so the period has just closed and the next
        // credit must leave its counter at 0.
        Completed(scene, T);
        Counters(scene, 0, 0, 0);
        DailyRewardsController.Live!.CompletePlayRandomMatch();
        Assert.Equal(0, prefs.GetInt("CompletePlayRandomMatch"));
    }

    [Fact]
    public void All_done_pays_once_and_closes_the_period_on_the_backends_yes()
    {
        var scene = Open();
        Counters(scene, 1, 1, 1);
        Panel.OnShowUp();
        DailyRewardsController.Live!.CompleteQuest();
        // Opening the panel with everything done has already sent the write, and the explicit call
        // must not send another while that answer is out.
        Assert.Equal(1, scene.Fakes.Count("AddTrophy 15 -1"));
        // Until the answer the quests stay done and open.
        Assert.True(MathUtility.IsNextTime());
        Assert.Equal(1, scene.Host.Runtime.Prefs.GetInt("CompletePlayBoss"));

        // The yes does everything at once: it stores the completion time, clears the counters,
        // logs the event and closes the panel.
        scene.Fakes.AnswerWrite(true);
        Assert.Equal(T.ToString(CultureInfo.InvariantCulture), scene.Host.Runtime.Prefs.GetString(MathUtility.CompletedKey));
        Assert.All(MathUtility.CounterKeys, key => Assert.Equal(0, scene.Host.Runtime.Prefs.GetInt(key)));
        Assert.Equal(1, scene.Host.Events("COMPLETE DAILY CHALLENGE"));
        Assert.False(Panel.IsShown);

        // The counters are filled again by hand, so only the closed period can be what stops a
        // second payment.
        Counters(scene, 1, 1, 1);
        DailyRewardsController.Live!.CompleteQuest();
        Assert.Equal(1, scene.Fakes.Count("AddTrophy 15 -1"));
    }

    /// <summary>
    /// A null answer marks the cases in which no write goes out, so there is nothing to answer.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]   // refused
    [InlineData(false, true, null)]   // offline: no write is tried
    [InlineData(true, false, null)]   // logged out
    public void A_reward_that_cannot_be_paid_keeps_the_quests_done_and_the_period_open(bool online, bool loggedIn, bool? answer)
    {
        var scene = Open(loggedIn: loggedIn);
        scene.Host.Reachability.IsReachable = online;
        Counters(scene, 1, 1, 1);
        Panel.OnShowUp();
        Assert.Equal(answer is null ? 0 : 1, scene.Fakes.Count("AddTrophy 15 -1"));
        if (answer is { } ok) scene.Fakes.AnswerWrite(ok);
        Assert.True(MathUtility.IsNextTime());
        Assert.Equal(1, scene.Host.Runtime.Prefs.GetInt("CompleteInviteFriend"));
        Assert.Equal(0, scene.Host.Events("COMPLETE DAILY CHALLENGE"));

        // The next opening tries again once the write can be made.
        scene.Host.Reachability.IsReachable = true;
        scene.Host.Social.IsLoggedIn = true;
        Panel.OnShowUp();
        // The refused case has its first write and this new one, making 2. The other two could not
        // write before, so this is their first.
        Assert.Equal(answer is null ? 1 : 2, scene.Fakes.Count("AddTrophy 15 -1"));
    }

    [Fact]
    public void A_credit_after_the_countdown_was_closed_and_the_period_ended_is_kept()
    {
        var scene = Open();
        // Completed an hour ago, the period ends at T + 10800. The clock later jumps to T + 14400,
        // past that end, while the panel is closed.
        Completed(scene, T - 3600);
        Panel.OnShowDone();
        scene.Host.Step(3);
        Panel.OnCloseWin();
        scene.Now = T + 14400;
        DailyRewardsController.Live!.CompleteInviteFriend(1);
        // If the closed countdown still ran its ending in these frames, it would start the new
        // period afresh and wipe the credit just given.
        scene.Host.Step(10);
        Assert.Equal(1, scene.Host.Runtime.Prefs.GetInt("CompleteInviteFriend"));
    }

    [Fact]
    public void The_countdown_shows_the_time_left_and_gives_way_to_the_quests_when_it_ends()
    {
        var scene = Open();
        // 3723 seconds have passed, so 14400 - 3723 = 10677 remain, which is 2h 57m 57s.
        Completed(scene, T - 3723);
        DailyRewardsController.Live!.CheckDailyQuestAvailable(false);
        scene.Host.Step();
        Assert.Equal("New challenges available in\n2h 57m 57s", Panel.lbInfoDone!.Value);
        Assert.Equal(1, scene.Host.Runtime.Prefs.GetInt(DailyRewardsController.ShownKey));
        // Shown by itself once per closed period.
        Panel.OnShowDown();
        DailyRewardsController.Live!.CheckDailyQuestAvailable(false);
        Assert.False(Panel.IsShown);

        // The exact second at which the period ends. The quests replace the countdown, and the
        // shown mark is cleared so that the next closed period can show its own.
        scene.Now = T - 3723 + 14400;
        DailyRewardsController.Live!.CheckDailyQuestAvailable(false);
        Assert.True(Panel.objFirstTime!.ActiveSelf);
        Assert.Equal(0, scene.Host.Runtime.Prefs.GetInt(DailyRewardsController.ShownKey));
    }

    [Fact]
    public void The_panel_opens_on_the_first_quest_not_done_and_a_done_quest_plays_nothing()
    {
        var scene = Open();
        // The first and third quests are done, so the panel skips to the second. Any progress also
        // means the intro is left out.
        Counters(scene, 1, 0, 3);
        Panel.OnShowUp();
        Assert.Equal("Challenge a random opponent 0/1", Panel.lbInfo!.Value);
        Assert.False(Panel.objFirstTime!.ActiveSelf);

        // One turn leads to the invite quest, which has 3 credits. Playing it must start nothing
        // and leave the panel's content in place.
        Panel.UpdateQuest();
        Panel.OnPlay();
        Assert.True(Panel.tfContant!.ActiveSelf);
        Assert.Empty(scene.Fakes.Calls);

        Panel.UpdateQuest();
        Assert.Equal(1, Panel.quest_id);
        // The third turn completes the round and brings back the random match, the one quest that
        // can still be played.
        Panel.UpdateQuest();
        Panel.OnPlay();
        Assert.Equal(["StartRandomMatch"], scene.Fakes.Calls);
        Assert.True(GameData.BackToHomeScene);
    }

    [Fact]
    public void The_back_key_closes_the_countdown_for_good()
    {
        var scene = Open();
        Completed(scene, T - 3600);
        Panel.OnShowDone();
        GamePlay.Live!.Enabled = true;
        scene.Host.Key(Tumblix.Engine.Input.Key.Escape);
        Assert.False(Panel.IsShown);
        // The period ends later: the closed panel does not open by itself.
        scene.Now = T + 14400;
        // The clock is now an hour past the end of the period at T + 10800, and the frames give a
        // closed panel the chance to open wrongly.
        scene.Host.Step(2);
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void With_no_quest_done_the_intro_shows()
    {
        Open();
        Panel.OnShowUp();
        Assert.True(Panel.objFirstTime!.ActiveSelf);
        Assert.False(Panel.objQuest!.ActiveSelf);
        // A click on the intro moves on to the quest view.
        Panel.OnClick();
        Assert.True(Panel.objQuest!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, "Connect to the Internet to play!")]
    [InlineData(true, false, "Login to Facebook to do the daily mission!")]
    public void Play_offline_or_logged_out_says_why(bool online, bool loggedIn, string message)
    {
        var scene = Open(loggedIn: loggedIn);
        scene.Host.Reachability.IsReachable = online;
        Panel.OnShowUp();
        // No quest is done, so the intro comes first and has to be clicked away before Play can be
        // reached.
        Panel.OnClick();
        Panel.OnPlay();
        Assert.Equal(message, scene.Host.DialogMessage());
        Assert.Empty(scene.Fakes.Calls);
        // The offline case ends with its message; only the login message has an OK that leads on
        // to the quest.
        if (loggedIn) return;
        // OK logs in, and the quest's intent is carried out after the login.
        WarningPanelUI.Live!.ConfirmBtn!.Click();
        // Time for the login to finish and for the remembered quest to start. With no progress
        // stored, that is the first one, the boss match.
        scene.Host.StepSeconds(0.5f);
        Assert.Single(scene.Host.Social.LoginCalls);
        Assert.Equal(["StartBossMatch"], scene.Fakes.Calls);
        Assert.True(GameData.BackToHomeScene);
    }
}
