/*
 * Drives the versus screen: which tab is chosen, what its list holds and how newly won trophies
 * are announced. ChangeList flips isRecentList, shows a loading line and asks the match lists for
 * data; the answer arrives through one of the two Load methods, which ignore it if the other tab
 * is now chosen and otherwise call Rebuild, ending the wait. Trophies run separately:
 * DisplayTrophy compares the balance with the last acknowledged one and starts ShowAnimationTrophy
 * for a gain. Acknowledge saves the new baseline, and leaving through OnMenuQuit does so too.
 */
using System.Collections;
using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Platform.Network;

namespace ZARN;

/// <summary>
/// The versus screen: the player's header, the GLOBAL and FRIENDS tabs of rows, quick play,
/// invitation, frame shop and back, and the notice of the trophies the backend paid since the
/// last visit. The online loader's answers rebuild its lists.
/// </summary>
public sealed class VSFriends : SingletonMono<VSFriends>, IVersusScreen
{
    /// <summary>
    /// The stored value 0, also the default for a missing entry, means the trophies have not been
    /// synchronised yet. The string is the storage key, so changing it would make existing players
    /// go through the first synchronisation again.
    /// </summary>
    public const string FirstSyncKey = "FRISTTIMEYNSDATA";
    public const float RowHeight = 120f;
    public static readonly Vector3 NoticeAt = new(0, 606, 0);

    public GameObject? panel;
    public Text? lbName, lbMyName, lbBest, lbBestScore, lbTropy, lbAll, lbFriends, lbQuickPlay;
    public Button? btnBack, btnRandom, btnInviteMain, btnAvatar, btnFriendList;
    public ScrollRect? tfContentFriends;
    public Prefab? objFriend, objLoading, objNoFriend, notification, notificationMany;
    public GameObject? objGlobal, objFriends;
    public Image? imgGlobal, imgFriend, imgMyAvatar, imgFriendList;
    public Sprite? spRecentMatch, spFriendList;
    public GameObject? canvasNotification;

    /// <summary>True while the GLOBAL tab is the player's choice.</summary>
    public bool isRecentList = true;
    /// <summary>
    /// Guards the trophy display against re-entry: DisplayTrophy returns early while it is set, so
    /// repeated calls do not restart a running count.
    /// </summary>
    public bool isShowUp;
    /// <summary>
    /// The notice now on screen, kept so that it can be removed before the next one or when the
    /// player leaves.
    /// </summary>
    public GameObject? cloneAnimationTrophy;

    // The toggle waits for the chosen tab's list; it gives up after the time-out.
    private readonly PendingGuard _waiting = new();

    public bool isWaiting => _waiting.IsPending;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        btnBack?.AddListener(OngoBack);
        btnRandom?.AddListener(OnRandom);
        btnInviteMain?.AddListener(OnFriend);
        btnAvatar?.AddListener(onShowAvatar);
        btnFriendList?.AddListener(ChangeList);
        Translate();
        // The opening tab has to agree with isRecentList, which starts as true.
        onShowGlobal();
        if (imgFriendList is not null) imgFriendList.Sprite = spRecentMatch;
    }

    protected override void Update()
    {
        if (!_waiting.GaveUp()) return;
        Log.Warning("The versus list gave no answer; the tab stops waiting.");
        // Replaces the loading line, so the player is not left watching a spinner.
        Line(objNoFriend, "Check your Internet connection!");
    }

    public void Translate()
    {
        SetText(lbName, GameData.TranslateForDice("VERSUS"));
        SetText(lbAll, GameData.TranslateForDice("GLOBAL"));
        SetText(lbFriends, GameData.TranslateForDice("FRIENDS"));
        SetText(lbQuickPlay, GameData.TranslateForDice("QUICK PLAY"));
    }

    public void onShowGlobal()
    {
        Translate();
        var t = ThemeObject.Current;
        // The caption of the other tab is muted (the hover colour is a background's, too pale for a text).
        Paint(lbAll, t.textGeneral);
        Paint(lbFriends, t.textMuted);
        objGlobal?.SetActive(true);
        objFriends?.SetActive(false);
        if (imgGlobal is not null) imgGlobal.Color = t.textGeneral;
        if (imgFriend is not null) imgFriend.Color = t.FriendListBackground;
        if (imgFriendList is not null) imgFriendList.Sprite = spRecentMatch;
    }

    public void onShowFriend()
    {
        Translate();
        var t = ThemeObject.Current;
        Paint(lbAll, t.textMuted);
        Paint(lbFriends, t.textGeneral);
        objFriends?.SetActive(true);
        objGlobal?.SetActive(false);
        if (imgFriend is not null) imgFriend.Color = t.textGeneral;
        if (imgGlobal is not null) imgGlobal.Color = t.FriendListBackground;
        if (imgFriendList is not null) imgFriendList.Sprite = spFriendList;
    }

    public void ChangeList()
    {
        SoundManager.Live?.onClick();
        // A second tap during a pending request is dropped; otherwise the chosen tab could flip
        // again before its list has arrived.
        if (_waiting.IsPending) return;
        // With no provider of match lists there is nothing to wait for, so the screen closes
        // before the guard begins or the tab flips.
        if (OptionalManager.Find<IMatchLists>() is not { } lists)
        {
            OngoBack();
            return;
        }
        _waiting.Begin();
        isRecentList = !isRecentList;
        // The loading line goes in before the request is made, so a list that arrives at once
        // replaces it and not the other way round.
        Line(objLoading, null);
        if (isRecentList)
        {
            onShowGlobal();
            lists.GetUniqueMatches();
        }
        else
        {
            onShowFriend();
            lists.GetFacebookList();
        }
    }

    /// <summary>The GLOBAL list; it is not shown while the player is on the FRIENDS tab.</summary>
    public void LoadRecentMatchesFromServer()
    {
        // An answer to an earlier request may come after the player has changed tabs; showing it
        // would put the wrong rows under the chosen tab.
        if (!isRecentList) return;
        onShowGlobal();
        PreloadData();
        Rebuild(GameData.fbScores);
    }

    /// <summary>The FRIENDS list; it is not shown while the player is on the GLOBAL tab.</summary>
    public void LoadFriendMatchesFromServer()
    {
        if (isRecentList) return;
        PreloadData();
        onShowFriend();
        Rebuild(GameData.fbFriendsMatches);
    }

    /// <summary>
    /// Replaces whatever the list holds, including a loading or notice line. Null entries leave the
    /// list blank, while an empty list gets the "No matches yet" line; in both cases the wait for
    /// the tab ends.
    /// </summary>
    private void Rebuild(List<FacebookFriend>? entries)
    {
        RowList.Clear(tfContentFriends);
        if (entries is not null && tfContentFriends is not null && objFriend is not null)
        {
            if (entries.Count == 0) Line(objNoFriend, "No matches yet");
            // An opponent listed twice shows once, with the first (newest) entry.
            var shown = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in entries)
            {
                // Entries without an id are skipped, since a row needs one to identify its
                // opponent. HashSet.Add returns false for an id already seen, which drops the
                // later duplicate.
                if (string.IsNullOrEmpty(entry._id) || !shown.Add(entry._id)) continue;
                var row = RowList.Add(tfContentFriends, objFriend, RowHeight).GetComponent<FacebookFriendItem>()!;
                // SetInfo comes before SetStatus because both set the small button, and the status
                // of this entry has to win.
                row.SetInfo(entry._id, entry._name, 0, false);
                row.SetStatus(entry);
                row.setUser(entry._myUserInfo, entry._friendUserInfo);
            }
        }
        isShowUp = false;
        _waiting.Clear();
    }

    public void PreloadData()
    {
        SetText(lbMyName, GameData.myFBName);
        SetText(lbBest, GameData.TranslateForDice("BEST"));
        SetText(lbBestScore, NumberText.N0(GameData.bestTime));
        if (imgMyAvatar is not null) ProfilePictures.Show(imgMyAvatar, GameData.myFBID, "large");
    }

    public void DisplayTrophy()
    {
        if (GameData.trophy <= 0)
        {
            isShowUp = false;
            return;
        }
        if (isShowUp) return;
        isShowUp = true;
        // On the first synchronisation there is no earlier balance to compare with, so the present
        // one becomes the baseline without an animation. Otherwise a player who already owns 500
        // trophies could be told of a gain of 500.
        if (PlayerPrefs.GetInt(FirstSyncKey, 0) == 0)
        {
            Acknowledge();
            GamePlay.Live?.UpdateTrophies();
            PlayerPrefs.SetInt(FirstSyncKey, 1);
            SetText(lbTropy, NumberText.N0(GameData.trophy));
            isShowUp = false;
            return;
        }
        Log.Info("last trophies: " + GameData.lastTrophy + " ---- " + GameData.trophy);
        // A last balance of 40 and a present one of 43 give a gain of 3. The label starts at 40
        // and the routine counts it up to 43.
        var gain = GameData.trophy - GameData.lastTrophy;
        if (gain >= 1)
        {
            SetText(lbTropy, NumberText.N0(GameData.lastTrophy));
            // A count still running is stopped first, so that two routines do not write to the
            // same label.
            StopRoutine(nameof(ShowAnimationTrophy));
            StartRoutine(ShowAnimationTrophy(GameData.lastTrophy, gain), nameof(ShowAnimationTrophy));
            return;
        }
        Acknowledge();
        SetText(lbTropy, NumberText.N0(Math.Max(GameData.trophy, 0)));
    }

    /// <summary>The notice of the gain, then the balance counting up to it.</summary>
    public IEnumerator ShowAnimationTrophy(int getLastTrophies, int getTrophies)
    {
        yield return new WaitForSeconds(1f);
        // Gains of one or two use the small template, larger ones the other. Without a template, a
        // canvas or the notice component the text is skipped, but the balance still counts up.
        var notice = Notice(getTrophies <= 2 ? notification : notificationMany);
        if (notice is not null)
        {
            var text = GameData.TranslateForDice("You earned {0} trophies!", getTrophies);
            // Wins and matches since the last acknowledgement have to be read before Acknowledge
            // below, which would bring both differences to 0.
            var w = GameData.wins - GameData.lastWin;
            var d = GameData.totalMatch - GameData.lastTotal;
            // Wins take precedence over defeats: 2 wins in 3 new matches are announced as 2
            // challengers defeated. With no new win, the number of new matches is reported as
            // defeats.
            if (w >= 1) text = GameData.TranslateForDice(w == 1 ? "YOU DEFEATED {0} CHALLENGER" : "YOU DEFEATED {0} CHALLENGERS", w);
            else if (d >= 1) text = GameData.TranslateForDice(d == 1 ? "YOU WERE DEFEATED BY {0} CHALLENGER" : "YOU WERE DEFEATED BY {0} CHALLENGERS", d);
            SetText(notice.textInfo, text);
            // The number is what the backend paid, whatever the line says it was for.
            SetText(notice.textNumber, "+" + getTrophies.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Shows as many trophy pictures as were gained, up to the number the notice has; a
            // gain of 10 simply lights them all.
            for (var i = 0; i < notice.listTrophies.Length; i++) notice.listTrophies[i].SetActive(i < getTrophies);
            Log.Info("last total: " + GameData.lastTotal + " now total: " + GameData.totalMatch + " last win: " + GameData.lastWin + "Now win: " + GameData.wins);
            GameObject.Destroy(notice.GameObject, 5f);
        }
        // The gain is acknowledged as soon as the notice is up, so leaving during the count does
        // not announce it again.
        Acknowledge();
        yield return new WaitForSeconds(getTrophies == 2 ? 3.2f : 3.8f);
        SetText(lbTropy, getLastTrophies.ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(0.02f);
        // The bounds are inclusive, so a gain of 3 on 40 shows 40, 41, 42 and 43, each for about
        // 0.02 seconds.
        for (var i = 0; i <= getTrophies; i++)
        {
            SetText(lbTropy, NumberText.N0(getLastTrophies + i));
            yield return new WaitForSeconds(0.02f);
        }
        // Ends on the live balance, which may have moved on from the values passed in when the
        // routine started.
        SetText(lbTropy, GameData.trophy.ToString(System.Globalization.CultureInfo.InvariantCulture));
        isShowUp = false;
    }

    /// <summary>
    /// Announces a given number at once, without the routine: the balance jumps to its present
    /// value instead of counting up.
    /// </summary>
    public void ShowNotification(int trophies)
    {
        var notice = Notice(notificationMany);
        if (notice is not null)
        {
            SetText(notice.textInfo, GameData.TranslateForDice("You earned {0} trophies!", trophies));
            SetText(notice.textNumber, "+" + NumberText.N0(trophies));
            for (var i = 0; i < notice.listTrophies.Length; i++) notice.listTrophies[i].SetActive(i < trophies);
        }
        Acknowledge();
        SetText(lbTropy, NumberText.N0(GameData.trophy));
    }

    public void UpdateTrophy()
    {
        Acknowledge();
        SetText(lbTropy, NumberText.N0(GameData.trophy));
    }

    /// <summary>
    /// Every way out of the screen that stops the trophy display comes through here. The routine is
    /// stopped before the notice is removed, so it cannot put up another one, and the balance is
    /// acknowledged even if the count was cut short.
    /// </summary>
    public void OnMenuQuit()
    {
        isShowUp = false;
        StopRoutine(nameof(ShowAnimationTrophy));
        RemoveNotice();
        Acknowledge();
    }

    public void OngoBack()
    {
        SoundManager.Live?.onClick();
        GameMenu.Live?.onShowMainMenu();
        DailyRewardsController.Live?.CheckDailyQuestAvailable(false);
        OnMenuQuit();
    }

    public void onShowAvatar()
    {
        OnMenuQuit();
        FrameShopOpener.Open();
    }

    public void OnRandom()
    {
        // Offline the screen stays open and its trophy display goes on, because the return skips
        // OnMenuQuit.
        if (!IsOnline)
        {
            NoInternet();
            return;
        }
        SoundManager.Live?.onClick();
        // Without a player id no match can be started, so the main menu opens with the connection
        // warning; both this path and a started match then clean up through OnMenuQuit.
        if (string.IsNullOrEmpty(GameData.myFBID))
        {
            GameMenu.Live?.onShowMainMenu();
            NoInternet();
        }
        else OptionalManager.Find<IMatchController>()?.StartRandomMatch();
        OnMenuQuit();
    }

    public void OnFriend()
    {
        SoundManager.Live?.onClick();
        if (!IsOnline)
        {
            NoInternet();
            return;
        }
        SocialNetwork.LogAppEvent("FB Invite INGAME");
        OptionalManager.Find<IMatchActions>()?.SendInvite();
    }

    private static bool IsOnline => Runtime.Current.Services.Find<INetworkReachability>() is { IsReachable: true };

    private static void NoInternet() =>
        WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));

    /// <summary>
    /// Makes the present trophies, wins and matches the baseline for the next comparison. The three
    /// move together, because the notice's text is worked out from the wins and matches while its
    /// number comes from the trophies.
    /// </summary>
    private static void Acknowledge()
    {
        GameData.lastTrophy = GameData.trophy;
        GameData.lastWin = GameData.wins;
        GameData.lastTotal = GameData.totalMatch;
        GameData.SaveData(false);
    }

    /// <summary>
    /// Removes the previous notice first, so that one at most is tracked on screen. Returns null
    /// when the template or canvas is missing, or when the new object has no MenuNotification, and
    /// callers must check for that.
    /// </summary>
    private MenuNotification? Notice(Prefab? template)
    {
        RemoveNotice();
        if (template is null || canvasNotification is null) return null;
        var go = template.Instantiate(canvasNotification);
        go.Transform.LocalPosition = NoticeAt;
        cloneAnimationTrophy = go;
        return go.GetComponent<MenuNotification>();
    }

    private void RemoveNotice()
    {
        // The notice may already be gone through its own five-second timer, so it is destroyed
        // only if still alive; the reference is dropped either way.
        if (EngineObject.IsAlive(cloneAnimationTrophy)) GameObject.Destroy(cloneAnimationTrophy);
        cloneAnimationTrophy = null;
    }

    /// <summary>The list holds one line: a template with its notice text (the loading die has none).</summary>
    private void Line(Prefab? template, string? text)
    {
        if (tfContentFriends is null || template is null) return;
        RowList.Clear(tfContentFriends);
        var row = RowList.Add(tfContentFriends, template, RowHeight);
        if (text is not null && row.Find("lbNotice")?.GetComponent<Text>() is { } label) label.Value = GameData.TranslateForDice(text);
        // A null text marks the loading line and turns the spinner on; a line with text turns it
        // off.
        row.Find("spinner")?.SetActive(text is null);
    }

    private static void Paint(Text? label, Color color)
    {
        if (label is not null) label.Color = color;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
