using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>
/// Makes a horizontal row of evenly spaced cells wrap round endlessly: a cell that drifts more than
/// half the row's length from the centre moves to the other end, so the cells keep their order and
/// the row never runs out. The scroll view stops clamping its content.
/// </summary>
public sealed class UIInfiniteScroll : Component
{
    private RectTransform? _content;
    private RectTransform[] _cells = [];
    private float _step;

    public void Init(ScrollRect scroll, GameObject[] cells, float step)
    {
        scroll.Clamped = false;
        _content = scroll.Content;
        _cells = [.. cells.Select(c => c.GetComponent<RectTransform>()!)];
        _step = step;
    }

    /// <summary>Moves every cell to within half a row of the centre (canvas x 0 of the viewport).</summary>
    public void Wrap()
    {
        if (_content is null || _cells.Length == 0) return;
        var length = _cells.Length * _step;
        var offset = _content.AnchoredPosition.X;
        foreach (var cell in _cells)
        {
            var x = cell.AnchoredPosition.X;
            var seen = offset + x;
            if (seen > length / 2f) x -= length * MathF.Ceiling((seen - length / 2f) / length);
            else if (seen < -length / 2f) x += length * MathF.Ceiling((-length / 2f - seen) / length);
            if (x != cell.AnchoredPosition.X) cell.AnchoredPosition = new Vector2(x, cell.AnchoredPosition.Y);
        }
    }
}
