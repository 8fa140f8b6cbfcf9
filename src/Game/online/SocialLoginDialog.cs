using System.Globalization;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Social;

namespace ZARN;

/// <summary>
/// The desktop's social-network login: a card above every screen where the player types a name
/// (a new local profile) or picks an existing profile, then OK or Cancel. Enter is OK and the
/// back key is Cancel. It answers the client once per opening, with the choice or null.
/// </summary>
public sealed class SocialLoginDialog : SingletonMono<SocialLoginDialog>, ISocialLoginDialog
{
    /// <summary>A name is at most this many characters, as the service takes it.</summary>
    public const int MaxNameLength = 64;

    public GameObject? panel;
    public Text? lbName;
    public Text? lbPlaceholder;
    public Button? btnOk;
    public Button? btnCancel;
    public Button[] rows = [];
    public Text[] rowNames = [];
    public Image[] rowAvatars = [];

    private Action<SocialLoginChoice?>? _onClosed;
    private IReadOnlyList<SocialProfile> _profiles = [];
    private string _typed = "";
    private string? _pickedId;

    public bool IsOpen => _onClosed is not null;
    public string TypedName => _typed;

    /// <summary>The profiles the rows show, newest first.</summary>
    public IReadOnlyList<SocialProfile> Shown => _profiles;

    protected override void Start()
    {
        btnOk?.AddListener(Ok);
        btnCancel?.AddListener(Cancel);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = i;
            rows[i].AddListener(() => Pick(row));
        }
    }

    public void Show(IReadOnlyList<SocialProfile> profiles, Action<SocialLoginChoice?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        // A second opening answers the first as cancelled, so no caller waits for good.
        if (IsOpen) Close(null);
        _onClosed = onClosed;
        _profiles = profiles.Reverse().Take(rows.Length).ToArray();
        _typed = "";
        _pickedId = null;
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < _profiles.Count;
            rows[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var name = _profiles[i].Name;
            rowNames[i].Value = NameFit.Cut(name, LoginDialogLayout.RowName.Size.X, rowNames[i].FontSize, rowNames[i].Bold);
            rowAvatars[i].Sprite = null;
            ProfilePictures.Show(rowAvatars[i], _profiles[i].Id, "normal");
        }
        Refresh();
        panel?.SetActive(true);
        Runtime.Input.WantsText = true;
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // A picture shows untinted once it has arrived; until then the disc behind shows through.
        foreach (var avatar in rowAvatars) avatar.Color = avatar.Sprite is null ? Color.Clear : Color.White;
        var input = Runtime.Input;
        if (input.TypedText.Length > 0) Type(input.TypedText);
        if (input.GetKeyDown(Key.Backspace)) Backspace();
        if (input.GetKeyDown(Key.Enter)) Ok();
        else if (input.GetKeyDown(Key.Escape)) Cancel();
    }

    /// <summary>Typed text joins the name; control characters are dropped and the name stops at its longest.</summary>
    public void Type(string text)
    {
        var clean = new string(text.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length == 0) return;
        // Whole letters, as many as the longest name still holds.
        var added = new System.Text.StringBuilder();
        var letters = StringInfo.GetTextElementEnumerator(clean);
        while (letters.MoveNext() && _typed.Length + added.Length + letters.GetTextElement().Length <= MaxNameLength) added.Append(letters.GetTextElement());
        if (added.Length == 0) return;
        _typed += added.ToString();
        _pickedId = null;
        Refresh();
    }

    public void Backspace()
    {
        if (_typed.Length == 0) return;
        // A whole letter goes, with its marks (a Thai vowel, an emoji's parts).
        var elements = StringInfo.ParseCombiningCharacters(_typed);
        _typed = _typed[..elements[^1]];
        _pickedId = null;
        Refresh();
    }

    public void Pick(int row)
    {
        if (!IsOpen || row < 0 || row >= _profiles.Count) return;
        _pickedId = _profiles[row].Id;
        _typed = _profiles[row].Name;
        Refresh();
    }

    public void Ok()
    {
        if (!IsOpen) return;
        var name = _typed.Trim();
        if (name.Length == 0) return;
        SoundManager.Live?.onClick();
        Close(_pickedId is { } id ? SocialLoginChoice.Existing(id) : SocialLoginChoice.New(name));
    }

    public void Cancel()
    {
        if (!IsOpen) return;
        SoundManager.Live?.onCancel();
        Close(null);
    }

    private void Close(SocialLoginChoice? choice)
    {
        var onClosed = _onClosed;
        _onClosed = null;
        panel?.SetActive(false);
        Runtime.Input.WantsText = false;
        onClosed?.Invoke(choice);
    }

    private void Refresh()
    {
        if (lbName is not null)
        {
            // The end of a long name stays in view, where the typing goes on.
            lbName.Value = NameFit.CutStart(_typed, LoginDialogLayout.FieldText.Size.X, lbName.FontSize, lbName.Bold) + "|";
        }
        lbPlaceholder?.GameObject.SetActive(_typed.Length == 0);
        for (var i = 0; i < rows.Length && i < _profiles.Count; i++)
        {
            var picked = _profiles[i].Id == _pickedId;
            if (rows[i].GameObject.Find("Face")?.GetComponent<Image>() is { } face) face.Color = picked ? ThemeObject.Current.primaryButton : ThemeObject.Current.subButton;
            rowNames[i].Color = picked ? ThemeObject.Current.textOnButton : ThemeObject.Current.textGeneral;
        }
    }

    protected override void OnDestroy()
    {
        if (IsOpen) Runtime.Input.WantsText = false;
        base.OnDestroy();
    }
}
