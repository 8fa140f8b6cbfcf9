/*
 * Drives the daily-quest panel from the stored counters and MathUtility.IsNextTime. OnShowUp opens
 * the quests while the period is open and otherwise hands over to OnShowDone, whose countdown
 * Update redraws until the quests reopen. UpdateQuestInfo draws the quest view from quest_id and
 * the counters, and OnPlay starts the chosen quest or asks for a login first. With all three
 * counters above 0, OnShowUp asks DailyRewardsController for the reward, which answers through
 * Win. Refresh reads the views' active flags, so it has to follow the Show calls.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;

namespace ZARN;

/// <summary>
/// The daily-quest panel: the intro, the quest view (three tabs, the quest line, play and next)
/// and the countdown of the closed period. <see cref="panel"/> holds every view and is shown
/// exactly while one of them is.
/// </summary>
public sealed class DailyRewards : Component
{
    public GameObject? panel;
    public Button? btnDaily, btnPlay, btnUpdateQuest, btnClose, btnCloseDone;
    public GameObject? tfContant, objFirstTime, objQuest, objDone, objWin;
    public Text? lbInfo, lbTitle, lbFirstTimeTitle, lbFirstTimeBody, lbWinTitle, lbWinInfo, lbTitleDone, lbInfoDone;
    public Image? imgQuest1, imgQuest2, imgQuest3, imgQ1Status, imgQ2Status, imgQ3Status, imgDoQuest;
    public Sprite? spActive, spWait, spDone, spDoQuest;

    /// <summary>The quest shown, 1 to 3.</summary>
    public int quest_id = 1;

    /// <summary>False while the countdown view is shown.</summary>
    public bool isClose = true;

    /// <summary>
    /// Index i is quest i + 1. CounterKeys, Tabs, Marks and the switches in OnPlay and LoginFB
    /// follow the same order, so a quest moved in one has to move in the others.
    /// </summary>
    private static readonly string[] QuestTexts = ["Play the BOSS!", "Challenge a random opponent", "Challenge a new friend"];
    /// <summary>
    /// The keys DailyRewardsController writes when it credits a quest. Zeroing goes through the
    /// separate list MathUtility.CounterKeys, so a new quest's key has to be in both.
    /// </summary>
    private static readonly string[] CounterKeys = ["CompletePlayBoss", "CompletePlayRandomMatch", "CompleteInviteFriend"];

    public bool IsShown => panel is { ActiveSelf: true };

    protected override void Awake()
    {
        GameData.LoadLanguage();
        btnDaily?.AddListener(OnClick);
        btnPlay?.AddListener(OnPlay);
        btnClose?.AddListener(OnCloseWin);
        btnCloseDone?.AddListener(OnCloseWin);
        btnUpdateQuest?.AddListener(UpdateQuest);
        Show(tfContant, false);
        Show(objDone, false);
        Show(objWin, false);
        foreach (var tab in Tabs) if (tab is not null) tab.Sprite = spWait;
        UpdateQuestInfo();
        Refresh();
    }

    protected override void Update()
    {
        if (isClose) return;
        if (MathUtility.IsNextTime())
        {
            // The period is over while its countdown is shown: the quests open in its place.
            OnShowUp();
            return;
        }
        // The texts change once a second; a frame in between makes none.
        var now = MathUtility.getUnixTimeNow();
        if (now == _shownAt) return;
        _shownAt = now;
        SetText(lbTitleDone, GameData.TranslateForDice("DAILY QUEST"));
        // The time left is the completion time plus 14400 seconds minus now: 10675 seconds after
        // the completion, 3725 remain and the text ends in "1h 2m 5s".
        SetText(lbInfoDone, GameData.TranslateForDice("New challenges available in") + "\n" + MathUtility.ConvertTimeToStringNextDay());
    }

    /// <summary>
    /// The Unix second the countdown was last drawn for; -1 matches no current clock reading, so
    /// setting it forces the next Update to draw.
    /// </summary>
    private long _shownAt = -1;

    public void OnShowUp()
    {
        if (!MathUtility.IsNextTime())
        {
            OnShowDone();
            return;
        }
        isClose = true;
        Show(objDone, false);
        Show(tfContant, true);
        Show(objWin, false);
        var (a, b, c) = (Counter(0), Counter(1), Counter(2));
        if (a <= 0 && b <= 0 && c <= 0)
        {
            Show(objFirstTime, true);
            Show(btnDaily, true);
            Show(objQuest, false);
            UpdateQuestInfo();
            Refresh();
            return;
        }
        Show(objQuest, true);
        Show(objFirstTime, false);
        Show(btnDaily, false);
        // Picks the first quest not yet done: counters 1, 0, 0 give quest 2. With all three done
        // it stays on 3.
        quest_id = a <= 0 ? 1 : b <= 0 ? 2 : 3;
        UpdateQuestInfo();
        Refresh();
        // Asked for last, once the views are set: an answer that comes at once runs Win, which
        // hides them, and a Show after it would bring them back.
        if (a > 0 && b > 0 && c > 0) DailyRewardsController.Live?.CompleteQuest();
    }

    /// <summary>The countdown of the closed period; the counters are zeroed here once, not every frame.</summary>
    public void OnShowDone()
    {
        isClose = false;
        Show(objDone, true);
        Show(objFirstTime, false);
        Show(objQuest, false);
        Show(objWin, false);
        Show(tfContant, false);
        // The period is checked again because the counters of an open period are live progress and
        // must survive. Counters already at 0 are not written again.
        if (!MathUtility.IsNextTime())
            foreach (var key in MathUtility.CounterKeys)
                if (PlayerPrefs.GetInt(key, 0) != 0) PlayerPrefs.SetInt(key, 0);
        Refresh();
        // Together with the direct Update call this fills the countdown at once, even when the
        // same second was drawn before the view was last closed.
        _shownAt = -1;
        Update();
    }

    public void OnShowDown()
    {
        // Stops Update, so a period that ends after the panel was closed does not open it again by
        // itself.
        isClose = true;
        Show(tfContant, false);
        Show(objWin, false);
        Show(objDone, false);
        Refresh();
    }

    /// <summary>The close buttons: the countdown is no longer in use once its view is closed.</summary>
    public void OnCloseWin()
    {
        SoundManager.Live?.onClick();
        OnShowDown();
    }

    /// <summary>The reward was paid: the panel closes, and the quests stay closed until the countdown ends.</summary>
    public void Win()
    {
        Show(objDone, false);
        Show(tfContant, false);
        Refresh();
        SocialNetwork.LogAppEvent("COMPLETE DAILY MISSION");
    }

    public void OnClick()
    {
        SoundManager.Live?.onClick();
        Show(objQuest, true);
        Show(objFirstTime, false);
        Show(btnDaily, false);
        UpdateQuestInfo();
    }

    public void UpdateQuest()
    {
        SoundManager.Live?.onClick();
        quest_id++;
        UpdateQuestInfo();
    }

    public void UpdateQuestInfo()
    {
        // UpdateQuest counts past 3 and relies on this wrap: 4 becomes 1. It has to come before
        // quest_id - 1 is used as an index below.
        if (quest_id > 3 || quest_id < 1) quest_id = 1;
        var tabs = Tabs;
        var marks = Marks;
        var done = ThemeObject.For(0).textHighLight1;
        for (var i = 0; i < 3; i++)
        {
            if (tabs[i] is { } tab) tab.Sprite = spWait;
            if (marks[i] is { } mark) mark.Color = Counter(i) > 0 ? done : Color.White;
        }
        if (imgDoQuest is not null)
        {
            imgDoQuest.Sprite = spDoQuest;
            imgDoQuest.Color = Color.White;
        }
        SetText(lbWinTitle, GameData.TranslateForDice("CONGRATULATIONS"));
        SetText(lbWinInfo, GameData.TranslateForDice("You earned {0} trophies!", DailyRewardsController.Reward));
        SetText(lbTitle, GameData.TranslateForDice("DAILY QUEST"));
        SetText(lbFirstTimeTitle, GameData.TranslateForDice("DAILY QUEST"));
        SetText(lbFirstTimeBody, GameData.TranslateForDice("Complete all challenges to earn trophies"));
        var current = quest_id - 1;
        var count = Counter(current);
        SetText(lbInfo, GameData.TranslateForDice(QuestTexts[current]) + " " + NumberText.N0(count) + "/1");
        // Runs after the loop, which has set each tab back to spWait, so the current quest's tab
        // alone ends up with spActive.
        if (tabs[current] is { } active) active.Sprite = spActive;
        if (count > 0 && imgDoQuest is not null)
        {
            imgDoQuest.Sprite = spDone;
            imgDoQuest.Color = ThemeObject.Current.DailyHeader;
        }
    }

    public void OnPlay()
    {
        var count = Counter(quest_id - 1);
        // A count of 2 or more leaves the panel untouched. A count of 1 still closes the view and
        // goes through the network and login checks, then stops before the switch without starting
        // a quest.
        if (count >= 2) return;
        SoundManager.Live?.onClick();
        Show(tfContant, false);
        Refresh();
        // A missing reachability service counts as offline here, the same as one that reports no
        // connection.
        if (Runtime.Services.Find<INetworkReachability>() is not { IsReachable: true })
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        if (!SocialNetwork.IsLoggedIn)
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to do the daily mission!"), LoginFB, null, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
            return;
        }
        if (count > 0) return;
        switch (quest_id)
        {
            case 1:
                OptionalManager.Find<IMatchController>()?.StartBossMatch();
                GameData.BackToHomeScene = true;
                break;
            case 2:
                OptionalManager.Find<IMatchController>()?.StartRandomMatch();
                GameData.BackToHomeScene = true;
                break;
            default:
                OptionalManager.Find<IMatchActions>()?.SendInviteDailyRewards();
                break;
        }
    }

    /// <summary>Logs in, with the quest's intent carried out after the login.</summary>
    public void LoginFB()
    {
        // The intent is stored before the login starts, so it is already there whenever the login
        // finishes. Quest 3 falls under the default case, as in OnPlay.
        switch (quest_id)
        {
            case 1: GameData.STARTCHALLENGEBOSS = true; break;
            case 2: GameData.STARTCHALLENGERANDOM = true; break;
            default: GameData.BackInviteFriendQuest = true; break;
        }
        GameData.BackToHomeScene = true;
        GamePlay.Live?.LoginFB();
    }

    public bool IsDaylyQuestAvailable() => true;

    private Image?[] Tabs => [imgQuest1, imgQuest2, imgQuest3];

    private Image?[] Marks => [imgQ1Status, imgQ2Status, imgQ3Status];

    /// <summary>
    /// Takes an index from 0 to 2, not a quest_id, and throws outside that range. OnPlay passes
    /// quest_id - 1 unchecked and depends on UpdateQuestInfo having put quest_id in range. A key
    /// never stored reads as 0, meaning not done.
    /// </summary>
    private static int Counter(int quest) => PlayerPrefs.GetInt(CounterKeys[quest], 0);

    /// <summary>The panel is shown exactly while one of its views is.</summary>
    private void Refresh() => panel?.SetActive(tfContant is { ActiveSelf: true } || objDone is { ActiveSelf: true } || objWin is { ActiveSelf: true });

    private static void Show(GameObject? go, bool shown) => go?.SetActive(shown);

    private static void Show(Component? c, bool shown) => c?.GameObject.SetActive(shown);

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
