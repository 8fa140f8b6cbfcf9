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
        var frame = UiKit.Frame(panel);
        var title = UiKit.Label(frame, "lbTitle", "HOW TO PLAY", Vector2.Zero, TutorialLayout.Portrait.TitleSize, 60, p.textGeneral);
        var close = UiKit.BackButton(frame, "Btn_close", p);
        close.AddListener(() => onButton("Btn_close"));

        var steps = UiKit.Node(frame, "steps", Vector2.Zero, Vector2.Zero);
        ShapeContent.Add(steps, (holder, shape) =>
        {
            var layout = TutorialLayout.For(shape);
            for (var i = 0; i < Steps.Length; i++) Step(holder, p, i, layout.StepAt(i), layout.StepSize);
        });

        var play = UiKit.Button(frame, "btnTut", "OK", Vector2.Zero, TutorialLayout.PlaySize, p.primaryButton, p.textOnButton, p, Icons.Play(p.textOnButton), 48);
        play.AddListener(() => onButton("btnTut"));
        ShapeLayout.Add(frame, shape =>
        {
            var layout = TutorialLayout.For(shape);
            layout.Title.Apply(title.GameObject);
            title.GetComponent<RectTransform>()!.SizeDelta = layout.TitleSize;
            layout.Play.Apply(play.GameObject);
        });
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
