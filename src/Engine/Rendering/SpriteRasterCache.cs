using System.Runtime.CompilerServices;
using SkiaSharp;
using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Keeps each sprite painted into an image at the pixel sizes it is drawn at, a quarter octave
/// apart, so a frame draws images instead of running painters and stays sharp at any window size.
/// A sprite's images are dropped when its <see cref="Sprite.Version"/> changes.
/// </summary>
internal sealed class SpriteRasterCache
{
    private const int StepsPerOctave = 4;
    private const int MaxSide = 4096;
    private const int MaxImagesPerSprite = 6;

    private sealed class Entry
    {
        public int Version;
        public readonly Dictionary<int, SKImage?> Images = new();
        public bool Failed;
    }

    private readonly ConditionalWeakTable<Sprite, Entry> _entries = new();
    private readonly object _gate = new();

    /// <summary>The sprite's image for drawing about <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> pixels; null when its painter fails.</summary>
    public SKImage? Get(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0) return null;
        var factor = Math.Max(pixelWidth / sprite.Width, pixelHeight / sprite.Height);
        var step = (int)MathF.Ceiling(MathF.Log2(Math.Max(factor, 1e-3f)) * StepsPerOctave);
        lock (_gate)
        {
            var entry = _entries.GetOrCreateValue(sprite);
            if (entry.Version != sprite.Version)
            {
                Clear(entry);
                entry.Version = sprite.Version;
                entry.Failed = false;
            }
            if (entry.Images.TryGetValue(step, out var image)) return image;
            if (entry.Images.Count >= MaxImagesPerSprite) EvictFarthest(entry, step);
            image = Paint(sprite, MathF.Pow(2f, step / (float)StepsPerOctave), entry);
            entry.Images[step] = image;
            return image;
        }
    }

    private static SKImage? Paint(Sprite sprite, float scale, Entry entry)
    {
        var w = Math.Clamp((int)MathF.Ceiling(sprite.Width * scale), 1, MaxSide);
        var h = Math.Clamp((int)MathF.Ceiling(sprite.Height * scale), 1, MaxSide);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null) return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(w / sprite.Width, h / sprite.Height);
        try
        {
            sprite.Paint(canvas, new SKRect(0, 0, sprite.Width, sprite.Height));
        }
        catch (Exception e)
        {
            if (!entry.Failed) Log.Error($"Painting sprite '{sprite.Name}' failed: {e}");
            entry.Failed = true;
            return null;
        }
        return surface.Snapshot();
    }

    private static void EvictFarthest(Entry entry, int step)
    {
        var farthest = entry.Images.Keys.MaxBy(k => Math.Abs(k - step));
        entry.Images[farthest]?.Dispose();
        entry.Images.Remove(farthest);
    }

    private static void Clear(Entry entry)
    {
        foreach (var image in entry.Images.Values) image?.Dispose();
        entry.Images.Clear();
    }
}
