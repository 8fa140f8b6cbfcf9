using System.Runtime.CompilerServices;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Keeps each sprite painted into images at the pixel sizes and tints it is drawn with, so a frame
/// copies pixels instead of running painters (and a copy at the exact size, untransformed, takes
/// Skia's fastest path). A size and tint are painted once they hold still for two frames (or at
/// a sprite's first), so a sprite that pops or changes colour does not repaint every frame. The
/// least recently used images of a sprite go first; all of them go when its <see cref="Sprite.Version"/> changes.
/// Used by one renderer, on the main thread only, so it takes no locks.
/// </summary>
internal sealed class SpriteRasterCache
{
    private const int MaxSide = 4096;
    private const int MaxImagesPerSprite = 32;
    private const float SteadySlack = 0.02f;

    private readonly record struct Key(int Width, int Height, uint Tint, bool FlipX);

    private sealed class Entry
    {
        public int Version;
        public bool Failed;
        public readonly Dictionary<Key, (SKImage? Image, long Used)> Images = new();
        public readonly Dictionary<Key, (long Frame, float Width, float Height)> Asked = new();
    }

    private readonly ConditionalWeakTable<Sprite, Entry> _entries = new();
    private long _clock;
    private long _frame;
    private FaultLog? _faults;

    /// <summary>Starts a frame of the runtime whose <paramref name="faults"/> count a failing painter: exact sizes asked for in the last frame may now be painted.</summary>
    public void BeginFrame(FaultLog faults)
    {
        _frame++;
        _faults = faults;
    }

    /// <summary>
    /// The sprite at exactly this pixel size and tint when it is known or has held since the last
    /// frame; null when the caller should draw something close for now (or the painter failed).
    /// </summary>
    public SKImage? GetExact(Sprite sprite, float drawnWidth, float drawnHeight, int width, int height, SKColor tint, bool flipX)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || width <= 0 || height <= 0) return null;
        var key = KeyFor(width, height, tint, flipX);
        var entry = EntryFor(sprite);
        if (entry.Images.Count > 0 && !entry.Images.ContainsKey(key))
        {
            var steady = entry.Asked.TryGetValue(key, out var asked) && asked.Frame == _frame - 1
                && MathF.Abs(asked.Width - drawnWidth) < SteadySlack && MathF.Abs(asked.Height - drawnHeight) < SteadySlack;
            if (!steady)
            {
                if (entry.Asked.Count >= MaxImagesPerSprite) entry.Asked.Clear();
                entry.Asked[key] = (_frame, drawnWidth, drawnHeight);
                return null;
            }
        }
        entry.Asked.Remove(key);
        return Get(entry, sprite, key);
    }

    /// <summary>The sprite painted at exactly <paramref name="width"/> x <paramref name="height"/> pixels, multiplied by an opaque tint; null when its painter fails.</summary>
    public SKImage? Get(Sprite sprite, int width, int height, SKColor tint, bool flipX)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || width <= 0 || height <= 0) return null;
        return Get(EntryFor(sprite), sprite, KeyFor(width, height, tint, flipX));
    }

    private static Key KeyFor(int width, int height, SKColor tint, bool flipX) =>
        new(Math.Min(width, MaxSide), Math.Min(height, MaxSide), (uint)tint.WithAlpha(255), flipX);

    private Entry EntryFor(Sprite sprite)
    {
        var entry = _entries.GetOrCreateValue(sprite);
        if (entry.Version != sprite.Version)
        {
            Clear(entry);
            entry.Asked.Clear();
            entry.Version = sprite.Version;
            entry.Failed = false;
        }
        return entry;
    }

    private SKImage? Get(Entry entry, Sprite sprite, Key key)
    {
        var now = ++_clock;
        if (entry.Images.TryGetValue(key, out var known))
        {
            entry.Images[key] = (known.Image, now);
            return known.Image;
        }
        if (entry.Failed) return null;
        if (entry.Images.Count >= MaxImagesPerSprite) EvictOldest(entry);
        var image = Paint(sprite, key, entry);
        entry.Images[key] = (image, now);
        return image;
    }

    private SKImage? Paint(Sprite sprite, Key key, Entry entry)
    {
        using var surface = SKSurface.Create(new SKImageInfo(key.Width, key.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null) return null;
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        using var tint = key.Tint == 0xFFFFFFFF ? null : new SKPaint
        {
            ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(key.Tint), SKBlendMode.Modulate),
        };
        if (tint is not null) canvas.SaveLayer(tint);
        if (key.FlipX)
        {
            canvas.Translate(key.Width, 0);
            canvas.Scale(-1f, 1f);
        }
        canvas.Scale(key.Width / sprite.Width, key.Height / sprite.Height);
        try
        {
            sprite.Paint(canvas, new SKRect(0, 0, sprite.Width, sprite.Height));
        }
        catch (Exception e)
        {
            if (_faults is not null) _faults.Record($"Painting sprite '{sprite.Name}'", e);
            else Log.Error($"Painting sprite '{sprite.Name}' failed: {e}");
            entry.Failed = true;
            return null;
        }
        if (tint is not null) canvas.Restore();
        return surface.Snapshot();
    }

    private static void EvictOldest(Entry entry)
    {
        var oldest = entry.Images.MinBy(p => p.Value.Used).Key;
        entry.Images[oldest].Image?.Dispose();
        entry.Images.Remove(oldest);
    }

    private static void Clear(Entry entry)
    {
        foreach (var (image, _) in entry.Images.Values) image?.Dispose();
        entry.Images.Clear();
    }
}
