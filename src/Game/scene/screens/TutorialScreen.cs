using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Services;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The how-to-play screen. It is a template: the screen switcher makes a fresh copy each time it
/// opens. Its two buttons, "Btn_close" and "btnTut", go to <paramref name="onButton"/> by name.
/// </summary>
public static class TutorialScreen
{
    /// <summary>Each step's little row of dice: 0 is the empty cell to tap, -1 an empty cell.</summary>
    private static readonly (int[] Row, string Text)[] Steps =
    [
        ([2, 0, 2], "Tap an empty cell between equal dice"),
        ([-1, 3, -1], "They merge into it as the next value"),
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
        var title = UiKit.Label(panel, "lbTitle", "HOW TO PLAY", new Vector2(0, -110), new Vector2(560, 90), 60, p.textGeneral);
        UiKit.Anchor(title.GameObject, new Vector2(0.5f, 1f));
        var close = UiKit.IconButton(panel, "Btn_close", Icons.Back(p.textGeneral), new Vector2(72, -72), 92, p.subButton, p);
        UiKit.Anchor(close.GameObject, new Vector2(0f, 1f));
        close.AddListener(() => onButton("Btn_close"));

        var steps = UiKit.Node(panel, "steps", Vector2.Zero, Vector2.Zero);
        ShapeContent.Add(steps, (holder, shape) =>
        {
            for (var i = 0; i < Steps.Length; i++)
            {
                // Stacked in portrait, side by side in landscape.
                var (at, size) = shape == ScreenOrientation.Landscape
                    ? (new Vector2(-410 + i * 410, 10), new Vector2(380, 250))
                    : (new Vector2(0, 300 - i * 250), new Vector2(620, 210));
                Step(holder, p, i, at, size);
            }
        });

        var play = UiKit.Button(panel, "btnTut", "OK", new Vector2(0, 130), new Vector2(320, 116), p.primaryButton, p.textOnButton, p, Icons.Play(p.textOnButton), 48);
        UiKit.Anchor(play.GameObject, new Vector2(0.5f, 0f));
        play.AddListener(() => onButton("btnTut"));
        return panel;
    }

    /// <summary>One card: the row of dice and its line of text under it.</summary>
    private static void Step(GameObject holder, ThemePalette p, int index, Vector2 at, Vector2 size)
    {
        var card = UiKit.Card(holder, $"step{index + 1}", at, size, p.backgroundPopup, p, 34);
        var row = Steps[index].Row;
        var top = size.Y / 2f - 70f;
        for (var i = 0; i < row.Length; i++)
        {
            var cell = new Vector2(-96 + i * 96, top);
            if (row[i] <= 0)
            {
                UiKit.Fill(card, "cell", cell, new Vector2(80, 80), p.TimeBarBackground, 18);
                if (row[i] == 0) UiKit.Icon(card, "tap", Icons.StarIcon(p.textHighLight1), cell, new Vector2(40, 40));
            }
            else
            {
                // The board's own dice, so a player meets the same colours on both.
                UiKit.Icon(card, $"die{row[i]}", DiceSprites.Face(row[i]), cell, new Vector2(80, 80));
            }
        }
        var textHeight = size.Y - 140f;
        UiKit.Label(card, "lbStep", Steps[index].Text, new Vector2(0, -size.Y / 2f + 20f + textHeight / 2f), new Vector2(size.X - 40, textHeight), 30, p.textGeneral, bold: false);
    }
}
