using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The how-to-play screen: the animated demonstration of the rules on a mock board, under its
/// title and subtitle. It is a template: the screen switcher makes a fresh copy each time it
/// opens, so the demonstration starts from its first step. The back button "Btn_close" ends it
/// through the demonstration; "btnTut" goes to <paramref name="onButton"/> by name.
/// </summary>
public static class TutorialScreen
{
    public static void Build(GameMenu menu, Action<string> onButton)
    {
        menu.menuTut = new Prefab("menuTut", parent => Copy(parent ?? menu.GameObject, onButton));
    }

    private static GameObject Copy(GameObject parent, Action<string> onButton)
    {
        var p = ThemeObject.Current;
        var panel = UiKit.Screen(parent, "menuTut", p);
        ScreenDecor.ScatterDice(panel, p);
        var frame = UiKit.Frame(panel);
        var title = UiKit.Label(frame, "lbTitle", "HOW TO PLAY", Vector2.Zero, TutorialLayout.Portrait.TitleSize, 60, p.textGeneral);
        title.GameObject.AddComponent<TextThemeGeneral>();
        var subtitle = UiKit.Label(frame, "lbSubtitle", "MATCH THE SAME DICE", Vector2.Zero, TutorialLayout.Portrait.SubtitleSize, 32, p.textMuted);
        // One line under the title, shrinking in a long language rather than growing into the title.
        title.Wrap = false;
        subtitle.Wrap = false;
        var close = UiKit.BackButton(frame, "Btn_close", p);

        var steps = UiKit.Node(frame, "steps", Vector2.Zero, TutorialDemoBuilder.BoardSize);
        TutorialDemoBuilder.Build(panel, steps, p, close, title, subtitle);

        var play = UiKit.Button(frame, "btnTut", "OK", Vector2.Zero, TutorialLayout.PlaySize, p.primaryButton, p.textOnButton, p, Icons.Play(p.textOnButton), 48);
        play.AddListener(() => onButton("btnTut"));
        ShapeLayout.Add(frame, shape =>
        {
            var layout = TutorialLayout.For(shape);
            layout.Title.Apply(title.GameObject);
            title.GetComponent<RectTransform>()!.SizeDelta = layout.TitleSize;
            layout.Subtitle.Apply(subtitle.GameObject);
            subtitle.GetComponent<RectTransform>()!.SizeDelta = layout.SubtitleSize;
            layout.Board.Apply(steps);
            steps.Transform.LocalScale = new Vector3(layout.BoardScale, layout.BoardScale, 1f);
            layout.Play.Apply(play.GameObject);
        });
        return panel;
    }
}
