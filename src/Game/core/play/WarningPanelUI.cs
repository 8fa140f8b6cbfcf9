using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.UI;
using ZARN;

/// <summary>
/// The one modal dialog: a title, a message and up to three buttons, each with one action that
/// runs at most once. The last Show call wins; there is no queue. Callers translate their texts;
/// the dialog translates only its "OK" labels.
/// </summary>
public sealed class WarningPanelUI : SingletonMono<WarningPanelUI>
{
    private const string ThreeLines = "\n\n\n";

    public GameObject? panel;
    public Button? ConfirmBtn;
    public Button? CancelBtn;
    public Text? alertText;
    public Text? lbTitle;
    public Action? onConfirm;
    public Action? onCancel;
    public Action? onSend;
    public Vector3[] orgPos = new Vector3[2];
    public GameObject? objEnvelop;
    public Button? btnSend;
    public Image? imgAvatar;
    public GameObject? tfAvatar;

    /// <summary>The frame templates of the frame shop, by frame id − 1; absent until the shop is in the game.</summary>
    public IReadOnlyList<Prefab>? frameTemplates;

    public bool isShowUp => panel is not null && panel.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        orgPos = new Vector3[2];
        if (ConfirmBtn is not null) orgPos[0] = ConfirmBtn.Transform.LocalPosition;
        if (CancelBtn is not null) orgPos[1] = CancelBtn.Transform.LocalPosition;
        SetText(alertText, "");
        panel?.SetActive(false);
        ConfirmBtn?.AddListener(OnConfirmBtn);
        CancelBtn?.AddListener(OnCancelBtn);
        btnSend?.AddListener(OnSendBtn);
    }

    public void ShowConfirm(string mess, Action? onConfirmBtn, Action? onCancelBtn, bool showCancel, string _tit)
    {
        ResetButton();
        SetText(lbTitle, _tit);
        if (string.IsNullOrEmpty(mess)) return;
        Open(mess);
        if (onConfirmBtn is not null) onConfirm = onConfirmBtn;
        if (onCancelBtn is not null) onCancel = onCancelBtn;
        if (showCancel)
        {
            Show(CancelBtn, true);
        }
        else
        {
            Show(CancelBtn, false);
            if (ConfirmBtn is not null) ConfirmBtn.Transform.LocalPosition = new Vector3(0f, orgPos[0].Y, 0f);
        }
    }

    /// <summary>Asks before a versus game, with the opponent's frame and picture above the message.</summary>
    public void ShowConfirmPlay(string mess, Action? onConfirmBtn, int avtid, string fbid, string _tit)
    {
        ResetButton();
        SetText(lbTitle, _tit);
        if (tfAvatar is not null) UtilsPemble.RemoveAllChildren(tfAvatar, true);
        PlaceFrame(avtid);
        Show(imgAvatar, true);
        if (string.IsNullOrEmpty(mess)) return;
        Open(ThreeLines + mess);
        if (onConfirmBtn is not null) onConfirm = onConfirmBtn;
        if (imgAvatar is not null) ShowFacebookPhoto(imgAvatar, fbid);
        Show(CancelBtn, true);
    }

    /// <summary>Asks for notifications: the envelope and the send button carry the only action.</summary>
    public void ShowConfirmNotification(string mess, Action? onSendBtn, string _tit)
    {
        ResetButton();
        SetText(lbTitle, _tit);
        Show(objEnvelop, true);
        Show(btnSend, true);
        if (string.IsNullOrEmpty(mess)) return;
        Open(ThreeLines + mess);
        if (onSendBtn is not null) onSend = onSendBtn;
        Show(CancelBtn, true);
    }

    /// <summary>A dialog with its own button labels, shown as given; the title stays.</summary>
    public void ShowChoice(string mess, Action? onConfirmBtn, Action? onCancelBtn, string confirmBtnLabel, string cancelBtnLabel)
    {
        ResetButton();
        Open(mess);
        if (onConfirmBtn is not null) onConfirm = onConfirmBtn;
        if (onCancelBtn is not null) onCancel = onCancelBtn;
        SetText(LabelOf(ConfirmBtn), confirmBtnLabel);
        SetText(LabelOf(CancelBtn), cancelBtnLabel);
    }

    /// <summary>Back to the plain dialog; actions still stored are dropped without running.</summary>
    public void ResetButton()
    {
        Show(objEnvelop, false);
        Show(imgAvatar, false);
        Show(CancelBtn, true);
        onConfirm = null;
        onCancel = null;
        onSend = null;
        Show(btnSend, false);
        SetText(LabelOf(btnSend), GameData.TranslateForDice("OK"));
        if (ConfirmBtn is not null) ConfirmBtn.Transform.LocalPosition = orgPos[0];
        SetText(LabelOf(ConfirmBtn), GameData.TranslateForDice("OK"));
        if (CancelBtn is not null) CancelBtn.Transform.LocalPosition = orgPos[1];
    }

    public void OnConfirmBtn()
    {
        SoundManager.Live?.onClick();
        Close();
        Run(ref onConfirm);
    }

    public void OnCancelBtn()
    {
        SoundManager.Live?.onCancel();
        Close();
        Run(ref onCancel);
    }

    public void OnSendBtn()
    {
        SoundManager.Live?.onClick();
        Close();
        Run(ref onSend);
    }

    /// <summary>
    /// Puts the player's profile picture at size "normal" into <paramref name="image"/>. Pictures
    /// come from the social network's picture cache, which the offline game does not have: the
    /// holder keeps its silhouette.
    /// </summary>
    public void ShowFacebookPhoto(Image image, string facebookId)
    {
        Log.Info("Profile picture asked for: " + facebookId);
    }

    /// <summary>The slot is emptied before its action runs, so an action that opens another dialog keeps that dialog's action.</summary>
    private static void Run(ref Action? slot)
    {
        var action = slot;
        slot = null;
        action?.Invoke();
    }

    private void Open(string message)
    {
        SetText(alertText, message);
        panel?.SetActive(true);
    }

    private void Close()
    {
        panel?.SetActive(false);
        SetText(alertText, "");
    }

    /// <summary>Frame id below 1: none; above the number of frames: frame 1; else that frame.</summary>
    private void PlaceFrame(int avtid)
    {
        try
        {
            if (avtid < 1 || tfAvatar is null) return;
            var frames = frameTemplates ?? throw new InvalidOperationException("no frame templates");
            var template = avtid > frames.Count ? frames[0] : frames[avtid - 1];
            template.Instantiate(tfAvatar);
        }
        catch (Exception e)
        {
            Log.Info("No frame for the play dialog: " + e.Message);
        }
    }

    private static Text? LabelOf(Button? button) => button?.GameObject.GetComponentInChildren<Text>(true);

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.Value = text;
    }

    private static void Show(Component? c, bool shown)
    {
        if (c is not null) c.GameObject.SetActive(shown);
    }

    private static void Show(GameObject? go, bool shown) => go?.SetActive(shown);
}
