/*
 * Shows one prompt at a time on a shared panel and routes its button to a login or to sending
 * invitations. Each Show method checks the login state, then Open records the prompt in _status,
 * activates the panel and clears the previous prompt, and Fill switches on the texts, button and
 * picture of the new one. onFBLogin later reads _status to pick the kind of login. The place in
 * the rotation is kept in GameData rather than here, so it does not depend on this instance.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The prompt over the home screen after an endless game: one of three invitations to log in
/// to the social network, in turn, shown only to a player who is not logged in.
/// </summary>
public sealed class PopupInGame : SingletonMono<PopupInGame>
{
    public const int StatusSave = 1;
    public const int StatusLeaderboard = 2;
    public const int StatusVersus = 3;
    public const int StatusInvite = 4;

    public GameObject? objPanel;
    public Text? lbTittle;
    public Text? lbInfo;
    public Text? lbLogin;
    public Text? lbButtonChallenge;
    public Text? lbButtonInvite;
    public Button? btnChallenge;
    public Button? btnFB;
    public Button? btnClose;
    public Button? btnInvite;
    public PopupAnimation? objAni;
    /// <summary>
    /// Written by Open and read by onFBLogin; closing the panel does not reset it, so it names the
    /// last prompt opened.
    /// </summary>
    public int _status;
    public GameObject? objSave;
    public GameObject? objVS;
    public GameObject? objHigh;
    public GameObject? objInvite;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        // This button and btnFB share one handler, which tells the prompts apart by _status and
        // not by the button pressed.
        btnChallenge?.AddListener(onFBLogin);
        btnFB?.AddListener(onFBLogin);
        btnClose?.AddListener(onClose);
        btnInvite?.AddListener(onInvite);
        objPanel?.SetActive(false);
        SetText(lbLogin, "Connect");
    }

    /// <summary>Shows the next prompt of the rotation; the rotation moves on even when nothing shows.</summary>
    public void ShowRandom()
    {
        switch (GameData.showPopUpID)
        {
            case 0: ShowVSMode(); break;
            case 1: ShowSaveProgress(); break;
            // Takes 2 and any value outside the rotation, so one prompt method is called whatever
            // is stored.
            default: ShowLeaderBoard(); break;
        }
        // Steps 0, 1, 2 and back to 0: after the leaderboard prompt, (2 + 1) % 3 gives 0, the
        // versus prompt.
        GameData.showPopUpID = (GameData.showPopUpID + 1) % 3;
    }

    public void ShowVSMode()
    {
        if (!BeginLoginPrompt(StatusVersus)) return;
        Fill("VERSUS MODE", "It's just more fun when you play against others!", btnChallenge, "POPUP: ShowVSMode", objVS);
        // Set here and not in Fill because only the versus prompt shows btnChallenge.
        SetText(lbButtonChallenge, "VERSUS");
    }

    public void ShowSaveProgress()
    {
        if (!BeginLoginPrompt(StatusSave)) return;
        Fill("SAVE YOUR PROGRESS", "Save your progress by connecting to Facebook!", btnFB, "POPUP: save progress", objSave);
    }

    public void ShowLeaderBoard()
    {
        if (!BeginLoginPrompt(StatusLeaderboard)) return;
        Fill("YOU'RE NOW RANKED!", "WOW, Good job! Check your new rank on the leaderboard!", btnFB, "POPUP: ShowLeaderBoard", objHigh);
    }

    /// <summary>The one prompt for a logged-in player.</summary>
    public void ShowInviteFriend()
    {
        // The login test is the reverse of the one in BeginLoginPrompt, so this method calls Open
        // directly.
        if (!SocialNetwork.IsLoggedIn) return;
        Open(StatusInvite);
        Fill("INVITE FRIENDS", "Invite your friends to get trophies!", btnInvite, "POPUP: ShowVSMode", objInvite);
    }

    public void Close() => objPanel?.SetActive(false);

    /// <summary>
    /// On false nothing has been opened or changed, and the caller must return before Fill, which
    /// would otherwise log a prompt that was not shown.
    /// </summary>
    private bool BeginLoginPrompt(int status)
    {
        // A logged-in player has nothing to log in for: the prompt stays closed.
        if (SocialNetwork.IsLoggedIn) return false;
        Open(status);
        return true;
    }

    private void Open(int status)
    {
        _status = status;
        objPanel?.SetActive(true);
        // Must run before Fill: it hides what the previous prompt left on, and Fill then shows one
        // button and one picture. In the other order the new ones would be hidden too.
        onHide();
    }

    /// <summary>
    /// Title and info are translation keys, since SetText translates them; pass them untranslated.
    /// </summary>
    private void Fill(string title, string info, Button? button, string appEvent, GameObject? picture)
    {
        SetText(lbTittle, title);
        SetText(lbInfo, info);
        button?.GameObject.SetActive(true);
        SocialNetwork.LogAppEvent(appEvent);
        picture?.SetActive(true);
    }

    /// <summary>Hides the three action buttons and the four pictures.</summary>
    public void onHide()
    {
        foreach (var button in new[] { btnChallenge, btnFB, btnInvite })
            button?.GameObject.SetActive(false);
        foreach (var picture in new[] { objSave, objVS, objHigh, objInvite })
            picture?.SetActive(false);
    }

    public void onFBLogin()
    {
        SoundManager.Live?.onClick();
        SocialNetwork.LogAppEvent("POPUP: Login facebook");
        switch (_status)
        {
            case StatusInvite: Log.Info("Click send invite"); break;
            case StatusVersus: GamePlay.Live?.LoginChallege(); break;
            // Serves the save and leaderboard prompts, which need a plain login; only the versus
            // prompt takes the challenge login.
            default: GamePlay.Live?.LoginFB(); break;
        }
        objPanel?.SetActive(false);
    }

    public void onClose()
    {
        // The cancel sound belongs to the button press; code that calls Close directly shuts the
        // panel silently.
        SoundManager.Live?.onCancel();
        Close();
    }

    public void onInvite()
    {
        // Unlike onFBLogin, this handler does not deactivate the panel itself.
        SoundManager.Live?.onClick();
        FriendInvitations.SendInviteGettrophies();
    }

    private static void SetText(Text? label, string key)
    {
        if (label is not null) label.Value = GameData.TranslateForDice(key);
    }
}
