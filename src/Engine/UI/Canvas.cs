using System.Numerics;
using Tumblix.Engine.Core;

namespace Tumblix.Engine.UI;

/// <summary>
/// Root of a UI tree. Laid out on a reference of 750 x 1334 in portrait (matched by height) and
/// 1334 x 750 in landscape (matched by width), scaled uniformly into the screen.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 PortraitReference = new(750, 1334);
    public static readonly Vector2 LandscapeReference = new(1334, 750);

    /// <summary>Canvases with a larger order are drawn later and take presses first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// A canvas that is only rendered on request into an image of its own (a picture to share),
    /// never onto the screen, and that takes no presses.
    /// </summary>
    public bool OffScreen { get; set; }

    /// <summary>A UI needs presses turned into clicks: the runtime gets its event system with its first canvas.</summary>
    protected internal override void Awake() => UiEventSystem.Install(Runtime);

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public static float ScaleFor(int width, int height) =>
        width > height ? width / LandscapeReference.X : height / PortraitReference.Y;

    /// <summary>The canvas size in canvas units for a screen of this size.</summary>
    public static Vector2 SizeFor(int width, int height)
    {
        var s = ScaleFor(width, height);
        return new Vector2(width / s, height / s);
    }
}
