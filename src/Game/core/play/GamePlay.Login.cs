using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Timing;
using Tumblix.Platform.Browser;
using Tumblix.Platform.Network;
using Tumblix.Platform.Social;
using Zarn.Sdk.Integrations;
using Zarn.Sdk.Models.Facebook;

namespace ZARN;

/// <summary>The game's social-network login and what its result sets off.</summary>
public sealed partial class GamePlay
{
    /// <summary>How long a login may wait for its answer before the player is told it failed.</summary>
    public const float LoginTimeoutSeconds = 30f;

    // Each request has its number: an answer to one the controller gave up on is dropped.
    private int _loginRequest;

    private static bool IsOnline => Runtime.Current.Services.Find<INetworkReachability>() is { IsReachable: true };

    /// <summary>True while a login request is under way.</summary>
    internal bool IsLoggingIn => _loginFBClicked;

    public void LoginFB()
    {
        if (!IsOnline)
        {
            Notice("Connect to the Internet to play!");
            return;
        }
        LeaderBoadClose();
        if (SocialNetwork.IsLoggedIn)
        {
            // A page that does not open is logged by the opener, at its own level.
            if (Runtime.Services.Find<IUrlOpener>() is not { } opener) Log.Warning("Unable to open URL " + GameLinks.MakerPage);
            else if (!opener.Open(GameLinks.MakerPage)) Log.Info("Unable to open URL " + GameLinks.MakerPage);
            return;
        }
        if (_loginFBClicked) return;
        _loginFBClicked = true;
        _facebookLoginClick = false;
        var request = ++_loginRequest;
        StartRoutine(LoginTimeout(request), nameof(LoginTimeout));
        if (SocialNetwork.Client is null)
        {
            OnLogin(request, SocialLoginResult.Failed("no social network"), null);
            return;
        }
        // The wrapper's default read permissions; its callback comes once the backend user carries the profile.
        ZarnFacebook.Instance.Login(null, (result, profile) => OnLogin(request, result, profile));
    }

    /// <summary>The login asked for by the versus prompt: the versus screen opens once it succeeds.</summary>
    public void LoginChallege()
    {
        _isLoginChallenge = true;
        LoginFB();
    }

    /// <summary>An older result handler that nothing calls.</summary>
    public void LoginFBResuft(bool _success)
    {
        if (!_success)
        {
            SocialNetwork.LogAppEvent("Login fail");
            Notice("Login error: connect to the Internet!");
            return;
        }
        SocialNetwork.LogAppEvent("Login success");
        ZarnFacebook.Instance.PostScore(GameData.bestTime);
        if (!_isLoginChallenge) return;
        GameMenu.Live?.onFighting();
    }

    private void OnLogin(int request, SocialLoginResult result, FacebookUser? profile)
    {
        // A scene reloaded meanwhile, or a request given up on: its answer changes nothing here.
        if (!EngineObject.IsAlive(this) || request != _loginRequest || !_loginFBClicked)
        {
            Log.Info("Login answer after the request ended: " + result);
            return;
        }
        StopRoutine(nameof(LoginTimeout));
        _loginFBClicked = false;
        if (!result.Succeeded)
        {
            LoginFailed(tell: !result.Cancelled);
            return;
        }
        SocialNetwork.LogAppEvent("Login success");
        _facebookLoginClick = true;
        if (_isLoginChallenge)
        {
            // A versus screen that fails to open sends the player back to a fresh scene; the fault still counts.
            try { Challenge(); }
            catch (Exception e)
            {
                Log.Info("LoginFBResuft");
                Runtime.Faults.Record("Opening the versus screen after the login", e);
                gameReplay();
            }
        }
        GameData.LoadData(true);
        if (string.IsNullOrEmpty(profile?.id)) return;
        GameData.myFBID = profile.id;
        GameData.myFBName = profile.name ?? "";
        GameData.SaveData(false);
        CarryOutLoginIntent();
        OptionalManager.Find<IOnlineLoader>()?.GetAvatarListFromServer();
    }

    /// <summary>The first intent that waited for the login: the chosen player, the boss, or a quick play.</summary>
    private static void CarryOutLoginIntent()
    {
        var matches = OptionalManager.Find<IMatchController>();
        if (GameData.ChallengeNow)
        {
            GameData.ChallengeNow = false;
            matches?.StartMatchWith(GameData.opponentFBID, GameData.opponentFBName, "");
        }
        else if (GameData.STARTCHALLENGEBOSS)
        {
            GameData.STARTCHALLENGEBOSS = false;
            matches?.StartBossMatch();
        }
        else if (GameData.STARTCHALLENGERANDOM)
        {
            GameData.STARTCHALLENGERANDOM = false;
            matches?.StartRandomMatch();
        }
    }

    /// <summary>
    /// A failed, cancelled or unanswered login: the guard clears, and the player is told unless
    /// they cancelled it themselves (a cancel is no error: they are back where they were).
    /// </summary>
    private void LoginFailed(bool tell = true)
    {
        _loginFBClicked = false;
        _facebookLoginClick = true;
        // A later login for another reason must not open the versus screen.
        _isLoginChallenge = false;
        SocialNetwork.LogAppEvent("Login fail");
        if (tell) Notice("Login error: connect to the Internet!");
    }

    private IEnumerator LoginTimeout(int request)
    {
        var waited = 0f;
        while (waited < LoginTimeoutSeconds)
        {
            yield return null;
            // The player's own time in the login dialog is not a network that fails to answer.
            if (SocialLoginDialog.Live is not { IsOpen: true }) waited += Time.DeltaTime;
        }
        if (request != _loginRequest || !_loginFBClicked) yield break;
        Log.Warning("The social-network login gave no answer; it is given up.");
        LoginFailed();
    }

    /// <summary>A dialog under "NO INTERNET" with the translated message, no actions and no cancel button.</summary>
    private static void Notice(string message) =>
        WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice(message), null, null, false, GameData.TranslateForDice("NO INTERNET"));
}
