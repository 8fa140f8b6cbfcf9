using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Platform.Network;

namespace ZARN;

/// <summary>
/// The daily quests' progress: credits each quest while the period is open, pays the 15 trophies
/// when all three are done, and opens the panel at the main menu. Made anew with every scene; its
/// own counts start at 0 in each, the stored counters outlive it.
/// </summary>
public sealed class DailyRewardsController : SingletonMono<DailyRewardsController>, IDailyQuestCredits
{
    public const int Reward = 15;
    public const string ShownKey = "SHOWWINDAILYCHALLENGE";

    public int _playBoss, _playFriend, _playRandom, _inviteFriend;
    public DailyRewards? objDailyUI;

    /// <summary>The reward was paid in this scene.</summary>
    public bool isWin;

    public bool isCompleteAQuest;

    // The reward's write is out: no second one in this scene until it answers, however late,
    // so a write that lands after a long wait is never paid twice.
    private bool _paying;

    /// <summary>True while the reward's backend write has not answered.</summary>
    public bool IsPaying => _paying;

    public void CheckDailyQuestAvailable(bool check)
    {
        var shown = PlayerPrefs.GetInt(ShownKey, 0);
        if (MathUtility.IsNextTime())
        {
            Log.Info("==========QUEST AVAILABLE=============");
            objDailyUI?.OnShowUp();
            if (shown == 1) PlayerPrefs.SetInt(ShownKey, 0);
        }
        else
        {
            Log.Info("Daily quest not ready");
            if (shown != 0) return;
            objDailyUI?.OnShowDone();
            PlayerPrefs.SetInt(ShownKey, 1);
        }
    }

    public void CompletePlayBoss() => Credit(ref _playBoss, 1, "CompletePlayBoss", "COMPLETE PLAY BOSS");

    public void CompletePlayRandomMatch() => Credit(ref _playRandom, 1, "CompletePlayRandomMatch", "COMPLETE RANDOM MATCH");

    public void CompletePlayWithFriend() => Credit(ref _playFriend, 1, "CompletePlayWithFriend", "COMPLETE PLAY WITH FRIEND");

    public void CompleteInviteFriend(int num)
    {
        Credit(ref _inviteFriend, num, "CompleteInviteFriend", "COMPLETE INVITE FRIEND");
        objDailyUI?.OnShowUp();
    }

    private static void Credit(ref int count, int amount, string key, string appEvent)
    {
        if (!MathUtility.IsNextTime())
        {
            Log.Info("Daily quest not ready");
            return;
        }
        count += amount;
        PlayerPrefs.SetInt(key, count);
        SocialNetwork.LogAppEvent(appEvent);
    }

    /// <summary>
    /// Pays the reward, once per scene, and only where the write can be made (online, logged in,
    /// with the trophy balance there): the period closes, and the counters are zeroed, on the
    /// backend's yes. A refusal leaves everything as it was, so the next opening tries again.
    /// </summary>
    public void CompleteQuest()
    {
        if (isWin || _paying) return;
        if (!CanPay || OptionalManager.Find<ITrophyBalance>() is not { } balance)
        {
            Log.Info("The daily reward waits for the trophy balance to be reachable");
            return;
        }
        _paying = true;
        balance.AddTrophy(Reward, -1, OnRewardAnswer);
    }

    private void OnRewardAnswer(bool paid)
    {
        _paying = false;
        if (!paid)
        {
            Log.Warning("The daily reward was not paid; the quests stay done until it is");
            return;
        }
        if (isWin) return;
        isWin = true;
        MathUtility.CompleteQuestToday();
        SocialNetwork.LogAppEvent("COMPLETE DAILY CHALLENGE");
        _playBoss = _playFriend = _playRandom = _inviteFriend = 0;
        if (EngineObject.IsAlive(objDailyUI)) objDailyUI!.Win();
    }

    public void ShowDown()
    {
        if (EngineObject.IsAlive(objDailyUI)) objDailyUI!.OnShowDown();
    }

    public void CheckCompleteQuest()
    {
        if (isWin || !AllDone) return;
        MathUtility.CompleteQuestToday();
        _playBoss = _playFriend = _playRandom = _inviteFriend = 0;
        isWin = true;
    }

    public static bool AllDone =>
        PlayerPrefs.GetInt("CompletePlayBoss", 0) > 0 && PlayerPrefs.GetInt("CompletePlayRandomMatch", 0) > 0 && PlayerPrefs.GetInt("CompleteInviteFriend", 0) > 0;

    private static bool CanPay => SocialNetwork.IsLoggedIn && Runtime.Current.Services.Find<INetworkReachability>() is { IsReachable: true };
}
