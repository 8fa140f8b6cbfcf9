using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>The outermost active canvases in drawing order: by sorting order, then scene order.</summary>
public static class CanvasOrder
{
    public static void Collect(Runtime runtime, List<Canvas> into)
    {
        into.Clear();
        var roots = runtime.Objects.Roots;
        for (var i = 0; i < roots.Count; i++) Find(roots[i], into);
        // Insertion sort: stable, and there are only a few canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortingOrder > c.SortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private static void Find(GameObject go, List<Canvas> into)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        if (go.GetComponent<Canvas>() is { Enabled: true } canvas)
        {
            if (!canvas.OffScreen) into.Add(canvas);
            return;
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) Find(children[i], into);
    }
}
