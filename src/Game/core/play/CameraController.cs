using System.Numerics;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Services;

/// <summary>
/// Frames the board for the window's shape: in portrait the board sits in the middle; in
/// landscape the view moves left and down so the board stands on the right, beside the menus.
/// A window narrower than the board (in either shape) widens the view so no cell is cut off.
/// </summary>
public sealed class CameraController : SingletonMono<CameraController>
{
    public const float PortraitSize = 10f;
    public const float LandscapeSize = 6.5f;
    public static readonly Vector3 PortraitPosition = new(0f, 0f, -10f);
    public static readonly Vector3 LandscapePosition = new(-3f, -1.8f, -10f);

    /// <summary>Half the board's width with a margin, in world units; the board's centre is at x = 0.</summary>
    private const float BoardHalfWidth = 5.3f;

    public Camera? cam;

    private readonly ZARN.OrientationTracker _orientation = new();

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        _orientation.Changed(out var now);
        OnOrientationChange(now);
    }

    protected override void Update()
    {
        if (_orientation.Changed(out var now)) OnOrientationChange(now);
        else if (cam is not null) cam.OrthographicSize = SizeFor(now);
    }

    public void OnOrientationChange(ScreenOrientation getOrient)
    {
        if (cam is null) return;
        cam.Transform.LocalPosition = getOrient == ScreenOrientation.Landscape ? LandscapePosition : PortraitPosition;
        cam.OrthographicSize = SizeFor(getOrient);
    }

    private static float SizeFor(ScreenOrientation orientation) => SizeFor(orientation, Screen.Width, Screen.Height);

    /// <summary>The framing's size, grown when the window is too narrow to show the whole board beside the view's offset.</summary>
    public static float SizeFor(ScreenOrientation orientation, int width, int height)
    {
        var aspect = Math.Max(1, width) / (float)Math.Max(1, height);
        return orientation == ScreenOrientation.Landscape
            ? Math.Max(LandscapeSize, (BoardHalfWidth - LandscapePosition.X) / aspect)
            : Math.Max(PortraitSize, BoardHalfWidth / aspect);
    }

    /// <summary>The registration stays; the next scene's camera registers itself.</summary>
    protected override void OnDestroy() { }
}
