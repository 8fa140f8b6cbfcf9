using System.Collections;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>The menu buttons' way into the dispatcher, the small panels they open and the settings row.</summary>
public sealed partial class GamePlay
{
    public const float SettingSeconds = 0.1f;
    public const float SettingGuardSeconds = 0.11f;

    /// <summary>Local heights of the settings row: folded under the gear, and each button unfolded.</summary>
    public const float FoldedHeight = MainMenuLayout.GearHeight, SoundHeight = MainMenuLayout.SoundHeight, HowHeight = MainMenuLayout.HowHeight, ThemeHeight = MainMenuLayout.ThemeHeight, SaveHeight = MainMenuLayout.SaveHeight;

    public void ClickButton(string button) => _buttons.Click(button);

    /// <summary>The main menu's 60-second game button: the dispatcher's rules for every press, then the timed game.</summary>
    public void TimeModeButton()
    {
        if (_buttons.Begin(btnTimeMode?.Name ?? "btnTimeMode")) TimeMode();
    }

    /// <summary>True while a login or a versus intent is under way: the buttons do nothing then.</summary>
    internal bool IsBusy => _loginFBClicked || _isWillChallege || _isWillChallegeRandom;

    /// <summary>A login started from here on is not the versus prompt's.</summary>
    internal void ForgetLoginChallenge() => _isLoginChallenge = false;

    public void DailyQuest()
    {
        GameMenu.EnsureLateScreens();
        if (DailyRewardsController.Live?.objDailyUI is { } daily) daily.OnShowUp();
        else SetShown(dailyQuestPanel, true);
    }

    public void CloseDailyQuest()
    {
        GameMenu.EnsureLateScreens();
        if (DailyRewardsController.Live?.objDailyUI is { } daily) daily.OnShowDown();
        else SetShown(dailyQuestPanel, false);
    }

    public void LeaderBoad()
    {
        GameMenu.EnsureLateScreens();
        OptionalManager.Find<IOnlineLoader>()?.getLeaderboard();
        if (HighScore.Live is { } board) board.ShowLeaderBoard();
        else SetShown(leaderboardPanel, true);
    }

    public void LeaderBoadClose()
    {
        GameMenu.EnsureLateScreens();
        if (HighScore.Live is { } board) board.HideLeaderBoard();
        else SetShown(leaderboardPanel, false);
    }

    /// <summary>Folds or unfolds the settings row; a press while it moves does nothing.</summary>
    /// <summary>True while the settings row is unfolded.</summary>
    public bool SettingsShown => _isShowSetting;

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
