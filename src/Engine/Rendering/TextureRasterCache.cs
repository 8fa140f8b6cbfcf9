using SkiaSharp;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Keeps a runtime texture (a downloaded picture) resampled once at the exact pixel size it is
/// drawn at, so a frame copies its pixels instead of filtering the whole picture again: a
/// full-window picture filtered with mipmaps costs a software renderer a large part of a core at
/// 60 frames a second. Only a texture drawn at the same size for <see cref="SteadyFrames"/> frames
/// is copied, so the frames of a playing video (a new texture every few frames) never are. A copy
/// whose texture was not drawn in the last frame is let go. The copy is made off the main thread
/// (a large picture filtered with mipmaps takes a software renderer tens of milliseconds, longer
/// than a frame), from a copy of the texture's pixels, so its owner may let it go meanwhile; the
/// texture is drawn as it is until the copy is ready. Main thread only.
/// </summary>
internal sealed class TextureRasterCache
{
    public const int SteadyFrames = 8;
    internal const int MaxSide = 4096;

    private sealed class Entry
    {
        public int Width;
        public int Height;
        public int Frames;
        public long LastFrame;
        public SKImage? Copy;
        public Task<SKImage?>? Pending;
    }

    private readonly Func<Func<SKImage?>, Task<SKImage?>> _run;

    /// <param name="run">Runs a copy's making; by default on the thread pool.</param>
    public TextureRasterCache(Func<Func<SKImage?>, Task<SKImage?>>? run = null) => _run = run ?? (work => Task.Run(work));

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
            Drop(_entries[texture]);
            _entries.Remove(texture);
        }
        _gone.Clear();
    }

    /// <summary>
    /// The texture at exactly width x height pixels once it has held that size long enough (at once
    /// when it is that size); null until then.
    /// </summary>
    public SKImage? GetExact(SKImage texture, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || texture.Handle == IntPtr.Zero) return null;
        // Already that size (made for it): a copy would only double its memory.
        if (texture.Width == width && texture.Height == height) return texture;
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
            Drop(entry);
            entry.Width = width;
            entry.Height = height;
            entry.Frames = 0;
        }
        if (entry.Copy is not null) return entry.Copy;
        if (entry.Pending is null)
        {
            if (++entry.Frames < SteadyFrames) return null;
            if (PixelsOf(texture) is not { } pixels) return null;
            entry.Pending = _run(() =>
            {
                using (pixels) return Resample(pixels, width, height);
            });
        }
        if (!entry.Pending.IsCompleted) return null;
        entry.Copy = entry.Pending.IsCompletedSuccessfully ? entry.Pending.Result : null;
        entry.Pending = null;
        // A copy that could not be made is not tried again until the size changes.
        entry.Frames = int.MinValue / 2;
        return entry.Copy;
    }

    /// <summary>Lets the entry's copy go, now or once it is made.</summary>
    private static void Drop(Entry entry)
    {
        entry.Copy?.Dispose();
        entry.Copy = null;
        if (entry.Pending is { } pending)
            pending.ContinueWith(static t => { if (t.IsCompletedSuccessfully) t.Result?.Dispose(); }, CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        entry.Pending = null;
    }

    /// <summary>A raster image of the texture's own pixels, for another thread to read whatever happens to the texture.</summary>
    private static SKImage? PixelsOf(SKImage texture)
    {
        using (var pixmap = texture.PeekPixels())
            if (pixmap is not null) return SKImage.FromPixelCopy(pixmap);
        // Not decoded yet (or on the GPU): decode a raster of it here.
        var raster = texture.ToRasterImage(true);
        if (raster is null || ReferenceEquals(raster, texture)) return null;
        using (raster)
        using (var pixmap = raster.PeekPixels())
            return pixmap is null ? null : SKImage.FromPixelCopy(pixmap);
    }

    internal static SKImage? Resample(SKImage texture, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null) return null;
        surface.Canvas.Clear(SKColors.Transparent);
        // The same filtering the texture is drawn with on the fly, so the copy looks the same.
        surface.Canvas.DrawImage(texture, new SKRect(0, 0, width, height), SpriteDrawer.TextureSampling);
        return surface.Snapshot();
    }
}
