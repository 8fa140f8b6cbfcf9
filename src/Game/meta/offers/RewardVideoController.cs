/*
 * Runs the offer panel around one shared value, _status. ShowStartVideo and ShowEndVideo set it
 * with the matching texts, onOK turns it into a ledger payment or a login, and a success goes
 * through StartGameNow to Grant, which reads it again to choose the board call. A rewarded video
 * enters at CompleteVideoReward and joins the same path without touching the ledger. Declining
 * goes through onCancel, which ends the game for a continue offer or begins the challenge for a
 * start offer; being offline counts as declining. While _paying is set, onOK, onCancel, WatchVideo
 * and CompleteVideoReward all return at once.
 */
using System.Collections;
using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Platform.Network;
using Zarn.Sdk.Integrations;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Routines;
using Tumblix.Engine.UI;
using static ZARN.GameStatusState;

namespace ZARN;

/// <summary>
/// The trophy offers: start a versus game with a six, or continue an endless game out of moves,
/// paid in trophies or with a rewarded video (or, logged out, free for logging in). An offer is
/// granted on the payment's confirmed answer only; while the payment is out the panel takes no
/// input, and a payment that fails or never answers grants nothing and shows the balance as it was.
/// </summary>
public sealed class RewardVideoController : SingletonMono<RewardVideoController>, IStartOffer, IRewardVideo
{
    /// <summary>
    /// Grant and onCancel only tell StartOffer from the two continue values; onOK is where paid and
    /// login continues part ways.
    /// </summary>
    public const int StartOffer = 1, PaidContinue = 2, LoginContinue = 3;

    public GameObject? objPanel;
    public Sprite? spVideo;
    public Sprite? spSix;
    public Image? imgMainImage;
    public Text? lbTitle;
    public Text? lbInfo;
    public Text? lbBtnOK;
    public Button? btnOK;
    public Button? btnCancel;
    public Button? btnPlayNow;
    private int _status = StartOffer;
    public Sprite? spLoginFB;
    public Sprite? spPayTrophy;
    public Image? imgVideo;
    /// <summary>
    /// Set while a login is out, so a second call to LoginFB starts no second login; either answer
    /// clears it.
    /// </summary>
    private bool _loginFBClicked;
    public Text? lbTrophies;

    /// <summary>Asks the advertising manager for a rewarded video; its validated reward grants the offer open.</summary>
    public Button? btnVideo;

    /// <summary>A payment is out; the trophy ledger answers it exactly once, within its time-out.</summary>
    private bool _paying;

    public int Status => _status;

    /// <summary>True while a payment waits for the server; the panel takes no input meanwhile.</summary>
    public bool IsPaying => _paying;

    /// <summary>
    /// A missing panel counts as closed, so neither a video request nor its reward does anything
    /// then.
    /// </summary>
    private bool IsOpen => objPanel is { ActiveSelf: true };

    /// <summary>
    /// No registered reachability service counts as offline.
    /// </summary>
    private static bool IsOnline => Runtime.Current.Services.Find<INetworkReachability>() is { IsReachable: true };

    protected override void Start()
    {
        btnOK?.AddListener(onOK);
        btnCancel?.AddListener(onCancel);
        btnPlayNow?.AddListener(PlayNow);
        btnVideo?.AddListener(WatchVideo);
        objPanel?.SetActive(false);
        btnPlayNow?.GameObject.SetActive(false);
        imgMainImage?.GameObject.SetActive(false);
    }

    public void ShowStartVideo()
    {
        Prepare();
        if (!IsOnline)
        {
            onCancel();
            return;
        }
        SetSprite(imgVideo, spPayTrophy);
        objPanel?.SetActive(true);
        _status = StartOffer;
        SetText(lbTitle, GameData.TranslateForDice("START WITH A 6 DICE"));
        SetText(lbInfo, GameData.TranslateForDice("Pay {0} trophies to start with a 6").Replace("{0}", Plain(GameData.priceStart)));
        SetText(lbBtnOK, Plain(GameData.priceStart));
        ShowChoices();
    }

    public void ShowEndVideo()
    {
        Prepare();
        if (!IsOnline)
        {
            // The offer kind is passed in because _status is not yet set for this offer on the
            // offline path.
            onCancel(continueOffer: true);
            return;
        }
        objPanel?.SetActive(true);
        SetSprite(imgVideo, spPayTrophy);
        if (SocialNetwork.IsLoggedIn) PaidContinueText();
        else
        {
            SetSprite(imgVideo, spLoginFB);
            _status = LoginContinue;
            SetText(lbTitle, GameData.TranslateForDice("CONTINUE?"));
            SetText(lbInfo, GameData.TranslateForDice("Login to Facebook to continue"));
            SetText(lbBtnOK, GameData.TranslateForDice("OK"));
        }
        ShowChoices();
    }

    /// <summary>
    /// Sets the status and the price text together, so the figure shown is the priceEnd that onOK
    /// then hands to Pay. ShowEndVideo uses it for a logged-in player, and onOK when a login offer
    /// turns into a paid one.
    /// </summary>
    private void PaidContinueText()
    {
        _status = PaidContinue;
        SetText(lbTitle, GameData.TranslateForDice("CONTINUE?"));
        SetText(lbInfo, GameData.TranslateForDice("Pay {0} trophies to continue").Replace("{0}", Plain(GameData.priceEnd)));
        SetText(lbBtnOK, Plain(GameData.priceEnd));
    }

    private void Prepare()
    {
        btnPlayNow?.GameObject.SetActive(false);
        imgMainImage?.GameObject.SetActive(false);
        ShowBalance(TrophyLedger.Current.Shown);
    }

    private void ShowChoices()
    {
        SetSprite(imgMainImage, spSix);
        btnOK?.GameObject.SetActive(true);
        btnCancel?.GameObject.SetActive(true);
        // Without a live advertising manager there is nobody to ask for a video, so the button
        // stays hidden.
        btnVideo?.GameObject.SetActive(ADSManager.Live is not null);
    }

    public void CompleteVideoReward()
    {
        // A reward with no offer open (or one already being paid) starts nothing unasked.
        if (!IsOpen || _paying) return;
        StartRoutine(StartGameNow());
    }

    /// <summary>
    /// Grants nothing itself: the offer is granted only when CompleteVideoReward is called.
    /// </summary>
    private void WatchVideo()
    {
        if (_paying || !IsOpen) return;
        SoundManager.Live?.onClick();
        ADSManager.Live?.ShowRewardVideo();
    }

    public void onOK()
    {
        if (_paying) return;
        SoundManager.Live?.onClick();
        // Logged in meanwhile (or already): the login offer becomes the paid one.
        if (_status == LoginContinue && SocialNetwork.IsLoggedIn) PaidContinueText();
        btnOK?.GameObject.SetActive(false);
        GameData.totalTimePlay = 0;
        // _status is read after the login check above, because LoginFB returns without doing
        // anything for a player who is already logged in.
        switch (_status)
        {
            case LoginContinue: LoginFB(); break;
            case PaidContinue: Pay(GameData.priceEnd, TypeReward.Continue6Dice); break;
            default: Pay(GameData.priceStart, TypeReward.Start6Dice); break;
        }
    }

    private void Pay(int price, TypeReward type)
    {
        var balance = TrophyLedger.Current.Shown;
        // A balance equal to the price is enough: 50 trophies pay a price of 50, 49 do not. On a
        // refusal OK stays hidden, while Cancel and the video button remain as ways on.
        if (balance < price)
        {
            SetText(lbInfo, GameData.TranslateForDice("NOT ENOUGH TROPHIES!"));
            return;
        }
        if (LoadingData.Live is not { } loader)
        {
            PaymentFailed();
            return;
        }
        // Set before the request goes out, so the flag is already up even if the answer comes back
        // immediately.
        _paying = true;
        btnCancel?.GameObject.SetActive(false);
        btnVideo?.GameObject.SetActive(false);
        // Only the label changes here: with 120 trophies and a price of 50 it reads 70 while the
        // answer is awaited. Both outcomes then redraw it from the ledger.
        ShowBalance(balance - price);
        loader.AddTrophySpecial(price, type, paid =>
        {
            // Cleared before the outcome is looked at, since the buttons PaymentFailed brings back
            // would be ignored while it is set.
            _paying = false;
            if (IsDestroyed) return;
            if (!paid)
            {
                PaymentFailed();
                return;
            }
            // Each confirmed paid continue doubles the next one's price, so 50 becomes 100, then
            // 200. Failed payments, video rewards and login continues leave it alone.
            if (type == TypeReward.Continue6Dice) GameData.priceEnd *= 2;
            ShowBalance(TrophyLedger.Current.Shown);
            StartRoutine(StartGameNow());
        });
    }

    /// <summary>Nothing is granted: the balance shows as it is, and the player may try again or decline.</summary>
    private void PaymentFailed()
    {
        ShowBalance(TrophyLedger.Current.Shown);
        SetText(lbInfo, GameData.TranslateForDice("The payment did not go through"));
        btnOK?.GameObject.SetActive(true);
        btnCancel?.GameObject.SetActive(true);
        btnVideo?.GameObject.SetActive(ADSManager.Live is not null);
    }

    public void onCancel() => onCancel(_status is PaidContinue or LoginContinue);

    /// <summary>
    /// Closes the panel without granting. A declined continue sets GAME_OVER; a declined start
    /// offer still calls ChallengeNow, so the game goes ahead without the six.
    /// </summary>
    private void onCancel(bool continueOffer)
    {
        if (_paying) return;
        SoundManager.Live?.onClick();
        objPanel?.SetActive(false);
        if (continueOffer)
        {
            if (GamePlay.Live is { } play) play.GameStatus = GAME_OVER;
        }
        else GamePlay.Live?.ChallengeNow();
    }

    public void LoginFB()
    {
        if (!IsOnline)
        {
            WarningPanelUI.Live?.ShowConfirm(GameData.TranslateForDice("Connect to the Internet to play!"), null, null, false, GameData.TranslateForDice("NO INTERNET"));
            return;
        }
        if (SocialNetwork.IsLoggedIn || _loginFBClicked) return;
        _loginFBClicked = true;
        ZarnFacebook.Instance.Login(null, (result, _) =>
        {
            _loginFBClicked = false;
            if (IsDestroyed) return;
            if (result.Succeeded)
            {
                // Loading is started before the grant is scheduled; the continue itself costs no
                // trophies.
                LoadingData.Live?.StartLoadingData();
                StartRoutine(StartGameNow());
            }
            else onCancel(continueOffer: true);
        });
    }

    /// <summary>
    /// Grant runs after the wait and reads _status at that moment, so the status must still name
    /// the offer that was won.
    /// </summary>
    public IEnumerator StartGameNow()
    {
        yield return new WaitForSeconds(0.2f);
        objPanel?.SetActive(false);
        Grant();
    }

    private void PlayNow()
    {
        objPanel?.SetActive(false);
        SoundManager.Live?.onClick();
        Grant();
    }

    private void Grant()
    {
        if (_status is PaidContinue or LoginContinue) BoardController.Live?.OneMoreChange();
        else
        {
            // The six is set up before ChallengeNow, the same call a declined start offer makes
            // alone.
            BoardController.Live?.StartWith6();
            GamePlay.Live?.ChallengeNow();
        }
    }

    private void ShowBalance(int trophies) => SetText(lbTrophies, NumberText.N0(trophies));

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null) image.Sprite = sprite;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
