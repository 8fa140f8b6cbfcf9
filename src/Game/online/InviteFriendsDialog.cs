/*
 * Shows a list of friends to pick from and hands the picked ids to the callback given to Show.
 * That stored callback doubles as the open flag: Show sets it, Close clears it, and Toggle, Send,
 * Cancel and Update do nothing while it is null. Show fills the fixed row widgets, Toggle changes
 * the picked set, and Refresh repaints rows and the send button from that set. The four row arrays
 * are read with the same index, so they must line up.
 */
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.UI;
using Zarn.Sdk.Models.Facebook;

namespace ZARN;

/// <summary>
/// The desktop's request dialog: the friends an invitation may go to, each tapped on or off, then
/// INVITE or CANCEL (the back key cancels). It answers once per opening, with the chosen ids or null.
/// </summary>
public sealed class InviteFriendsDialog : SingletonMono<InviteFriendsDialog>
{
    public GameObject? panel;
    public Text? lbMessage;
    public Text? lbEmpty;
    public Button? btnSend;
    public Button? btnCancel;
    public Button[] rows = [];
    public Text[] rowNames = [];
    public Image[] rowAvatars = [];
    public Image[] rowChecks = [];

    private Action<IReadOnlyList<string>?>? _onClosed;
    private IReadOnlyList<FacebookUser> _friends = [];
    private readonly HashSet<string> _chosen = new();

    public bool IsOpen => _onClosed is not null;
    public IReadOnlyList<FacebookUser> Shown => _friends;
    public IReadOnlyCollection<string> Chosen => _chosen;

    protected override void Start()
    {
        btnSend?.AddListener(Send);
        btnCancel?.AddListener(Cancel);
        for (var i = 0; i < rows.Length; i++)
        {
            // Each listener needs its own copy: captured directly, i would hold rows.Length by the
            // time a row is tapped.
            var row = i;
            rows[i].AddListener(() => Toggle(row));
        }
    }

    public void Show(string message, IReadOnlyList<FacebookUser> friends, Action<IReadOnlyList<string>?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        // The earlier caller gets null before its callback is replaced, so it is not left without
        // an answer.
        if (IsOpen) Close(null);
        _onClosed = onClosed;
        // Toggle and Refresh rely on a non-null id, so friends without one are dropped before the
        // cut: with 8 rows and 12 usable friends, the first 8 are shown.
        _friends = friends.Where(f => !string.IsNullOrEmpty(f.id)).Take(rows.Length).ToArray();
        _chosen.Clear();
        if (lbMessage is not null) lbMessage.Value = GameData.TranslateForDice(message);
        lbEmpty?.GameObject.SetActive(_friends.Count == 0);
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < _friends.Count;
            rows[i].GameObject.SetActive(shown);
            if (!shown) continue;
            rowNames[i].Value = NameFit.Cut(_friends[i].name ?? "", InviteDialogLayout.RowName.Size.X, rowNames[i].FontSize, rowNames[i].Bold);
            // Rows are reused, so the previous friend's picture is removed first; Update keeps the
            // image transparent while it has no sprite.
            rowAvatars[i].Sprite = null;
            ProfilePictures.Show(rowAvatars[i], _friends[i].id, "normal");
        }
        Refresh();
        panel?.SetActive(true);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        foreach (var avatar in rowAvatars) avatar.Color = avatar.Sprite is null ? Tumblix.Engine.Rendering.Color.Clear : Tumblix.Engine.Rendering.Color.White;
        if (Runtime.Input.GetKeyDown(Key.Escape)) Cancel();
    }

    public void Toggle(int row)
    {
        if (!IsOpen || row < 0 || row >= _friends.Count) return;
        var id = _friends[row].id!;
        // Remove returns false when the id was not chosen, and only then is it added.
        if (!_chosen.Remove(id)) _chosen.Add(id);
        SoundManager.Live?.onClick();
        Refresh();
    }

    public void Send()
    {
        if (!IsOpen || _chosen.Count == 0) return;
        SoundManager.Live?.onClick();
        // In the order the friends are listed.
        Close(_friends.Select(f => f.id!).Where(_chosen.Contains).ToArray());
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        SoundManager.Live?.onCancel();
        Close(null);
    }

    private void Close(IReadOnlyList<string>? chosen)
    {
        // The callback is cleared before it runs, so it can open the dialog again without its new
        // callback being wiped.
        var onClosed = _onClosed;
        _onClosed = null;
        panel?.SetActive(false);
        onClosed?.Invoke(chosen);
    }

    private void Refresh()
    {
        var table = ThemeObject.Current;
        for (var i = 0; i < rows.Length && i < _friends.Count; i++)
        {
            var on = _chosen.Contains(_friends[i].id!);
            if (rows[i].GameObject.Find("Face")?.GetComponent<Image>() is { } face) face.Color = on ? table.primaryButton : table.subButton;
            rowNames[i].Color = on ? table.textOnButton : table.textGeneral;
            rowChecks[i].GameObject.SetActive(on);
        }
        if (btnSend is null) return;
        // With nobody to invite only CANCEL is left.
        btnSend.GameObject.SetActive(_friends.Count > 0);
        btnSend.Interactable = _chosen.Count > 0;
    }
}
