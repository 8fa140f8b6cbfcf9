using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Builds the rating prompt: the overlay it opens in and the template of one prompt (a card over
/// a dimmer with a title, a line of text, five stars and a close button). After five stars a
/// gold star replaces the bar under the row.
/// </summary>
public static class RatePromptBuilder
{
    public const int SortingOrder = 7;
    /// <summary>
    /// The order matters: entries 0 to 4 name the stars from left to right. The close button is
    /// created under its own literal, so renaming the last entry means changing both.
    /// </summary>
    public static readonly string[] ButtonNames = ["rate1", "rate2", "rate3", "rate4", "rate5", "btnClose"];
    /// <summary>
    /// Centres stand 112 apart and a star is 104 wide, which leaves 8 units between neighbours.
    /// </summary>
    private const float StarSize = 104f, StarGap = 112f;

    /// <summary>The overlay the prompt opens in; it has no content until a prompt is placed.</summary>
    public static GameObject BuildParent(Runtime runtime) => PauseMenuBuilder.OverlayRoot(runtime, "tfRateParent", SortingOrder);

    /// <summary>
    /// A parent is required: the build reads its runtime first, so null fails there.
    /// </summary>
    public static Prefab Template() => new("objRate", parent => Build(parent!));

    private static GameObject Build(GameObject parent)
    {
        var palette = ThemeObject.Current;
        var root = new GameObject(parent.Runtime, "RatePrompt", parent);
        root.AddComponent<RectTransform>().Stretch();
        UiKit.Layer(root, "Dimmer", palette.dimmer).RaycastTarget = true;
        var card = UiKit.Card(root, "Card", Vector2.Zero, new Vector2(640, 640), palette.backgroundPopup, palette);
        card.AddComponent(new FitContent { size = new Vector2(680, 680) });

        // The title keeps clear of the close button in the card's corner.
        var title = UiKit.Label(card, "lbTitle", "", new Vector2(0, 220), new Vector2(420, 90), 52f, palette.textTitlePopup, translate: false);
        var info = UiKit.Label(card, "lbInfo", "", new Vector2(0, 110), new Vector2(560, 100), 34f, palette.textGeneral, bold: false, translate: false);

        var lit = StarSprite("rate-star-lit", new SKColor(0xFF, 0xC2, 0x3D), new SKColor(0xE8, 0x9A, 0x10));
        // Light, so that the theme's muted colour tints it into sight on either card.
        var dim = StarSprite("rate-star-dim", new SKColor(0xE3, 0xE7, 0xF0), new SKColor(0xB4, 0xBC, 0xCE));
        var buttons = new List<Button>();
        for (var i = 0; i < 5; i++)
        {
            var at = new Vector2((i - 2) * StarGap, -40);
            var go = UiKit.Node(card, ButtonNames[i], at, new Vector2(StarSize, StarSize));
            var image = go.AddComponent<Image>();
            image.Sprite = dim;
            image.PreserveAspect = true;
            var button = go.AddComponent<Button>();
            go.AddComponent(new RateButton { btn = button, imgBtn = image, spActive = lit, spInactive = dim });
            buttons.Add(button);
        }

        var done = UiKit.Fill(card, "objRateDone", new Vector2(0, -190), new Vector2(420, 10), palette.TimeBarBackground, 5f).GameObject;
        var rated = UiKit.Icon(card, "objRate", lit, new Vector2(0, -200), new Vector2(110, 110)).GameObject;
        rated.SetActive(false);
        var close = UiKit.IconButton(card, "btnClose", ScreenArt.Close(palette.textMuted), new Vector2(260, 260), 80f, palette.subButton, palette);
        buttons.Add(close);

        card.Find("Face")!.AddComponent<ImageThemePopupBg>();
        title.GameObject.AddComponent<TextThemeTitlePopup>();
        info.GameObject.AddComponent<TextThemeGeneral>();
        close.GameObject.Find("Face")!.AddComponent<ImageThemeButton>();

        root.AddComponent(new RateController
        {
            listButton = buttons.ToArray(),
            lbTitle = title,
            lbInfo = info,
            objRate = rated,
            objRateDone = done,
            root = root,
        });
        return root;
    }

    /// <summary>A five-pointed star with rounded corners and an outline.</summary>
    private static Sprite StarSprite(string name, SKColor fill, SKColor edge) => new(name, 128, 128, (canvas, r) =>
    {
        using var shape = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, starting straight up because canvas y grows downwards.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            // Even points are tips and odd ones notches: at width 128 the radii are 56.3 and 25.6.
            var radius = r.Width * (i % 2 == 0 ? 0.44f : 0.2f);
            // The 3 percent shift down balances a star that reaches higher above its centre than
            // below it.
            var point = new SKPoint(r.MidX + radius * MathF.Cos(a), r.MidY + r.Height * 0.03f + radius * MathF.Sin(a));
            if (i == 0) shape.MoveTo(point); else shape.LineTo(point);
        }
        shape.Close();
        using var path = shape.Detach();
        using var round = SKPathEffect.CreateCorner(r.Width * 0.05f);
        using var body = new SKPaint { IsAntialias = true, Color = fill, PathEffect = round };
        using var line = new SKPaint { IsAntialias = true, Color = edge, PathEffect = round, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.045f, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(path, body);
        // The outline goes on after the fill, or the fill would cover its inner half.
        canvas.DrawPath(path, line);
    });
}
