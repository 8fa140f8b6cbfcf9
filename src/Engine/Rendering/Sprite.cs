using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// A picture drawn by code (or from a texture): its size in pixels and the painter that draws it
/// into a rectangle of that size. World size is pixels / <see cref="PixelsPerUnit"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float width, float height, Action<SKCanvas, SKRect> paint, float pixelsPerUnit = 100f)
    {
        Name = name;
        Width = width;
        Height = height;
        Paint = paint;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public float Width { get; }
    public float Height { get; }
    public float PixelsPerUnit { get; }
    public Action<SKCanvas, SKRect> Paint { get; }

    /// <summary>Bumped when the painter's output changes, so cached rasters are redrawn.</summary>
    public int Version { get; private set; }
    public void Invalidate() => Version++;

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>A sprite of a whole image, pivot at the centre.</summary>
    public static Sprite FromImage(string name, SKImage image, float pixelsPerUnit = 100f) =>
        new(name, image.Width, image.Height, (c, r) => c.DrawImage(image, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)), pixelsPerUnit);

    public override string ToString() => Name;
}
