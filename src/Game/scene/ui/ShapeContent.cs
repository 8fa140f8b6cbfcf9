using Tumblix.Engine.Core;
using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// Content laid out for the window's shape: built at once for the current one, and built again
/// whenever the window turns between portrait and landscape.
/// </summary>
public sealed class ShapeContent : Component
{
    private readonly OrientationTracker _orientation = new();
    private Action<GameObject, ScreenOrientation> _build = (_, _) => { };

    public static ShapeContent Add(GameObject holder, Action<GameObject, ScreenOrientation> build)
    {
        var content = holder.AddComponent<ShapeContent>();
        content._build = build;
        content.Rebuild();
        return content;
    }

    protected override void Update()
    {
        if (_orientation.Changed(out _)) Rebuild();
    }

    private void Rebuild()
    {
        _orientation.Changed(out var now);
        UtilsPemble.RemoveAllChildren(GameObject, true);
        _build(GameObject, now);
    }
}
