using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Keeps a runtime texture (a downloaded picture) resampled once at the exact pixel size it is
/// drawn at, so a frame copies its pixels instead of filtering the whole picture again: a
/// full-window picture filtered with mipmaps costs a software renderer a large part of a core at
/// 60 frames a second. Only a texture drawn at the same size for <see cref="SteadyFrames"/> frames
/// is copied, so the frames of a playing video (a new texture every few frames) never are. A copy
/// whose texture was not drawn in the last frame is let go. Main thread only.
/// </summary>
internal sealed class TextureRasterCache
{
    public const int SteadyFrames = 8;
    private const int MaxSide = 4096;

    private sealed class Entry
    {
        public int Width;
        public int Height;
        public int Frames;
        public long LastFrame;
        public SKImage? Copy;
    }

    private readonly Dictionary<SKImage, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<SKImage> _gone = new();
    private long _frame;

    public void BeginFrame()
    {
        _frame++;
        if (_entries.Count == 0) return;
        foreach (var (texture, entry) in _entries)
            if (entry.LastFrame < _frame - 1) _gone.Add(texture);
        foreach (var texture in _gone)
        {
            _entries[texture].Copy?.Dispose();
            _entries.Remove(texture);
        }
        _gone.Clear();
    }

    /// <summary>The texture at exactly width x height pixels once it has held that size long enough; null until then.</summary>
    public SKImage? GetExact(SKImage texture, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || texture.Handle == IntPtr.Zero) return null;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries[texture] = entry;
        }
        if (entry.LastFrame == _frame) return entry.Copy is { } drawn && entry.Width == width && entry.Height == height ? drawn : null;
        var consecutive = entry.LastFrame == _frame - 1;
        entry.LastFrame = _frame;
        if (entry.Width != width || entry.Height != height || !consecutive)
        {
            entry.Copy?.Dispose();
            entry.Copy = null;
            entry.Width = width;
            entry.Height = height;
            entry.Frames = 0;
        }
        if (entry.Copy is not null) return entry.Copy;
        if (++entry.Frames < SteadyFrames) return null;
        entry.Copy = Resample(texture, width, height);
        return entry.Copy;
    }

    private static SKImage? Resample(SKImage texture, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null) return null;
        surface.Canvas.Clear(SKColors.Transparent);
        // The same filtering the texture is drawn with on the fly, so the copy looks the same.
        surface.Canvas.DrawImage(texture, new SKRect(0, 0, width, height), SpriteDrawer.TextureSampling);
        return surface.Snapshot();
    }
}
