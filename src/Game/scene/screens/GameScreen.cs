using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The in-game screen of the endless and timed games, drawn over the board: the pause button,
/// the mode caption, the best and score boxes and the timed game's countdown. It has no
/// background, so presses on the board go through.
/// </summary>
public static class GameScreen
{
    private static readonly Vector2 BoxSize = new(140, 110);
    private const float BarWidth = 420f, BarHeight = 26f;

    public static GameObject Build(GameMenu menu, GamePlay play)
    {
        var p = ThemePalette.Current;
        var panel = new GameObject(menu.Runtime, "menuGame", menu.GameObject);
        panel.AddComponent<RectTransform>().Stretch();
        menu.menuGame = panel;

        var pause = UiKit.IconButton(panel, "btnPause", Icons.Pause(p.textGeneral), new Vector2(72, -72), 92, p.subButton, p);
        UiKit.Anchor(pause.GameObject, new Vector2(0f, 1f));
        play.lbMode = Caption(panel, "lbMode", -64, 34, p.textGeneral);
        play.lbGoal = Caption(panel, "lbGoal", -104, 26, p.textMuted);

        var score = UiKit.Node(panel, "panelInGame_normal", Vector2.Zero, Vector2.Zero);
        menu.panelInGame_normal = score.GetComponent<RectTransform>();
        (menu.spBest, play.lblBest, play.lbBest) = Box(score, "spBest", "Best", new Vector2(-140, 385), p, p.textHighLight1);
        (menu.spScore, play.lblScore, play.lbScore) = Box(score, "spScore", "Score", new Vector2(140, 385), p, p.textGeneral);

        menu.panelInGame_time = Countdown(panel, p, play);
        return panel;
    }

    private static Text Caption(GameObject panel, string name, float fromTop, float size, Color color)
    {
        var label = UiKit.Label(panel, name, "", new Vector2(0, fromTop), new Vector2(420, size * 1.4f), size, color, translate: false);
        UiKit.Anchor(label.GameObject, new Vector2(0.5f, 1f));
        return label;
    }

    private static (RectTransform, Text, Text) Box(GameObject parent, string name, string title, Vector2 at, ThemePalette p, Color number)
    {
        var box = UiKit.Card(parent, name, at, BoxSize, p.backgroundPopup, p, 26);
        var caption = UiKit.Label(box, "lbl" + title, title, new Vector2(0, 28), new Vector2(124, 32), 24, p.textMuted);
        var value = UiKit.Label(box, "lb" + title, "0", new Vector2(0, -14), new Vector2(128, 56), 42, number, translate: false);
        return (box.GetComponent<RectTransform>()!, caption, value);
    }

    /// <summary>The timed game's group: the bar that empties over 60 s, the last seconds and the bonus label.</summary>
    private static RectTransform Countdown(GameObject panel, ThemePalette p, GamePlay play)
    {
        var group = UiKit.Node(panel, "loadingTime", new Vector2(0, 285), new Vector2(BarWidth + 140, 80));
        UiKit.Icon(group, "imgClock", Icons.Clock(p.TimeBar), new Vector2(-BarWidth / 2f - 36, 0), new Vector2(44, 44));
        UiKit.Fill(group, "track", new Vector2(0, 0), new Vector2(BarWidth, BarHeight), p.TimeBarBackground, BarHeight / 2f);
        play.nomalSP = BarSprite();
        var bar = UiKit.Fill(group, "loading", new Vector2(0, 0), new Vector2(BarWidth, BarHeight), p.TimeBar, BarHeight / 2f);
        bar.Sprite = play.nomalSP;
        bar.FillMethod = FillMethod.Horizontal;
        play.loading = bar;
        play.loadingTime = group;
        group.SetActive(false);

        play.lbTime = UiKit.Label(group, "lbTime", "", new Vector2(BarWidth / 2f + 60, 0), new Vector2(110, 44), 32, p.textHighLight1, translate: false);
        play.lbTime.GameObject.SetActive(false);
        play.lbTimeBonus = UiKit.Label(group, "lbTimeBonus", "", new Vector2(BarWidth / 2f + 60, 46), new Vector2(110, 40), 30, p.TimeBar, translate: false);
        play.lbTimeBonus.GameObject.SetActive(false);
        return group.GetComponent<RectTransform>()!;
    }

    /// <summary>The bar's normal look: a white rounded bar, tinted by its image (the last seconds turn it red).</summary>
    private static Sprite BarSprite() => new("countdown bar", BarWidth, BarHeight, (canvas, r) =>
    {
        using var fill = new SkiaSharp.SKPaint { IsAntialias = true, Color = SkiaSharp.SKColors.White };
        canvas.DrawRoundRect(r, r.Height / 2f, r.Height / 2f, fill);
    });

}
