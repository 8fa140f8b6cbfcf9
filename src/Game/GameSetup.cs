using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Tweens;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>The game's entry point for a host: registers its scenes on the runtime.</summary>
public static class GameSetup
{
    public const string GameScene = "GameScene";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(GameScene, BuildGameScene);

    private static void BuildGameScene(Runtime runtime)
    {
        var camera = new GameObject(runtime, "Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;

        var colours = new[] { "#E84A5F", "#2A9D8F", "#F4A261", "#457B9D" };
        GameObject? first = null;
        for (var i = 0; i < colours.Length; i++)
        {
            var die = new GameObject(runtime, $"Die {i + 1}");
            die.Transform.LocalPosition = new Vector3(-1.8f + i * 1.2f, -0.5f, 0f);
            var renderer = die.AddComponent<SpriteRenderer>();
            renderer.Sprite = DieSprite(i + 1, Color.FromHex(colours[i]));
            renderer.SortingOrder = i;
            first ??= die;
        }
        Pulse(first!, 1.15f);

        var canvasObject = new GameObject(runtime, "Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();
        Label(canvasObject, "Title", "Tumblix", 96f, 520f, bold: true);
        Label(canvasObject, "English", "Tap an empty cell", 44f, 360f);
        Label(canvasObject, "Arabic", "اضغط على خانة فارغة", 44f, 290f);
        Label(canvasObject, "Thai", "แตะช่องว่าง", 44f, 220f);
        Label(canvasObject, "Japanese", "空いているマスをタップ", 44f, 150f);
    }

    /// <summary>Grows and shrinks the object forever.</summary>
    private static void Pulse(GameObject target, float scale)
    {
        var to = Math.Abs(target.Transform.LocalScale.X - 1f) < 0.01f ? scale : 1f;
        Tweener.Scale(target, to, 0.6f).SetEase(Ease.InOutQuad).OnComplete(() => Pulse(target, scale));
    }

    private static void Label(GameObject canvas, string name, string text, float size, float y, bool bold = false)
    {
        var label = new GameObject(canvas.Runtime, name, canvas);
        var rect = label.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.SizeDelta = new Vector2(-60f, size * 1.6f);
        rect.AnchoredPosition = new Vector2(0f, y);
        var value = label.AddComponent<Text>();
        value.Value = text;
        value.FontSize = size;
        value.Bold = bold;
        value.Color = Color.FromHex("#333344");
    }

    private static Sprite DieSprite(int pips, Color colour) => new($"die-{pips}", 100f, 100f, (canvas, rect) =>
    {
        using var fill = new SKPaint { Color = ToSk(colour), IsAntialias = true };
        canvas.DrawRoundRect(rect, rect.Width * 0.18f, rect.Height * 0.18f, fill);
        using var pip = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var (x, y) in PipSpots(pips))
            canvas.DrawCircle(rect.Left + rect.Width * x, rect.Top + rect.Height * y, rect.Width * 0.09f, pip);
    });

    private static IEnumerable<(float X, float Y)> PipSpots(int pips) => pips switch
    {
        1 => [(0.5f, 0.5f)],
        2 => [(0.28f, 0.28f), (0.72f, 0.72f)],
        3 => [(0.28f, 0.28f), (0.5f, 0.5f), (0.72f, 0.72f)],
        _ => [(0.28f, 0.28f), (0.72f, 0.28f), (0.28f, 0.72f), (0.72f, 0.72f)],
    };

    private static SKColor ToSk(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
