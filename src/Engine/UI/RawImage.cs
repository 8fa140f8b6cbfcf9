using SkiaSharp;

namespace Tumblix.Engine.UI;

/// <summary>A runtime texture (a downloaded picture, a capture) stretched over its rect.</summary>
public sealed class RawImage : Graphic
{
    public SKImage? Texture { get; set; }
}
