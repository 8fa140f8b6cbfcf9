using Tumblix.Engine.Services;

namespace ZARN;

/// <summary>
/// Tells when the window's shape turned between portrait and landscape. The first look counts
/// as a change, so a window that opens wide gets its layout at once.
/// </summary>
public sealed class OrientationTracker
{
    private ScreenOrientation? _seen;

    public bool Changed(out ScreenOrientation now)
    {
        now = Screen.Orientation;
        if (_seen == now) return false;
        _seen = now;
        return true;
    }
}
