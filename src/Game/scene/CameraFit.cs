using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>Keeps the board's width (with a margin) inside the screen in portrait; otherwise the usual size.</summary>
public sealed class CameraFit : Component
{
    public const float PortraitSize = 10f;
    public const float HalfWidthToShow = 5.3f;

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera) return;
        camera.OrthographicSize = SizeFor(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    public static float SizeFor(int width, int height)
    {
        var aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        return Math.Max(PortraitSize, HalfWidthToShow / aspect);
    }
}
