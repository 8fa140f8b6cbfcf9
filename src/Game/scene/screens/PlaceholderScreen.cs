using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A screen whose content comes with online play: its title, a big picture and a back button
/// that runs <paramref name="onBack"/>. Built hidden.
/// </summary>
public static class PlaceholderScreen
{
    public static GameObject Build(GameObject parent, string name, string title, Sprite picture, Action onBack)
    {
        var p = ThemePalette.Current;
        var panel = UiKit.Screen(parent, name, p);
        ScreenDecor.ScatterDice(panel, p);
        var label = UiKit.Label(panel, "lbTitle", title, new Vector2(0, -150), new Vector2(600, 90), 56, p.textGeneral);
        UiKit.Anchor(label.GameObject, new Vector2(0.5f, 1f));
        var card = UiKit.Card(panel, "card", new Vector2(0, -30), new Vector2(380, 380), p.backgroundPopup, p, 48);
        UiKit.Icon(card, "picture", picture, Vector2.Zero, new Vector2(220, 220));
        var back = UiKit.IconButton(panel, "btnBack", Icons.Back(p.textGeneral), new Vector2(72, -72), 92, p.subButton, p);
        UiKit.Anchor(back.GameObject, new Vector2(0f, 1f));
        back.AddListener(() =>
        {
            SoundManager.Live?.onCancel();
            onBack();
        });
        panel.SetActive(false);
        return panel;
    }
}
