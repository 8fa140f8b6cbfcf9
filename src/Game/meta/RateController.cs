using System.Collections;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Routines;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Platform.Browser;

namespace ZARN;

/// <summary>
/// The rating prompt: one to five stars. Five stars store "RateDice" and open the store page
/// half a second later, so the prompt is never offered again; fewer only thank the player.
/// </summary>
public sealed class RateController : SingletonMono<RateController>
{
    public const string RatedKey = "RateDice";
    public const float StoreDelaySeconds = 0.5f;

    public string url = "";
    public Button[] listButton = [];
    public Text? lbInfo;
    public Text? lbTitle;
    public GameObject? objRate;
    public GameObject? objRateDone;
    public bool _isClick;
    public bool _isShowRate;

    /// <summary>The object the prompt's copy was built as; closing destroys it.</summary>
    public GameObject? root;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        foreach (var button in listButton)
        {
            var name = button.Name;
            button.AddListener(() => ClickButton(name));
        }
        url = StorePage.AddressFor(Runtime.App);
        if (lbTitle is not null) lbTitle.Value = GameData.TranslateForDice("RATE US NOW");
        if (lbInfo is not null) lbInfo.Value = GameData.TranslateForDice("How would you rate our game?");
    }

    public void ClickButton(string button)
    {
        SoundManager.Live?.onClick();
        switch (button)
        {
            case "rate1" or "rate2" or "rate3" or "rate4":
                if (_isClick) return;
                _isClick = true;
                LightStars(button[^1] - '0');
                if (lbInfo is not null) lbInfo.Value = GameData.TranslateForDice("Thank you for playing!");
                break;
            case "rate5":
                if (_isClick) return;
                _isClick = true;
                LightStars(5);
                objRateDone?.SetActive(false);
                objRate?.SetActive(true);
                if (lbInfo is not null) lbInfo.Value = GameData.TranslateForDice("Thank you for rating!");
                if (!_isShowRate)
                {
                    _isShowRate = true;
                    StartRoutine(RateNow(), nameof(RateNow));
                }
                break;
            case "btnClose":
                // While the store page is about to open, closing would lose the rating.
                if (!_isShowRate) GameObject.Destroy(root ?? GameObject);
                break;
        }
    }

    private void LightStars(int count)
    {
        for (var i = 0; i < count && i < listButton.Length; i++) listButton[i].GetComponent<RateButton>()?.SetActive(true);
    }

    public IEnumerator RateNow()
    {
        yield return new WaitForSeconds(StoreDelaySeconds);
        _isShowRate = false;
        Open();
    }

    public void Open()
    {
        PlayerPrefs.SetInt(RatedKey, 1);
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("Unable to open URL, invalid OS");
            return;
        }
        // The store page is opened only as a web address; the opener refuses anything that is not https.
        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase) || Runtime.Services.Find<IUrlOpener>() is not { } opener)
        {
            Log.Warning("Unable to open URL, invalid OS");
            return;
        }
        opener.Open(url);
    }
}
