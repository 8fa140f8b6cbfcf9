using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The how-to-play screen. It is a template: the screen switcher makes a fresh copy each time it
/// opens. Its two buttons, "Btn_close" and "btnTut", go to <paramref name="onButton"/> by name.
/// </summary>
public static class TutorialScreen
{
    private static readonly (int[] Row, string Text)[] Steps =
    [
        ([2, 0, 2], "Tap an empty cell"),
        ([3, 4, 3], "Equal dice in its row and column merge into it"),
        ([6, 0, 6], "Merge sixes to explode the dice around them"),
    ];

    public static void Build(GameMenu menu, Action<string> onButton)
    {
        menu.menuTut = new Prefab("menuTut", parent => Copy(parent ?? menu.GameObject, onButton));
    }

    private static GameObject Copy(GameObject parent, Action<string> onButton)
    {
        var p = ThemePalette.Current;
        var panel = UiKit.Screen(parent, "menuTut", p);
        ScreenDecor.ScatterDice(panel, p);
        UiKit.Label(panel, "lbTitle", "HOW TO PLAY", new Vector2(0, 520), new Vector2(560, 90), 60, p.textGeneral);
        var close = UiKit.IconButton(panel, "Btn_close", Icons.Back(p.textGeneral), new Vector2(72, -72), 92, p.subButton, p);
        UiKit.Anchor(close.GameObject, new Vector2(0f, 1f));
        close.AddListener(() => onButton("Btn_close"));

        for (var i = 0; i < Steps.Length; i++)
            Step(panel, p, i, Steps[i].Row, Steps[i].Text);

        var play = UiKit.Button(panel, "btnTut", "OK", new Vector2(0, -470), new Vector2(320, 120), p.primaryButton, p.textOnButton, p, Icons.Play(p.textOnButton), 48);
        play.AddListener(() => onButton("btnTut"));
        return panel;
    }

    /// <summary>One card: a little row of dice (0 is the empty cell to tap) and its line of text.</summary>
    private static void Step(GameObject panel, ThemePalette p, int index, int[] row, string text)
    {
        var card = UiKit.Card(panel, $"step{index + 1}", new Vector2(0, 300 - index * 250), new Vector2(620, 210), p.backgroundPopup, p, 34);
        for (var i = 0; i < row.Length; i++)
        {
            var at = new Vector2(-96 + i * 96, 36);
            if (row[i] == 0)
            {
                UiKit.Fill(card, "cell", at, new Vector2(80, 80), p.TimeBarBackground, 18);
                UiKit.Icon(card, "tap", Icons.StarIcon(p.textHighLight1), at, new Vector2(40, 40));
            }
            else
            {
                UiKit.Icon(card, $"die{row[i]}", Icons.Die(row[i], DieColour(row[i], p), Color.White), at, new Vector2(80, 80));
            }
        }
        UiKit.Label(card, "lbStep", text, new Vector2(0, -58), new Vector2(570, 70), 30, p.textGeneral, bold: false);
    }

    private static Color DieColour(int pips, ThemePalette p) => pips switch
    {
        6 => p.textHighLight1,
        3 => p.TextHighLight2,
        _ => p.versusButton,
    };
}
