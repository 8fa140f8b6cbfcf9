using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>One star of the rating prompt: lit (its own colours) or dim (the theme's button colour).</summary>
public sealed class RateButton : Tumblix.Engine.Core.Component
{
    public Button? btn;
    public Image? imgBtn;
    public Sprite? spActive;
    public Sprite? spInactive;

    protected override void Awake()
    {
        btn?.AddListener(ClickMe);
        if (imgBtn is not null) imgBtn.Color = ThemeObject.Current.subButton;
    }

    public void SetActive(bool cm)
    {
        if (imgBtn is null) return;
        imgBtn.Sprite = cm ? spActive : spInactive;
        imgBtn.Color = cm ? Color.White : ThemeObject.Current.subButton;
    }

    /// <summary>The star's own click does nothing: the prompt acts on the press by the button's name.</summary>
    public void ClickMe() { }
}
