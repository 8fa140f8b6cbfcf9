/*
 * Runs the life of one opponent search, from the loading screen's appearance to the start or
 * failure of the game. StartFindding opens it; the answers (UpdateInfo, OnGetLeaderboardOpponent
 * and the two FindOpponent shortcuts) all end in FindOpponentDone, while CancelFind ends it as a
 * failure. Both endings start the HideLoading routine, which waits and then calls GamePlay. The
 * _isFindingDone flag links them, so that an ending already under way is not started again by a
 * later answer.
 */
using System.Collections;
using Tumblix.Engine.Animation;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;
using Zarn.Sdk.Models;

namespace ZARN;

/// <summary>
/// The opponent search over the quick-play loading screen: shown with a cancel button while an
/// opponent is looked for; when the search ends it hides and, half a second later, starts the
/// versus game or tells the game controller it failed.
/// </summary>
public sealed class FindingOpponent : SingletonMono<FindingOpponent>, IOpponentSearch
{
    public const float HideSeconds = 0.5f;
    public const int RunLength = 20;

    public Animator? ani;
    public Button? btnCancel;
    /// <summary>
    /// True from the moment a search ends until HideLoading has reported the result; an answer
    /// arriving in between only hides the cancel button.
    /// </summary>
    public bool _isFindingDone;

    protected override void Awake()
    {
        base.Awake();
        // A duplicate instance must not hook the button, or it would handle the same cancel as the
        // live one.
        if (!ReferenceEquals(Instance, this)) return;
        btnCancel?.AddListener(CancelFind);
    }

    public void StartFindding()
    {
        ShowCancel(true);
        Trigger("Show");
        _isFindingDone = false;
    }

    public void CancelFind()
    {
        SoundManager.Live?.onCancel();
        _isFindingDone = true;
        StartRoutine(HideLoading(false), nameof(HideLoading));
    }

    public void FindOpponentDone(bool isGood)
    {
        Log.Info("FindOpponentDone -- ");
        if (_isFindingDone)
        {
            ShowCancel(false);
            return;
        }
        _isFindingDone = true;
        StartRoutine(HideLoading(isGood), nameof(HideLoading));
    }

    public void FindOpponentUser() => FindOpponentDone(true);

    public void FindOldOpponentUser() => FindOpponentDone(true);

    public void OnGetLeaderboardOpponent(ZarnApiLeaderboardResult opponentResult)
    {
        Log.Info("OnGetLeaderboardOpponent " + opponentResult.ResponseText + " total: " + opponentResult.Entries.Count);
        var last = GameData.lastVesusModeOpponentUserId;
        // Filters the caller's list in place: entries without an id, the player's own and the
        // previous opponent go. A list of the player, the last opponent and one stranger keeps
        // just the stranger; if nobody is left, the search fails.
        opponentResult.Entries.RemoveAll(entry =>
        {
            var id = entry.facebookId;
            if (!string.IsNullOrEmpty(id) && id != GameData.myFBID && id != last) return false;
            Log.Info("Remove Entries - user:" + id + " -myib: " + GameData.myFBID + " last:" + last);
            return true;
        });
        Log.Info(" total: " + opponentResult.Entries.Count);
        if (opponentResult.Entries.Count == 0)
        {
            Log.Info("The list is empty");
            FindOpponentDone(false);
            return;
        }
        GameData.opponentsResult = opponentResult;
        FindOpponentDone(true);
    }

    public void UpdateInfo(string facebookId, string name)
    {
        // Without both an id and a name the search fails and the stored player identity stays as
        // it was.
        if (string.IsNullOrEmpty(facebookId) || string.IsNullOrEmpty(name))
        {
            Log.Info("zarnFacebook.GetUserInfo -- called");
            FindOpponentDone(false);
            return;
        }
        GameData.myFBID = facebookId;
        GameData.myFBName = name;
        Log.Info("UpdateInfo -- play time: " + GameData.timeplay);
        Log.Info(GameData.timeplay != 0 ? "FindOldOpponentUser -- " : "FindOpponentUser -- ");
        FindOpponentDone(true);
        // Counts successful searches in a cycle of 0 to 19: after 19 comes (19 + 1) % 20 = 0. A
        // failed or cancelled search also sets it back to 0, in HideLoading.
        GameData.timeplay = (GameData.timeplay + 1) % RunLength;
    }

    // The screen goes with a game start; the search outlives it and leaves it alone then.
    private void Trigger(string name)
    {
        if (Tumblix.Engine.Core.EngineObject.IsAlive(ani)) ani!.SetTrigger(name);
    }

    private void ShowCancel(bool shown)
    {
        if (Tumblix.Engine.Core.EngineObject.IsAlive(btnCancel)) btnCancel!.GameObject.SetActive(shown);
    }

    private IEnumerator HideLoading(bool isGood)
    {
        Trigger("Hide");
        yield return new WaitForSeconds(HideSeconds);
        if (isGood)
        {
            GamePlay.Live?.ChallengeAfterSearch();
            Log.Info("Everything looking good");
        }
        else
        {
            Log.Info("Can't search!!!");
            GameData.timeplay = 0;
            GamePlay.Live?.ChallengeFail();
        }
        _isFindingDone = false;
    }
}
