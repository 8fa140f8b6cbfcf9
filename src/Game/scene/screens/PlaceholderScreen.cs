using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A screen whose content comes with online play: its title, a big picture, the line that says
/// so, and a back button that runs <paramref name="onBack"/>. Built hidden; laid out by
/// <see cref="PlaceholderLayout"/>.
/// </summary>
public static class PlaceholderScreen
{
    /// <summary>The line every such screen shows until online play lands.</summary>
    public const string ComingText = "Arrives with online play";

    public static GameObject Build(GameObject parent, string name, string title, Sprite picture, Action onBack)
    {
        var p = ThemeObject.Current;
        var panel = UiKit.Screen(parent, name, p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        var label = UiKit.Label(frame, "lbTitle", title, Vector2.Zero, PlaceholderLayout.Portrait.TitleSize, 56, p.textGeneral);
        var card = UiKit.Card(frame, "card", Vector2.Zero, new Vector2(PlaceholderLayout.CardSize, PlaceholderLayout.CardSize), p.backgroundPopup, p, 48);
        UiKit.Icon(card, "picture", picture, Vector2.Zero, new Vector2(PlaceholderLayout.PictureSize, PlaceholderLayout.PictureSize));
        var note = UiKit.Label(frame, "lbComing", ComingText, Vector2.Zero, PlaceholderLayout.Portrait.NoteSize, 34, p.textMuted, bold: false);
        var back = UiKit.BackButton(frame, "btnBack", p);
        back.AddListener(() =>
        {
            SoundManager.Live?.onCancel();
            onBack();
        });
        ShapeLayout.Add(frame, shape =>
        {
            var layout = PlaceholderLayout.For(shape);
            layout.Title.Apply(label.GameObject);
            label.GetComponent<RectTransform>()!.SizeDelta = layout.TitleSize;
            layout.Card.Apply(card);
            layout.Note.Apply(note.GameObject);
            note.GetComponent<RectTransform>()!.SizeDelta = layout.NoteSize;
        });
        panel.SetActive(false);
        return panel;
    }
}
