using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;
using Tumblix.Platform.Browser;

namespace ZARN;

/// <summary>
/// The pause menu of the endless and timed games. It mirrors the controller's pause state: the
/// panel drops in from above while paused and leaves upwards on resume.
/// </summary>
public sealed class MenuInGame : SingletonMono<MenuInGame>
{
    /// <summary>Local y of the panel when it waits above the screen.</summary>
    public const float HiddenY = 1334f;

    public const float SlideSeconds = 0.2f;

    public GameObject? menuPause;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Image? btnSound;
    public Button[] buttons = [];
    public string url = "";
    public Text? lblGamePause;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        url = StorePage.AddressFor(Runtime.App);
        if (menuPause is not null)
        {
            menuPause.SetActive(false);
            menuPause.Transform.LocalPosition = new System.Numerics.Vector3(0f, HiddenY, 0f);
        }
        foreach (var button in buttons)
        {
            var name = button.Name;
            button.AddListener(() => ClickButton(name));
        }
        ShowSoundIcon();
        if (lblGamePause is not null) lblGamePause.Value = GameData.TranslateForDice("GAME PAUSED");
    }

    /// <summary>Pauses a game in play, or resumes a paused one; any other state is left alone.</summary>
    public void GamePause()
    {
        if (GamePlay.Live is not { } play || menuPause is null) return;
        switch (play.GameStatus)
        {
            case GameStatusState.GAME_PLAYING:
                menuPause.SetActive(true);
                play.GameStatus = GameStatusState.GAME_PAUSE;
                Slide(0f);
                break;
            case GameStatusState.GAME_PAUSE:
                play.GameStatus = GameStatusState.GAME_PLAYING;
                var panel = menuPause;
                Slide(HiddenY).OnComplete(() => panel.SetActive(false));
                break;
        }
    }

    // A slide that is still running would finish after the new one began and undo it (a
    // slide-out completing after a quick re-pause would hide the open menu), so it stops first.
    private Tween Slide(float y)
    {
        Tweener.Kill(menuPause!);
        return Tweener.MoveY(menuPause!, y, SlideSeconds, snap: true);
    }

    /// <summary>Lets the in-game screen open without the daily-quest panel over it.</summary>
    public void onShowMenu()
    {
        HideDailyQuests();
        StartRoutine(HideDailyQuestsAgain(), "HideDailyQuests");
    }

    private static System.Collections.IEnumerator HideDailyQuestsAgain()
    {
        yield return new Tumblix.Engine.Routines.WaitForSeconds(0.6f);
        HideDailyQuests();
    }

    private static void HideDailyQuests() => GamePlay.Live?.CloseDailyQuest();

    public void ClickButton(string button)
    {
        switch (button)
        {
            case "btnPause":
            case "btnResume":
                GamePause();
                break;
            case "btnLogin":
                SocialNetwork.LogAppEvent("RATE IN PAUSE");
                Open();
                break;
            case "btnBack":
                BoardController.Live?.SaveProgressForEndless();
                GamePlay.Live?.VideoCall();
                GamePlay.Live?.gameBackEndless();
                break;
            case "btnReplay":
                GamePlay.Live?.VideoCall();
                Replay();
                break;
            case "btnSound": SoundManager.Live?.ToggleMute(); break;
        }
        SoundManager.Live?.onClick();
    }

    // A new endless game at once suits the endless game; the timed game has no such start, and
    // starting an endless one in its place would also drop the endless board saved earlier, so
    // it goes back to the main menu and keeps that board.
    private static void Replay()
    {
        if (GamePlay.Live is not { } play) return;
        if (GameData.mode == GameMode.MODE_RANDOM) play.GameReplayRandom();
        else play.gameReplay();
    }

    /// <summary>The notice the rating star shows when no browser opens, so the press is not met with nothing.</summary>
    public const string NoBrowserText = "No web browser could be opened";

    /// <summary>Opens the game's store page in the browser; says so in the dialog when none opens.</summary>
    public void Open()
    {
        if (string.IsNullOrEmpty(url) || Runtime.Services.Find<IUrlOpener>() is not { } opener)
        {
            Log.Warning("Unable to open URL, invalid OS");
            TellNoBrowser();
            return;
        }
        if (opener.Open(url)) return;
        // The opener has logged why, at its own level; the player is told on screen.
        Log.Info("Unable to open URL " + url);
        TellNoBrowser();
    }

    private static void TellNoBrowser() =>
        WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice(NoBrowserText), null, null, false, "");

    public void onLoginDone(bool success)
    {
        Log.Info("Login Done");
        SocialNetwork.LogAppEvent(success ? "Login success" : "Login fail");
    }

    /// <summary>The sound button's icon for the stored setting.</summary>
    public void ShowSoundIcon()
    {
        if (btnSound is not null) btnSound.Sprite = SoundManager.Live?.isMute == true ? soundOff : soundOn;
    }
}
