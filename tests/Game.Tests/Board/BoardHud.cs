/*
 * Builds the labels and countdown bar that the game controller writes to, so board tests can run
 * it without the real menus. Build creates one canvas root, makes its texts through Label and its
 * images through Box, and stores each of them in the controller's fields; both helpers size and
 * place their objects through Rect. The controller must exist before Build is called, and its
 * fields should be filled before the game starts.
 */
using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

using ZARN;

namespace Tumblix.Game.Tests.Board;

/// <summary>
/// A bare HUD for board tests that run without the menus: the controller's captions, score and
/// best, and the timed game's countdown bar with its seconds and bonus labels.
/// </summary>
internal static class BoardHud
{
    public static readonly Color Ink = new(0.20f, 0.24f, 0.32f);
    public static readonly Color Muted = new(0.45f, 0.50f, 0.58f);
    public static readonly Color Accent = new(0.16f, 0.67f, 0.75f);
    public static readonly Color Track = new(0.86f, 0.88f, 0.92f);

    /// <summary>
    /// Shared by the track, the bar and the bar's sprite, so that the drawn shape fits its box
    /// without being stretched.
    /// </summary>
    private const float BarWidth = 560f, BarHeight = 26f;

    public static GameObject Build(Runtime runtime, GamePlay play)
    {
        var root = new GameObject(runtime, "HUD");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();

        play.lbMode = Label(root, "lbMode", "", new Vector2(0, 600), 34, Ink, bold: true);
        play.lbGoal = Label(root, "lbGoal", "", new Vector2(0, 556), 26, Muted);

        // Only the two fixed captions are translated; the other labels hold values or start empty
        // for the controller to fill.
        play.lblScore = Label(root, "lblScore", "Score", new Vector2(-170, 492), 28, Muted, translate: true);
        play.lbScore = Label(root, "lbScore", "0", new Vector2(-170, 432), 68, Ink, bold: true);
        play.lblBest = Label(root, "lblBest", "Best", new Vector2(170, 492), 28, Muted, translate: true);
        play.lbBest = Label(root, "lbBest", "0", new Vector2(170, 432), 52, Ink, bold: true);

        // The controller keeps this sprite as the bar's normal look, and the bar below starts with
        // the same object.
        play.nomalSP = BarSprite();
        var group = new GameObject(runtime, "loadingTime", root);
        Rect(group, new Vector2(0, 350), new Vector2(BarWidth, 80));
        var track = Box(group, "track", Vector2.Zero, new Vector2(BarWidth, BarHeight), Track);
        // Half the height, 13 of 26, rounds the ends into half circles and matches the sprite's
        // own radius.
        track.CornerRadius = BarHeight / 2f;
        // Created after the track, so it is drawn over it; the track shows wherever the bar is not
        // filled.
        var bar = Box(group, "loading", Vector2.Zero, new Vector2(BarWidth, BarHeight), Accent);
        bar.Sprite = play.nomalSP;
        // Lets the controller shorten the bar along its width by changing the fill, without
        // resizing the box.
        bar.FillMethod = FillMethod.Horizontal;
        play.loading = bar;
        play.loadingTime = group;
        // Hiding the group hides the track and bar with it. The controller already holds the
        // references, so it can show them when a timed game needs them.
        group.SetActive(false);

        play.lbTime = Label(root, "lbTime", "", new Vector2(0, 296), 40, new Color(0.85f, 0.33f, 0.38f), bold: true);
        play.lbTime.GameObject.SetActive(false);
        play.lbTimeBonus = Label(root, "lbTimeBonus", "", new Vector2(300, 350), 34, Accent, bold: true);
        play.lbTimeBonus.GameObject.SetActive(false);
        return root;
    }

    private static Text Label(GameObject parent, string name, string text, Vector2 at, float size, Color color, bool bold = false, bool translate = false)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        // The box grows with the font to leave room above and below the letters: size 68 gives a
        // height of 95.2.
        Rect(go, at, new Vector2(360, size * 1.4f));
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        // Added after the text is set, so the component joins a label that already has its
        // caption.
        if (translate) go.AddComponent<AutoTranslate>();
        return label;
    }

    private static Image Box(GameObject parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        Rect(go, at, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        // Lets presses pass through the bar to whatever lies beneath it.
        image.RaycastTarget = false;
        return image;
    }

    private static void Rect(GameObject go, Vector2 at, Vector2 size)
    {
        // Adds a new RectTransform, so it must be called once per object; Label and Box do so
        // before adding the graphic.
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
    }

    /// <summary>The countdown bar's normal look: a rounded bar with a soft top highlight, tinted by the image colour.</summary>
    private static Sprite BarSprite() => new("countdown bar", BarWidth, BarHeight, (canvas, r) =>
    {
        var radius = r.Height / 2f;
        // White leaves the image's colour unchanged when the two are multiplied, so one sprite
        // serves any tint.
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawRoundRect(r, radius, radius, fill);
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 90) };
        var top = new SKRect(r.Left + radius / 2f, r.Top + 3f, r.Right - radius / 2f, r.MidY - 1f);
        canvas.DrawRoundRect(top, radius / 2f, radius / 2f, shine);
    });
}
