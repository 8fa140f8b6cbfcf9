/*
 * Runs the trophy offers in an online scene whose fakes are switched off, so the payment goes
 * through the game's own code to a scripted property backend. The constructor puts that backend
 * and the scripted ad client in place, starts the ads and sets a balance of 100. A test then opens
 * an offer with Show, presses OK with Ok, and reads the outcome from the board's flags, the
 * panel's labels and the writes the backend recorded. The backend can answer at once, hold its
 * answer or refuse, which gives each way a payment can end.
 */
using Tumblix.Engine.UI;
using Tumblix.Game.Tests.Helpers;
using Tumblix.Platform.Ads;
using Tumblix.Support;
using ZARN;
using static ZARN.GameStatusState;

namespace Tumblix.Game.Tests.Offers;

/// <summary>
/// The trophy offers: start a versus game with a six and continue an endless game, granted on the
/// payment's confirmed answer (a refused or unanswered payment grants nothing and puts the shown
/// balance back), the panel held while it is out, and the rewarded video of the scripted ad stand-in,
/// which grants only an offer that is open.
/// </summary>
public sealed class TrophyOfferTests : IDisposable
{
    private readonly OnlineScene _scene = new(fakes: false);
    private readonly FakeUserProperties _backend = new();
    private readonly ScriptedAdMediation _ads = new();
    private readonly RewardVideoController _offer;

    /// <summary>
    /// Both scripted services are registered before StartAds, so the ad manager starts against the
    /// script. The balance comes last, once the backend that must agree with it is in place.
    /// </summary>
    public TrophyOfferTests()
    {
        _scene.Host.Runtime.Services.Set<IUserPropertiesBackend>(_backend);
        _scene.Host.Runtime.Services.Set<IAdMediationClient>(_ads);
        ADSManager.Live!.StartAds();
        _offer = RewardVideoController.Live!;
        SetBalance(100);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Sets the local balance and the server's copy to the same number. The expected writes depend
    /// on this: a payment of 10 from 100 is recorded as 90 on a base of 100.
    /// </summary>
    private void SetBalance(int trophies)
    {
        GameData.trophy = trophies;
        GameData.SaveData(false);
        _backend.Server["currency"] = trophies.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static BoardController Board => BoardController.Live!;

    /// <summary>
    /// The start offer is read from one board flag, and any other status from the continue flag, so
    /// a login offer that ends in a continue can be checked with PaidContinue.
    /// </summary>
    private bool Granted(int status) => status == RewardVideoController.StartOffer ? Board._isStartWith6 : Board._isOneMoreChange;

    /// <summary>
    /// Only the start offer is told apart here. PaidContinue and LoginContinue both open through
    /// ShowEndVideo, and the controller picks between them by the login state at that moment.
    /// </summary>
    private void Show(int status)
    {
        if (status == RewardVideoController.StartOffer) _offer.ShowStartVideo();
        else _offer.ShowEndVideo();
        _scene.Host.Step();
    }

    /// <summary>
    /// The 0.3 seconds after the click give the payment time to go out and, when the backend
    /// answers at once, the grant time to land.
    /// </summary>
    private void Ok()
    {
        _offer.btnOK!.Click();
        _scene.Host.StepSeconds(0.3f);
    }

    [Theory]
    [InlineData(RewardVideoController.StartOffer, "START WITH A 6 DICE", "Pay 10 trophies to start with a 6", "currency=90 base currency=100")]
    [InlineData(RewardVideoController.PaidContinue, "CONTINUE?", "Pay 10 trophies to continue", "currency=90 base currency=100")]
    public void A_paid_offer_is_granted_once_the_payment_is_confirmed(int status, string title, string line, string write)
    {
        // Holding the answer opens a gap between the click and the confirmation, in which the
        // offer must be paying but not yet granted.
        _backend.AnswerWritesAtOnce = false;
        Show(status);
        Assert.Equal(title, _offer.lbTitle!.Value);
        Assert.Equal(line, _offer.lbInfo!.Value);
        Assert.Equal("10", _offer.lbBtnOK!.Value);
        Ok();
        Assert.True(_offer.IsPaying);
        Assert.False(Granted(status));
        // The shown balance drops to 100 - 10 = 90 before the backend has answered; only the grant
        // waits.
        Assert.Equal("90", _offer.lbTrophies!.Value);

        _backend.AnswerNextWrite();
        _scene.Host.StepSeconds(0.3f);
        Assert.True(Granted(status));
        Assert.False(_offer.objPanel!.ActiveSelf);
        Assert.Equal(90, GameData.trophy);
        // Comparing the whole list also proves that the offer was paid with a single write.
        Assert.Equal([write], _backend.Writes);
    }

    /// <summary>
    /// The first continue costs 10 and the second 20, so 100 - 10 - 20 leaves 70, and the price
    /// then stands at 40 for a third.
    /// </summary>
    [Fact]
    public void Each_paid_continue_doubles_the_next_one_s_price()
    {
        Show(RewardVideoController.PaidContinue);
        Ok();
        Show(RewardVideoController.PaidContinue);
        Assert.Equal("20", _offer.lbBtnOK!.Value);
        Ok();
        Assert.Equal(70, GameData.trophy);
        Assert.Equal(40, GameData.priceEnd);
    }

    /// <summary>
    /// The logout case has only the continue offer. Its panel opens while the player is logged in,
    /// so it starts as a paid offer and loses the login before OK.
    /// </summary>
    public static TheoryData<int, string> Failures => new()
    {
        { RewardVideoController.StartOffer, "refused" },
        { RewardVideoController.PaidContinue, "refused" },
        { RewardVideoController.StartOffer, "no answer" },
        { RewardVideoController.PaidContinue, "no answer" },
        { RewardVideoController.PaidContinue, "logged out during" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_payment_that_does_not_land_grants_nothing_and_puts_the_balance_back(int status, string failure)
    {
        // One refusal is enough for the single payment made here. The other cases hold the answer,
        // so a late success cannot hide the failure under test.
        if (failure == "refused") _backend.FailWrites = 1;
        else _backend.AnswerWritesAtOnce = false;
        Show(status);
        // The logout must follow Show. Before it, the panel would open as the login offer instead
        // of the paid one.
        if (failure == "logged out during") _scene.Host.Social.IsLoggedIn = false;
        Ok();
        if (failure == "no answer")
        {
            // Nothing the player does reaches the panel meanwhile.
            _offer.btnCancel!.Click();
            // The cancel click is ignored while the payment is out, so the panel is still up when
            // the wait for the timeout begins.
            Assert.True(_offer.objPanel!.ActiveSelf);
            _scene.Host.StepSeconds(TrophyLedger.AnswerTimeout + 1f);
        }
        // The logout case never waits for the answer timeout: it has to fail within the 0.3
        // seconds of Ok and these 0.5.
        _scene.Host.StepSeconds(0.5f);

        Assert.False(_offer.IsPaying);
        Assert.False(Granted(status));
        Assert.Equal(100, GameData.trophy);
        Assert.Equal("100", _offer.lbTrophies!.Value);
        Assert.Equal("The payment did not go through", _offer.lbInfo!.Value);
        // Both buttons are back, so the player can try again or decline. The price below is still
        // 10, because only a payment that lands doubles it.
        Assert.True(_offer.btnOK!.GameObject.ActiveSelf && _offer.btnCancel!.GameObject.ActiveSelf);
        Assert.Equal(10, GameData.priceEnd);
    }

    /// <summary>
    /// The price is 10, so a balance of 10 is just enough and pays down to zero, while 9 is refused
    /// before a write is made.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_balance_equal_to_the_price_pays_and_one_below_is_refused(int balance, bool paid)
    {
        SetBalance(balance);
        // A play time other than zero makes the later check meaningful: the counter must be back
        // at 0 whether the offer was paid or refused.
        GameData.totalTimePlay = 50f;
        Show(RewardVideoController.PaidContinue);
        Ok();
        Assert.Equal(paid, Granted(RewardVideoController.PaidContinue));
        Assert.Equal(0f, GameData.totalTimePlay);
        // What follows holds for the refused case alone: the OK button is gone, nothing was
        // written, and cancel is the way out, which ends the game.
        if (paid) return;
        Assert.Equal("NOT ENOUGH TROPHIES!", _offer.lbInfo!.Value);
        Assert.False(_offer.btnOK!.GameObject.ActiveSelf);
        Assert.Empty(_backend.Writes);
        _offer.btnCancel!.Click();
        Assert.Equal(GAME_OVER, GamePlay.Live!.GameStatus);
    }

    /// <summary>
    /// In the last row no offer is opened, yet the same reward event is raised, and it must leave
    /// the board's flag unset.
    /// </summary>
    [Theory]
    [InlineData(RewardVideoController.StartOffer, true)]
    [InlineData(RewardVideoController.PaidContinue, true)]
    [InlineData(RewardVideoController.PaidContinue, false)]
    public void A_rewarded_video_grants_only_an_offer_that_is_open(int status, bool open)
    {
        if (open)
        {
            Show(status);
            // The ad is made ready after the panel opens and before the video button is clicked,
            // so the click finds a video to show.
            _ads.SetReady(AdTypes.RewardedVideo, ADSManager.RewardedVideoTag);
            _offer.btnVideo!.Click();
            _scene.Host.Step(2);
            Assert.Contains("Show " + AdTypes.RewardedVideo + " " + ADSManager.RewardedVideoTag, _ads.Calls);
        }
        _ads.RaiseRewardValidated("reward");
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal(open, Granted(status));
        // A video pays for the offer by itself, so no trophies are written even when the grant is
        // given.
        Assert.Empty(_backend.Writes);
        Assert.False(_offer.objPanel!.ActiveSelf);
    }

    [Fact]
    public void The_login_offer_of_a_player_already_logged_in_is_the_paid_one()
    {
        // Logged out, the continue opens as the login offer. The player is then logged in behind
        // the open panel, so OK has to look at the login again and take the 10 trophies.
        _scene.Host.Social.IsLoggedIn = false;
        Show(RewardVideoController.PaidContinue);
        Assert.Equal(RewardVideoController.LoginContinue, _offer.Status);
        Assert.Equal("Login to Facebook to continue", _offer.lbInfo!.Value);
        _scene.Host.Social.IsLoggedIn = true;
        Ok();
        Assert.True(Granted(RewardVideoController.PaidContinue));
        Assert.Equal(["currency=90 base currency=100"], _backend.Writes);
    }

    [Theory]
    [InlineData(RewardVideoController.StartOffer)]
    [InlineData(RewardVideoController.PaidContinue)]
    public void Offline_the_offer_never_opens_and_the_decline_runs_at_once(int status)
    {
        _scene.Host.Reachability.IsReachable = false;
        Show(status);
        Assert.False(_offer.objPanel!.ActiveSelf);
        // Declining means something different for each offer: without the six the game simply goes
        // on, while without the continue it is over.
        Assert.Equal(status == RewardVideoController.StartOffer ? GAME_PLAYING : GAME_OVER, GamePlay.Live!.GameStatus);
    }
}
