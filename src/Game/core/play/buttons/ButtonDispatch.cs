/*
 * Turns the name of a pressed menu button into a call on the game controller, a menu or a dialog.
 * Click first asks Begin, which refuses the press while the controller is busy and otherwise
 * closes the daily quest and plays the click sound; only then does the switch act. A name without
 * a case still gets what Begin does, and nothing more.
 */
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>
/// The one dispatcher of the menu buttons, by the button object's name: every press first goes
/// through the same guard, then does what its button is for on the game controller.
/// </summary>
public sealed class ButtonDispatch
{
    private readonly GamePlay _play;

    public ButtonDispatch(GamePlay play) => _play = play;

    public void Click(string button)
    {
        if (!Begin(button)) return;
        var play = _play;
        // Names match exactly, including case and underscores, so renaming a button object without
        // changing its case here disconnects it with no error. Several names share an action:
        // btnReset, btnReplay and Btn_BACK all replay.
        switch (button)
        {
            case "btnRandom":
                if (play.lbMode is not null) play.lbMode.Value = GameData.TranslateForDice("RANDOM MODE");
                if (play.lbScore is not null) play.lbScore.Value = "0";
                if (play.lbGoal is not null) play.lbGoal.Value = "";
                // The mode is set before the status, so whatever reacts to GAME_PLAYING already
                // finds the new mode.
                GameData.mode = GameMode.MODE_TIME;
                play.GameStatus = GAME_PLAYING;
                break;
            case "btnLevel":
                if (play.lbScore is not null) play.lbScore.Value = "0";
                GameData.mode = GameMode.MODE_LEVEL;
                play.GameStatus = GAME_PLAYING;
                break;
            case "btnReset": play.gameReplay(); break;
            case "btnTut": play.gameTutDone(); break;
            case "btnHow": GameMenu.Live?.onTutorial(); break;
            case "btnReplay": play.gameReplay(); break;
            case "btnTime": play.EndlessMode(); break;
            case "btnChallenge": play.Challenge(); break;
            case "btnDailyQuest": play.DailyQuest(); break;
            case "btnEndless": play.EndlessMode(); break;
            case "Btn_SHARE": play.ShareNow(); break;
            case "Btn_BACK": play.gameReplay(); break;
            case "btnShare":
            case "btnShare1":
                play.ShareNow();
                break;
            case "btnScore":
                play.ForgetLoginChallenge();
                play.LeaderBoad();
                break;
            case "Btn_close": play.gameTutDone(); break;
            case "btnCloseScore": play.LeaderBoadClose(); break;
            case "btnVideo": play.OnvideoClick(); break;
            case "btnSetting": play.Setting(); break;
            case "btnSound": SoundManager.Live?.ToggleMute(); break;
            case "btnSave":
                // LoginFB is handed over as the confirm action and runs only if the player
                // confirms; with null for cancel, that button just closes the dialog.
                WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Login to Facebook to save your progress"), play.LoginFB, null, true, "");
                break;
            case "btnDice": GameMenu.Live?.menuEndGame?.ShowLuckyDice(); break;
        }
    }

    /// <summary>What every press goes through first; false while a login or a versus intent is under way.</summary>
    public bool Begin(string button)
    {
        // Tested before anything else, so a refused press makes no sound and leaves the daily
        // quest as it was.
        if (_play.IsBusy) return false;
        // btnDailyQuest is left out because its own case in Click calls DailyQuest, which would
        // otherwise always follow a close.
        if (button != "btnDailyQuest") _play.CloseDailyQuest();
        // btnCloseDaily has no case in Click: its work is done here, without the click sound.
        if (button == "btnCloseDaily") _play.CloseDailyQuest();
        else SoundManager.Live?.onClick();
        return true;
    }
}
