using SkiaSharp;
using Tumblix.Engine.Rendering;

namespace Tumblix.Engine.UI;

/// <summary>A runtime texture (a downloaded picture, a capture) stretched over its rect.</summary>
public sealed class RawImage : Graphic
{
    public SKImage? Texture { get; set; }

    /// <summary>
    /// The pixels its rect covers on a screen of this size: a texture of exactly this size is drawn
    /// as it is, with no copy of it made. Empty when it is under no canvas.
    /// </summary>
    public SKSizeI PixelSize(int width, int height) => UiRenderer.PixelSize(GameObject, width, height);
}
