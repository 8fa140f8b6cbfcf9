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

    /// <summary>The current runtime's main camera (see <see cref="MainOf"/>).</summary>
    public static Camera? Main => MainOf(Runtime.Current);

    /// <summary>
    /// The first enabled camera on an active object, in scene order: the one the world is drawn
    /// through and presses are turned into world points with.
    /// </summary>
    public static Camera? MainOf(Runtime runtime)
    {
        var lists = runtime.Objects.IndexedOfType<Camera>();
        Camera? best = null;
        for (var i = 0; i < lists.Count; i++)
        {
            var list = lists[i];
            for (var j = 0; j < list.Count; j++)
                if (list[j] is Camera { Enabled: true } c && (best is null || SceneOrder.Compare(c, best) < 0)) best = c;
        }
        return best;
    }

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
