using System.Collections;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>The one dispatcher of the menu buttons, by the button object's name, and the small panels it opens.</summary>
public sealed partial class GamePlay
{
    public const float SettingSeconds = 0.1f;
    public const float SettingGuardSeconds = 0.11f;

    /// <summary>Local heights of the settings row: folded under the gear, and each button unfolded.</summary>
    public const float FoldedHeight = MainMenuLayout.GearHeight, SoundHeight = MainMenuLayout.SoundHeight, HowHeight = MainMenuLayout.HowHeight, ThemeHeight = MainMenuLayout.ThemeHeight, SaveHeight = MainMenuLayout.SaveHeight;

    public void ClickButton(string button)
    {
        if (!BeginClick(button)) return;
        switch (button)
        {
            case "btnRandom":
                if (lbMode is not null) lbMode.Value = GameData.TranslateForDice("RANDOM MODE");
                if (lbScore is not null) lbScore.Value = "0";
                if (lbGoal is not null) lbGoal.Value = "";
                GameData.mode = GameMode.MODE_TIME;
                GameStatus = GAME_PLAYING;
                break;
            case "btnLevel":
                if (lbScore is not null) lbScore.Value = "0";
                GameData.mode = GameMode.MODE_LEVEL;
                GameStatus = GAME_PLAYING;
                break;
            case "btnReset": gameReplay(); break;
            case "btnTut": gameTutDone(); break;
            case "btnHow": GameMenu.Live?.onTutorial(); break;
            case "btnReplay": gameReplay(); break;
            case "btnTime": EndlessMode(); break;
            case "btnChallenge": Challenge(); break;
            case "btnDailyQuest": DailyQuest(); break;
            case "btnEndless": EndlessMode(); break;
            case "Btn_SHARE": ShareNow(); break;
            case "Btn_BACK": gameReplay(); break;
            case "btnShare":
            case "btnShare1":
                ShareNow();
                break;
            case "btnScore":
                _isLoginChallenge = false;
                LeaderBoad();
                break;
            case "Btn_close": gameTutDone(); break;
            case "btnCloseScore": LeaderBoadClose(); break;
            case "btnVideo": OnvideoClick(); break;
            case "btnSetting": Setting(); break;
            case "btnSound":
                if (SoundManager.Live is { } sound)
                {
                    var wasMuted = sound.isMute;
                    if (imgSound is not null) imgSound.Sprite = wasMuted ? spScreenOn : spScreenOff;
                    sound.isMute = !wasMuted;
                }
                break;
            case "btnSave":
                WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to save your progress"), LoginFB, null, true, "");
                break;
            case "btnDice": GameMenu.Live?.menuEndGame?.ShowLuckyDice(); break;
        }
    }

    /// <summary>The main menu's 60-second game button: the dispatcher's rules for every press, then the timed game.</summary>
    public void TimeModeButton()
    {
        if (BeginClick(btnTimeMode?.Name ?? "btnTimeMode")) TimeMode();
    }

    /// <summary>What every press goes through first; false while a login or a versus intent is under way.</summary>
    private bool BeginClick(string button)
    {
        if (_loginFBClicked || _isWillChallege || _isWillChallegeRandom) return false;
        if (button != "btnDailyQuest") CloseDailyQuest();
        if (button == "btnCloseDaily") CloseDailyQuest();
        else SoundManager.Live?.onClick();
        return true;
    }

    // The daily quests and the leaderboard come with online play; until then the menu opens their panels as they are.
    public void DailyQuest() => SetShown(dailyQuestPanel, true);

    public void CloseDailyQuest() => SetShown(dailyQuestPanel, false);

    public void LeaderBoad()
    {
        OptionalManager.Find<IOnlineLoader>()?.getLeaderboard();
        SetShown(leaderboardPanel, true);
    }

    public void LeaderBoadClose() => SetShown(leaderboardPanel, false);

    /// <summary>Folds or unfolds the settings row; a press while it moves does nothing.</summary>
    public void Setting()
    {
        if (_isSetting) return;
        _isSetting = true;
        StartRoutine(SettingAnimation(), nameof(SettingAnimation));
    }

    private IEnumerator SettingAnimation()
    {
        if (_isShowSetting)
        {
            Turn(btnSetting, 0f);
            foreach (var button in new[] { btnSound, btnHow, btnSave, btnTheme }) Lift(button, FoldedHeight);
        }
        else
        {
            Turn(btnSetting, 90f);
            Lift(btnSound, SoundHeight);
            Lift(btnHow, HowHeight);
            Lift(btnTheme, ThemeHeight);
            Lift(btnSave, SaveHeight);
        }
        yield return new WaitForSeconds(SettingGuardSeconds);
        _isSetting = false;
        _isShowSetting = !_isShowSetting;
    }

    private static void Turn(Button? button, float degrees)
    {
        if (button is not null) Tweener.Rotate(button.GameObject, degrees, SettingSeconds);
    }

    private static void Lift(Button? button, float height)
    {
        if (button is not null) Tweener.MoveY(button.GameObject, height, SettingSeconds);
    }

    public void OnvideoClick()
    {
        _onScreen = !_onScreen;
        if (imgScreen is not null) imgScreen.Sprite = _onScreen ? spScreenOn : spScreenOff;
    }

    public void UpdateTrophies()
    {
        Log.Info(" ========== current trophies: " + GameData.trophy);
        if (lbTrophy is not null) lbTrophy.Value = NumberText.N0(GameData.trophy);
    }
}
