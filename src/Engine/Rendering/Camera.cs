using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Orthographic camera: shows <see cref="OrthographicSize"/> world units from the centre to the
/// top edge; x extends by the screen's aspect. Screen points have their origin at the top left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.95f, 0.95f, 0.97f, 1f);

    public static Camera? Main => Runtime.Current.Objects.FindAll<Camera>().FirstOrDefault();

    /// <summary>World units per screen pixel for a screen of this height.</summary>
    public float UnitsPerPixel(int screenHeight) => 2f * OrthographicSize / Math.Max(1, screenHeight);

    public Vector2 ScreenToWorld(Vector2 screen) => ScreenToWorld(screen, Runtime.Screen.Width, Runtime.Screen.Height);

    public Vector2 ScreenToWorld(Vector2 screen, int width, int height)
    {
        var upp = UnitsPerPixel(height);
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        return centre + new Vector2((screen.X - width / 2f) * upp, (height / 2f - screen.Y) * upp);
    }

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, Runtime.Screen.Width, Runtime.Screen.Height);

    public Vector2 WorldToScreen(Vector2 world, int width, int height)
    {
        var upp = UnitsPerPixel(height);
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        var d = (world - centre) / upp;
        return new Vector2(width / 2f + d.X, height / 2f - d.Y);
    }
}
