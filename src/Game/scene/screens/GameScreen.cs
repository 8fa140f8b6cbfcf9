using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// The in-game screen of the endless, timed and level games, drawn over the board: the pause
/// button, the mode and goal captions (the level game's), the best and score boxes and the timed
/// game's countdown. It has no background, so presses on the board go through. Where each stands
/// is <see cref="GameScreenLayout"/>'s; the screen switcher lays it out again when the window turns.
/// </summary>
public static class GameScreen
{
    private const float BarWidth = GameScreenLayout.BarWidth, BarHeight = GameScreenLayout.BarHeight;

    public static GameObject Build(GameMenu menu, GamePlay play)
    {
        var p = ThemeObject.Current;
        var panel = new GameObject(menu.Runtime, "menuGame", menu.GameObject);
        panel.AddComponent<RectTransform>().Stretch();
        var frame = UiKit.Frame(panel);
        menu.menuGame = panel;

        var pause = UiKit.IconButton(frame, "btnPause", Icons.Pause(p.textGeneral), Vector2.Zero, CornerLayout.ButtonSize, p.subButton, p);
        CornerLayout.TopLeft.Apply(pause.GameObject);
        play.lbMode = Caption(frame, "lbMode", GameScreenLayout.ModeFont, p.textGeneral, 1);
        // The level's goal is a sentence: it may take two lines.
        play.lbGoal = Caption(frame, "lbGoal", GameScreenLayout.GoalFont, p.textMuted, 2);
        menu.panelInGame_mode = play.lbMode.GetComponent<RectTransform>();
        menu.panelInGame_goal = play.lbGoal.GetComponent<RectTransform>();

        var score = UiKit.Node(frame, "panelInGame_normal", Vector2.Zero, Vector2.Zero);
        menu.panelInGame_normal = score.GetComponent<RectTransform>();
        (menu.spBest, play.lblBest, play.lbBest) = Box(score, "spBest", "Best", p, p.textHighLight1);
        (menu.spScore, play.lblScore, play.lbScore) = Box(score, "spScore", "Score", p, p.textGeneral);

        menu.panelInGame_time = Countdown(frame, p, play);
        GameMenu.Apply(GameScreenLayout.For(Tumblix.Engine.Services.Screen.Orientation), menu);
        return panel;
    }

    private static Text Caption(GameObject frame, string name, float size, Color color, int lines) =>
        UiKit.Label(frame, name, "", Vector2.Zero, new Vector2(GameScreenLayout.CaptionWidth, size * 1.4f * lines), size, color, translate: false);

    private static (RectTransform, Text, Text) Box(GameObject parent, string name, string title, ThemeObject p, Color number)
    {
        var box = UiKit.Card(parent, name, Vector2.Zero, GameScreenLayout.BoxSize, p.backgroundPopup, p, 26);
        var caption = UiKit.Label(box, "lbl" + title, title, new Vector2(0, 28), new Vector2(124, 32), 24, p.textMuted);
        var value = UiKit.Label(box, "lb" + title, "0", new Vector2(0, -14), new Vector2(128, 56), 42, number, translate: false);
        return (box.GetComponent<RectTransform>()!, caption, value);
    }

    /// <summary>The timed game's group: the bar that empties over 60 s, the last seconds and the bonus label.</summary>
    private static RectTransform Countdown(GameObject panel, ThemeObject p, GamePlay play)
    {
        var group = UiKit.Node(panel, "loadingTime", Vector2.Zero, GameScreenLayout.CountdownSize);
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
