using System.Collections;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>Starting versus play: the versus screen with its preconditions, the quick-play search and the game itself.</summary>
public sealed partial class GamePlay
{
    /// <summary>Opens the versus screen once the network and the social-network login are there.</summary>
    public void Challenge()
    {
        if (!IsOnline)
        {
            // The reload waits for the player to close the dialog; a reload at once would take it away unread.
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"),
                gameReplay, gameReplay, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        SocialNetwork.LogAppEvent("Challenge");
        if (!SocialNetwork.IsLoggedIn)
        {
            _isLoginChallenge = true;
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to battle others!"),
                LoginFB, () => _isLoginChallenge = false, true, GameData.TranslateForDice("LOGIN TO FACEBOOK"));
            return;
        }
        GameMenu.Live?.onFighting();
        OptionalManager.Find<IOnlineLoader>()?.StartLoadingData();
    }

    /// <summary>Starts the versus game; the opponent, the score to beat and the match are already in the game state.</summary>
    public void ChallengeNow()
    {
        GameMenu.Live?.onChallenge("");
        GameData.mode = GameMode.MODE_CHALLENGE;
        GameStatus = GAME_PLAYING;
        if (loadingTime is not null) loadingTime.SetActive(true);
        if (loading is not null) loading.FillAmount = 1f;
        SocialNetwork.LogAppEvent("Play challenge");
    }

    /// <summary>An opponent was found: every second one in a run of the program gets the start-with-a-six offer first.</summary>
    public void ChallengeAfterSearch()
    {
        GameData.numVideoReward += 1;
        if (GameData.numVideoReward < 2)
        {
            ChallengeNow();
            return;
        }
        GameData.numVideoReward = 0;
        // The offer starts the game when it closes; without the offer the game starts at once.
        if (OptionalManager.Find<IStartOffer>() is { } offer) offer.ShowStartVideo();
        else ChallengeNow();
        Log.Info("--------SHOW REWARD START VIDEO-------------");
    }

    public void ChallengeFail()
    {
        _isChallengeStart = false;
        GameMenu.Live?.onShowMainMenu();
        WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Can't find opponent!"), null, null, false, "TRY AGAIN");
    }

    /// <summary>Starts a quick-play search behind the loading screen.</summary>
    public void OnChallengeStart()
    {
        if (_isChallengeStart || !SocialNetwork.IsLoggedIn) return;
        _isChallengeStart = true;
        SocialNetwork.LogAppEvent("Start Quick play");
        GameMenu.Live?.onLoading();
        StartRoutine(StartSearch(), nameof(StartSearch));
    }

    private static IEnumerator StartSearch()
    {
        yield return new WaitForSeconds(0.1f);
        OptionalManager.Find<IOpponentSearch>()?.StartFindding();
    }
}
