using Tumblix.Engine.Core;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// Places a screen's elements from its layout table for the window's shape: at once for the
/// current shape, and again whenever the window turns between portrait and landscape.
/// </summary>
public sealed class ShapeLayout : Component
{
    private readonly OrientationTracker _orientation = new();
    private Action<ScreenOrientation> _apply = _ => { };

    public static ShapeLayout Add(GameObject holder, Action<ScreenOrientation> apply)
    {
        var layout = holder.AddComponent<ShapeLayout>();
        layout._apply = apply;
        layout._orientation.Changed(out var now);
        apply(now);
        return layout;
    }

    protected override void Update()
    {
        if (_orientation.Changed(out var now)) _apply(now);
    }
}
