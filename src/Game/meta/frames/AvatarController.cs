using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Everything about player frames: ownership and prices, the frame panel (shop grid, preview,
/// buy popup, spinner, balance, carousel), the purchase, the frame worn and every place that
/// shows it, and the templates other screens use for other players' frames.
/// A purchase is granted on the server's answer only; while it is on its way the panel takes no
/// input, and a failure (refusal, no answer in time, offline) grants nothing and shows the
/// balance as it was.
/// </summary>
public sealed class AvatarController : SingletonMono<AvatarController>, IAvatarFrames, IFrameShop, IFrameShopBalance
{
    public Text? lbAvatarID;
    public GameObject? objPanel;
    public Image? myAvatar;
    public GameObject[] buttons = [];
    public Prefab[] avatarList = [];
    public AvatarObject[] imageList = [];
    public GameObject?[] tfAvatar = [];
    public AvatarObj?[] avatarObj = [];
    public GameObject? objLoading;
    public GameObject? objBuy;
    public Button? btnAvatar, btnBuy;
    public Prefab? scrollAvatarObject;
    public GameObject? scrollAvatar;
    public Text? lblBuyNow;
    public GameObject? butBuy;
    public GameObject? canvasAvatar;
    public Text? lblFrameShop;
    public Text? lbTrophy;
    public Text? lbInfo;
    private int crAvatar = 1;
    private int currentTropies;
    public Text?[] trophyList = [];
    public GameObject? tfMyavatar;
    public Text? textNotification;

    /// <summary>The shop cell template and the frame templates by name ("Avatar" + id); a name it lacks has no template.</summary>
    public Prefab? avatarHolder;
    public Func<string, Prefab?> templates = _ => null;

    public const int ShopCells = 44;
    public const string UpdateSoon = "UPDATE SOON";

    private readonly PendingGuard _payment = new();
    private bool _built;

    /// <summary>The frame whose purchase did not land last; its popup says so until the next tap.</summary>
    private int _refused;

    /// <summary>The frame whose purchase is on its way.</summary>
    private int _buying;

    /// <summary>The frame worn as the panel counts it: an id below 1 is the first frame, as the frame slots show it.</summary>
    public static int Worn => GameData.currentAvatar >= 1 ? GameData.currentAvatar : 1;

    public int CurrentTropies { get => currentTropies; set => currentTropies = value; }

    /// <summary>The cursor: the frame the panel previews.</summary>
    public int Cursor => crAvatar;

    /// <summary>True while a purchase waits for the server; the panel takes no input meanwhile.</summary>
    public bool IsPaying => _payment.IsPending;

    public int Count => avatarList.Length;

    public GameObject Create(int id, GameObject parent)
    {
        if (id < 1 || id > avatarList.Length) throw new ArgumentOutOfRangeException(nameof(id), id, "no such frame");
        return avatarList[id - 1].Instantiate(parent);
    }

    protected override void Update()
    {
        if (!_payment.GaveUp()) return;
        Log.Warning("A frame purchase had no answer in " + PendingGuard.TimeoutSeconds.ToString(CultureInfo.InvariantCulture) + " s; nothing was bought.");
        PaymentFailed(_buying);
    }

    public void StartInit()
    {
        if (_built) return;
        _built = true;
        if (WarningPanelUI.Live is { frameTemplates: null } dialog) dialog.frameTemplates = avatarList;
        BuildShop();
        SetText(lbTrophy, GameData.trophy.ToString(CultureInfo.InvariantCulture));
        ShowOwnPicture();
        foreach (var go in buttons)
        {
            if (!EngineObject.IsAlive(go) || go.GetComponent<Button>() is not { } button) continue;
            var name = go.Name;
            button.AddListener(() => ClickButton(name));
        }
        btnAvatar?.AddListener(ClickBuy);
        btnBuy?.AddListener(ClickBuy);
        UpdateInfo();
        objLoading?.SetActive(false);
        objBuy?.SetActive(false);
        SetText(lblBuyNow, GameData.TranslateForDice("BUY NOW"));
        SetText(lblFrameShop, GameData.TranslateForDice("FRAME SHOP"));
    }

    private void BuildShop()
    {
        avatarObj = new AvatarObj?[ShopCells];
        if (avatarHolder is null || canvasAvatar is null) return;
        for (var id = 1; id <= ShopCells; id++)
        {
            var cell = avatarHolder.Instantiate(canvasAvatar);
            var obj = cell.GetComponent<AvatarObj>();
            avatarObj[id - 1] = obj;
            var pos = id;
            cell.GetComponent<Button>()?.AddListener(() => SetAvatar(pos));
            if (obj is null) continue;
            obj.avatarID = id;
            // A cell past the frames there are has no price: its frame comes with a later update.
            if (id <= Count) SetText(obj.textPrice, GameData.GetPrice(id).ToString(CultureInfo.InvariantCulture));
            else ComingLater(cell, obj.textPrice);
            PlaceTemplate(id, obj.canvasAvatar);
        }
    }

    /// <summary>The cell's price line gives way to "UPDATE SOON", over the cell's whole width.</summary>
    private static void ComingLater(GameObject cell, Text? label)
    {
        cell.Find("Trophy")?.SetActive(false);
        if (label is null) return;
        label.Value = GameData.TranslateForDice(UpdateSoon);
        label.FontSize = 22f;
        label.Wrap = label.Value.Contains(' ');
        if (label.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(140, 60);
            rect.AnchoredPosition = new System.Numerics.Vector2(0, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>A copy of "Avatar" + id under the holder; a missing template is logged and skipped.</summary>
    private void PlaceTemplate(int id, GameObject? holder)
    {
        if (holder is null) return;
        // Most frames have no template yet: said without throwing, as a throw per cell costs the screen's build.
        if (templates("Avatar" + id) is not { } template)
        {
            Log.Info("Exception caught loading Avatar no template Avatar" + id);
            return;
        }
        try
        {
            template.Instantiate(holder);
        }
        catch (Exception e)
        {
            Log.Info("Exception caught loading Avatar " + e.Message);
        }
    }

    public bool IsAvatarUnlock(int avt)
    {
        if (avt == 1) return true;
        // There is no frame 0 or below, as there is none past the table.
        if (avt < 1 || avt > Count) return false;
        if (PlayerPrefs.GetInt("AVATARUNLOCK" + avt, 0) == 1) return true;
        return GameData.saveData?.listAvatar?.Contains(avt) == true;
    }

    public bool UnlockAvatar(int avt)
    {
        PlayerPrefs.SetInt("AVATARUNLOCK" + avt, 1);
        return true;
    }

    public void ShowUp(bool isShow)
    {
        // A scene that skipped the launch (started straight into a game) builds the panel on first use.
        StartInit();
        objPanel?.SetActive(isShow);
        UpdateInfo();
    }

    public void ChooseAvatar()
    {
        Log.Info("ChooseAvatar " + crAvatar);
        if (IsAvatarUnlock(crAvatar)) GameData.currentAvatar = crAvatar;
        GameData.SaveData(false);
        WatchKitManager.Live?.AvatarChoose(crAvatar.ToString(CultureInfo.InvariantCulture));
        UpdateAvata();
    }

    public void ScrollSelectAvatar(int getAvatar)
    {
        // The cursor is the frame being bought until its payment has ended.
        if (_payment.IsPending) return;
        Log.Info("Scroll : " + getAvatar);
        crAvatar = getAvatar;
        UpdateAvata();
    }

    public void UpdateAvata()
    {
        ShowOwnPicture();
        foreach (var slot in tfAvatar)
        {
            if (!EngineObject.IsAlive(slot) || !slot!.ActiveSelf) continue;
            UtilsPemble.RemoveAllChildren(slot, true);
            PlaceTemplate(GameData.currentAvatar <= 0 ? 1 : GameData.currentAvatar, slot);
        }
    }

    public void LoadingDone()
    {
        // A purchase ends on its own answer, not on another read that happens to finish first.
        if (_payment.IsPending) return;
        objLoading?.SetActive(false);
        UpdateTrophy();
        UpdateScrollAvatar();
    }

    public void UpdateTrophy()
    {
        crAvatar = Worn;
        // With the changes still on their way (a payment going back): what the player will have.
        var balance = Math.Max(TrophyLedger.Current.Shown, 0);
        foreach (var label in trophyList) SetText(label, NumberText.N0(balance));
        SetText(lbTrophy, balance.ToString(CultureInfo.InvariantCulture));
        UpdateInfo();
    }

    public void UpdateTropies()
    {
        GameData.trophy = CurrentTropies;
        GameData.SaveData(false);
        foreach (var label in trophyList) SetText(label, NumberText.N0(GameData.trophy));
    }

    public void UpdateScrollAvatar()
    {
        if (scrollAvatarObject is null) return;
        var parent = EngineObject.IsAlive(scrollAvatar) ? scrollAvatar!.Parent : null;
        if (parent is null) return;
        var at = scrollAvatar!.Transform.LocalPosition;
        var index = scrollAvatar.SiblingIndex;
        GameObject.DestroyImmediate(scrollAvatar);
        scrollAvatar = scrollAvatarObject.Instantiate(parent);
        scrollAvatar.Transform.LocalPosition = at;
        scrollAvatar.SetSiblingIndex(index);
        Log.Info("Finish Re create Avatar: " + scrollAvatar.Name);
    }

    public void UpdateAvatar(int _id)
    {
        SetText(lbAvatarID, _id.ToString(CultureInfo.InvariantCulture));
        SetAvatar(_id);
    }

    public void PlayWithFriend() => Play(1);

    public void PlayRandomVS() => Play(2);

    public void PlayNormal() => Play(3);

    private static void Play(int mode)
    {
        PlayerPrefs.SetInt("TUMBLIXMODE", mode);
        GamePlay.Live?.gameReplay();
    }

    private void SetAvatar(int pos)
    {
        if (_payment.IsPending) return;
        _refused = 0;
        if (pos < 1 || pos > Count)
        {
            CommingSoon();
            return;
        }
        if (IsAvatarUnlock(crAvatar)) objBuy?.SetActive(false);
        else ShowBuy(crAvatar);
        if (pos != crAvatar)
        {
            ShowOwnPicture();
            crAvatar = pos;
            if (IsAvatarUnlock(pos)) ChooseAvatar();
            UpdateInfo();
        }
        WatchKitManager.Live?.onAvatarUpdate();
    }

    /// <summary>The back key: closes the buy popup, else the panel as its close button does; nothing while a purchase is on its way.</summary>
    public void Back()
    {
        if (_payment.IsPending) return;
        ClickButton(objBuy is { ActiveSelf: true } ? "btnClosePopup" : "btnClose");
    }

    private void ClickButton(string button)
    {
        if (_payment.IsPending) return;
        SoundManager.Live?.onClick();
        switch (button)
        {
            case "btnClose":
                ChooseAvatar();
                if (IsAvatarUnlock(crAvatar)) LoadingData.Live?.SetAvatar();
                else crAvatar = Worn;
                ShowUp(false);
                break;
            case "btnClosePopup":
                objBuy?.SetActive(false);
                break;
        }
    }

    private void ClickBuy()
    {
        if (_payment.IsPending || IsAvatarUnlock(crAvatar)) return;
        OnBuyNow();
    }

    private void OnBuyNow()
    {
        var id = crAvatar;
        var price = GameData.GetPrice(id);
        // The balance with every change still on its way: a reward being paid does not count yet.
        var balance = TrophyLedger.Current.Shown;
        Log.Info("Current Trophy" + balance);
        if (balance < price)
        {
            SetText(textNotification, GameData.TranslateForDice("NOT ENOUGH TROPHIES!"));
            butBuy?.SetActive(false);
            return;
        }
        MatchController.Live?.SendFBEvent("BUY AVATAR ID" + id);
        if (LoadingData.Live is not { } loader)
        {
            Refused();
            return;
        }
        var request = _payment.Begin();
        _buying = id;
        objLoading?.SetActive(true);
        objBuy?.SetActive(false);
        SetText(lbTrophy, GameData.trophy.ToString(CultureInfo.InvariantCulture));
        loader.UnlockAvatar(id, price, landed =>
        {
            if (!_payment.Accept(request)) return;
            if (!landed)
            {
                PaymentFailed(id);
                return;
            }
            UnlockAvatar(id);
            crAvatar = id;
            ChooseAvatar();
            LoadingDone();
        });
    }

    /// <summary>A purchase that did not land: nothing is owned, the balance shows as the server has it, the popup says so.</summary>
    private void PaymentFailed(int id)
    {
        LoadingDone();
        crAvatar = id;
        UpdateInfo();
        Refused();
    }

    private void Refused()
    {
        if (IsAvatarUnlock(crAvatar)) return;
        _refused = crAvatar;
        ShowBuy(crAvatar);
    }

    private void UpdateInfo()
    {
        UpdateAvata();
        foreach (var cell in avatarObj)
            if (cell is not null && EngineObject.IsAlive(cell.GameObject)) cell.UpdateAvatar(crAvatar);
        UtilsPemble.RemoveAllChildren(tfMyavatar, true);
        var owned = IsAvatarUnlock(crAvatar);
        SetText(lbInfo, GameData.TranslateForDice(!owned ? "BUY NOW" : crAvatar == Worn ? "SELECTED" : "SELECT"));
        PlaceTemplate(crAvatar, tfMyavatar);
        if (owned) objBuy?.SetActive(false);
        else ShowBuy(crAvatar);
    }

    private void ShowBuy(int getAvatar)
    {
        objBuy?.SetActive(true);
        butBuy?.SetActive(true);
        SetText(textNotification, getAvatar == _refused ? GameData.TranslateForDice("The payment did not go through")
            : GameData.TranslateForDice("Do you want to unlock this frame for") + " "
            + GameData.GetPrice(getAvatar).ToString(CultureInfo.InvariantCulture) + " " + GameData.TranslateForDice("trophies"));
    }

    private void CommingSoon() => SetText(lbInfo, GameData.TranslateForDice(UpdateSoon));

    private void ShowOwnPicture()
    {
        if (myAvatar is not null && SocialNetwork.IsLoggedIn) ProfilePictures.Show(myAvatar, GameData.myFBID, "large");
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null) label.Value = value;
    }
}
