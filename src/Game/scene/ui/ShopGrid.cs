using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Lays its children out in rows of <see cref="columns"/> from the top, and sizes itself to hold
/// them, whenever the number of them changes (a shop cell removes itself once its frame is owned).
/// </summary>
public sealed class ShopGrid : Component
{
    public int columns = 4;
    public Vector2 step = new(166, 206);
    private int _laidOut = -1;

    protected override void Update() => Arrange();

    public void Arrange()
    {
        var children = GameObject.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed) count++;
        if (count == _laidOut || GetComponent<RectTransform>() is not { } rect) return;
        _laidOut = count;
        var rows = (count + columns - 1) / columns;
        var height = rows * step.Y;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsDestroyed || children[i].GetComponent<RectTransform>() is not { } cell) continue;
            var (row, column) = (n / columns, n % columns);
            cell.AnchoredPosition = new Vector2((column - (columns - 1) / 2f) * step.X, height / 2f - step.Y / 2f - row * step.Y);
            n++;
        }
        // The top row starts at the viewport's top edge; the scroll view keeps it within reach.
        if (GameObject.Parent?.GetComponent<RectTransform>() is { } view)
            rect.AnchoredPosition = new Vector2(0, view.SizeDelta.Y / 2f - height / 2f);
        GameObject.Parent?.GetComponent<ScrollRect>()?.Clamp();
    }
}
