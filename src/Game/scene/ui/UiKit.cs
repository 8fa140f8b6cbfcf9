using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;
using Tumblix.Platform.Ui;

namespace ZARN;

/// <summary>
/// The widgets every screen is built from: full-screen panels, rounded cards with a soft shadow,
/// labels, text buttons and round icon buttons. Positions and sizes are canvas units (750 x 1334
/// in portrait, origin at the parent's centre, y up). Fixed texts are English keys, translated
/// as the label is built (the table is loaded before the scene is); pass <c>translate: false</c>
/// for numbers, names and texts the caller has translated.
/// </summary>
public static class UiKit
{
    public const float Radius = 28f;
    private const float ShadowBlur = 14f;
    private const float ShadowDrop = 8f;

    /// <summary>An empty element: an object with a rectangle.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size) => UiParts.Node(parent, name, position, size);

    /// <summary>A full-screen panel with the theme's background; it takes every press over it.</summary>
    public static GameObject Screen(GameObject parent, string name, ThemeObject palette)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>().Color = palette.backgroundColor;
        go.AddComponent<ImageThemeBackground>();
        return go;
    }

    /// <summary>
    /// The box a screen's layout table counts in (see <see cref="ScreenFrame"/>): every element of
    /// the screen but its background goes under it.
    /// </summary>
    public static GameObject Frame(GameObject screen)
    {
        var frame = Node(screen, "Frame", Vector2.Zero, Canvas.PortraitReference);
        frame.AddComponent<ScreenFrame>();
        return frame;
    }

    /// <summary>True while the language is written right to left: back buttons and dialog buttons mirror with the text.</summary>
    public static bool RightToLeft => GameData.language == "arabic";

    /// <summary>The round back button of a screen's top corner; its arrow points the way back in the language's direction.</summary>
    public static Button BackButton(GameObject frame, string name, ThemeObject palette)
    {
        var back = IconButton(frame, name, Icons.Back(palette.textGeneral, pointsRight: RightToLeft), Vector2.Zero, CornerLayout.ButtonSize, palette.subButton, palette);
        CornerLayout.Back.Apply(back.GameObject);
        return back;
    }

    /// <summary>A see-through full-screen layer (for dimmers, pass a colour with alpha).</summary>
    public static Image Layer(GameObject parent, string name, Color color) => UiParts.Layer(parent, name, color);

    /// <summary>
    /// A rounded card with a soft shadow. Content goes under the returned object; its face is the
    /// child "Face", drawn after the child "Shadow".
    /// </summary>
    public static GameObject Card(GameObject parent, string name, Vector2 position, Vector2 size, Color face, ThemeObject palette, float radius = Radius)
    {
        var go = Node(parent, name, position, size);
        AddFace(go, size, face, palette, radius);
        return go;
    }

    /// <summary>Gives a card another size: its face and its shadow follow.</summary>
    public static void ResizeCard(GameObject card, Vector2 size, ThemeObject palette, float radius = Radius)
    {
        if (card.GetComponent<RectTransform>() is not { } rect || rect.SizeDelta == size) return;
        rect.SizeDelta = size;
        if (card.Find("Face")?.GetComponent<RectTransform>() is { } face) face.SizeDelta = size;
        if (card.Find("Shadow") is { } shadow)
        {
            var margin = ShadowBlur * 2f;
            shadow.GetComponent<RectTransform>()!.SizeDelta = size + new Vector2(margin * 2f, margin * 2f);
            shadow.GetComponent<Image>()!.Sprite = SoftShadow(size, radius, margin, palette.shadow);
        }
    }

    /// <summary>A text label; a fixed English key is shown translated.</summary>
    public static Text Label(GameObject parent, string name, string text, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = true, bool translate = true, TextAlignment alignment = TextAlignment.Center)
    {
        var go = Node(parent, name, position, size);
        var label = go.AddComponent<Text>();
        label.Value = translate ? GameData.TranslateForDice(text) : text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A rounded button with a label and an optional icon left of it. The object carries the
    /// button (its name is what the menus dispatch on); its child "Label" is the label. A
    /// <paramref name="oneLine"/> label never wraps: it shrinks to fit instead.
    /// </summary>
    public static Button Button(GameObject parent, string name, string text, Vector2 position, Vector2 size,
        Color face, Color textColor, ThemeObject palette, Sprite? icon = null, float fontSize = 44f, bool translate = true, bool oneLine = false)
    {
        var go = Pressable(parent, name, position, size, face, palette, Math.Min(Radius + 8f, size.Y / 2f));
        // The label takes what the icon leaves, with a clear gap to it; a long text shrinks to fit,
        // and a text of several words may take a second line rather than shrink too far.
        var left = -size.X / 2f + ButtonPadding;
        if (icon is not null)
        {
            var iconSize = Math.Min(size.Y * 0.42f, 64f);
            Icon(go, "Icon", icon, new Vector2(left + iconSize / 2f, 0), new Vector2(iconSize, iconSize));
            left += iconSize + IconGap;
        }
        var right = size.X / 2f - ButtonPadding;
        var label = Label(go, "Label", text, new Vector2((left + right) / 2f, 0), new Vector2(right - left, size.Y * 0.8f), fontSize, textColor, true, translate);
        label.Wrap = !oneLine && WrapsBetter(label, right - left);
        return go.GetComponent<Button>()!;
    }

    private const float ButtonPadding = 22f, IconGap = 22f;

    /// <summary>
    /// Whether a button's label reads better on two lines: only a text of several words that would
    /// otherwise shrink below three quarters of its size.
    /// </summary>
    private static bool WrapsBetter(Text label, float width)
    {
        if (!label.Value.Contains(' ')) return false;
        var (oneLine, _) = Tumblix.Engine.Text.TextLayouter.Shared.Measure(label.Value, label.FontSize, label.Bold);
        return oneLine * 0.75f > width;
    }

    /// <summary>A round button that shows an icon; its child "Icon" holds the picture.</summary>
    public static Button IconButton(GameObject parent, string name, Sprite icon, Vector2 position, float diameter, Color face, ThemeObject palette)
    {
        var go = Pressable(parent, name, position, new Vector2(diameter, diameter), face, palette, diameter / 2f);
        Icon(go, "Icon", icon, Vector2.Zero, new Vector2(diameter * 0.52f, diameter * 0.52f));
        return go.GetComponent<Button>()!;
    }

    /// <summary>A round icon button in the box of a layout table.</summary>
    public static Button IconButton(GameObject parent, string name, Sprite icon, LayoutBox box, Color face, ThemeObject palette) =>
        IconButton(parent, name, icon, box.At, box.Diameter, face, palette);

    /// <summary>A picture that lets presses through.</summary>
    public static Image Icon(GameObject parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        var go = Node(parent, name, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A plain rounded rectangle without shadow (bars, chips, dividers).</summary>
    public static Image Fill(GameObject parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f, bool raycast = false) =>
        UiParts.Fill(parent, name, position, size, color, radius, raycast);

    /// <summary>Pins the element to a point of its parent (0,0 bottom left, 1,1 top right); its position counts from there.</summary>
    public static void Anchor(GameObject go, Vector2 anchor)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }

    private static GameObject Pressable(GameObject parent, string name, Vector2 position, Vector2 size, Color face, ThemeObject palette, float radius)
    {
        var go = Node(parent, name, position, size);
        // The object's own image is the press area; the visible face and shadow are its children.
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.CornerRadius = radius;
        go.AddComponent<Button>();
        AddFace(go, size, face, palette, radius);
        return go;
    }

    private static void AddFace(GameObject go, Vector2 size, Color face, ThemeObject palette, float radius)
    {
        var margin = ShadowBlur * 2f;
        var shadow = Node(go, "Shadow", new Vector2(0, -ShadowDrop), size + new Vector2(margin * 2f, margin * 2f)).AddComponent<Image>();
        shadow.Sprite = SoftShadow(size, radius, margin, palette.shadow);
        shadow.RaycastTarget = false;
        var faceImage = Node(go, "Face", Vector2.Zero, size).AddComponent<Image>();
        faceImage.Color = face;
        faceImage.CornerRadius = radius;
        faceImage.RaycastTarget = false;
    }

    /// <summary>A blurred rounded rectangle that fills its sprite but for a margin the blur fades into.</summary>
    private static Sprite SoftShadow(Vector2 size, float radius, float margin, Color color)
    {
        var w = size.X + margin * 2f;
        var h = size.Y + margin * 2f;
        return new Sprite("soft-shadow", w, h, (canvas, rect) =>
        {
            var k = rect.Width / w;
            using var paint = new SKPaint
            {
                Color = Icons.ToSk(color),
                IsAntialias = true,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ShadowBlur * 0.6f * k),
            };
            var body = new SKRect(rect.Left + margin * k, rect.Top + margin * k, rect.Right - margin * k, rect.Bottom - margin * k);
            canvas.DrawRoundRect(body, radius * k, radius * k, paint);
        });
    }
}
