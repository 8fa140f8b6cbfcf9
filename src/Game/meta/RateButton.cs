using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// One star of the rating prompt: lit (its own colours) or dim, in the theme's muted colour: the
/// button colour would leave it nearly invisible on the card (1.3:1 in the dark theme).
/// </summary>
public sealed class RateButton : Tumblix.Engine.Core.Component
{
    public Button? btn;
    public Image? imgBtn;
    public Sprite? spActive;
    public Sprite? spInactive;

    protected override void Awake()
    {
        btn?.AddListener(ClickMe);
        if (imgBtn is not null) imgBtn.Color = ThemeObject.Current.textMuted;
    }

    public void SetActive(bool cm)
    {
        if (imgBtn is null) return;
        imgBtn.Sprite = cm ? spActive : spInactive;
        imgBtn.Color = cm ? Color.White : ThemeObject.Current.textMuted;
    }

    /// <summary>The star's own click does nothing: the prompt acts on the press by the button's name.</summary>
    public void ClickMe() { }
}
