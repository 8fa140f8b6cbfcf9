using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// A scrolling list of equal rows: a viewport with a scroll view and its content, whose rows
/// stack down from the top. Emptying and adding keep the content sized to its rows and its top
/// at the viewport's top.
/// </summary>
public static class RowList
{
    public static ScrollRect Build(GameObject parent, string name, string contentName, LayoutBox box)
    {
        var viewport = UiKit.Node(parent, name, box.At, box.Size);
        // A clear image makes the whole viewport take the drags, between rows too.
        var hit = viewport.AddComponent<Image>();
        hit.Color = Color.Clear;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = UiKit.Node(viewport, contentName, Vector2.Zero, new Vector2(box.Size.X, 0)).GetComponent<RectTransform>();
        return scroll;
    }

    public static void Clear(ScrollRect? scroll)
    {
        if (scroll?.Content is not { } content) return;
        UtilsPemble.RemoveAllChildren(content.GameObject, true);
        Arrange(scroll, 0f);
    }

    /// <summary>A copy of the template as the list's last row, <paramref name="rowHeight"/> tall.</summary>
    public static GameObject Add(ScrollRect scroll, Prefab template, float rowHeight)
    {
        var content = scroll.Content!;
        var row = template.Instantiate(content.GameObject);
        Arrange(scroll, rowHeight);
        return row;
    }

    private static void Arrange(ScrollRect scroll, float rowHeight)
    {
        var content = scroll.Content!;
        var rows = content.GameObject.Children;
        var height = rows.Count * rowHeight;
        content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0, height / 2f - rowHeight / 2f - i * rowHeight);
        var view = scroll.GetComponent<RectTransform>()!.SizeDelta.Y;
        content.AnchoredPosition = new Vector2(0, view / 2f - height / 2f);
    }
}
