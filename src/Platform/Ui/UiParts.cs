using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace Tumblix.Platform.Ui;

/// <summary>
/// The few widgets the stand-ins and the SDK's own screens are built from, without the game:
/// a rectangle, a filled (rounded) box, a label and a button. Units are canvas units, origin at
/// the parent's centre.
/// </summary>
public static class UiParts
{
    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    /// <summary>A root with its own canvas, stretched over the window, above the game's screens.</summary>
    public static GameObject Root(Runtime runtime, string name, int sortingOrder)
    {
        var root = new GameObject(runtime, name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<RectTransform>().Stretch();
        return root;
    }

    public static Image Fill(GameObject parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0f, bool raycast = false)
    {
        var image = Node(parent, name, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A full-size layer over its parent that takes every press over it.</summary>
    public static Image Layer(GameObject parent, string name, Color color)
    {
        var go = new GameObject(parent.Runtime, name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = true)
    {
        var label = Node(parent, name, position, size).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    public static Button Button(GameObject parent, string name, string text, Vector2 position, Vector2 size, Color face, Color textColor, float fontSize = 34f)
    {
        var box = Fill(parent, name, position, size, face, Math.Min(size.Y / 2f, 28f), raycast: true);
        var button = box.GameObject.AddComponent<Button>();
        if (text.Length > 0) Label(box.GameObject, "Text", text, Vector2.Zero, size - new Vector2(24, 8), fontSize, textColor);
        return button;
    }
}
