using System.Diagnostics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace Tumblix;

/// <summary>
/// Draws the scene with Skia straight into the window's OpenGL framebuffer. Must be created after
/// the window, on the thread that owns its GL context.
/// </summary>
public sealed class WindowPresenter : IDisposable
{
    private const int StencilBits = 8;

    /// <summary>Frames without a draw after which the window counts as steady.</summary>
    public const int SteadyAfterFrames = 30;

    private readonly GRGlInterface _gl;
    private readonly GRContext _context;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private long _lastDrawStart;
    private int _framesSinceDraw;

    public WindowPresenter()
    {
        _gl = GRGlInterface.Create() ?? throw new InvalidOperationException("The window's OpenGL functions could not be loaded.");
        _context = GRContext.CreateGl(_gl) ?? throw new InvalidOperationException("Skia could not use the window's OpenGL context.");
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Draws one frame of the runtime at the framebuffer size; the caller presents it.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        _lastDrawStart = Stopwatch.GetTimestamp();
        _framesSinceDraw = 0;
        // The window library moves GL state behind Skia's back between frames.
        _context.ResetContext();
        var surface = SurfaceFor(width, height);
        var canvas = surface.Canvas;
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(width, height), SKClipOperation.Intersect);
        SceneRenderer.For(runtime).Render(runtime, canvas, width, height);
        _context.Flush();
        _context.ResetContext();
    }

    /// <summary>
    /// A frame that drew nothing. Once the window has been steady for <see cref="SteadyAfterFrames"/>
    /// frames, the GPU resources the last draw did not use (a picture that gave way to its resampled
    /// copy, the textures of a screen left) are let go, since a software driver keeps them in the
    /// game's own memory, and the native heap gives back what decoding pictures freed. What the
    /// window shows now stays uploaded, so the next draw costs the same.
    /// </summary>
    public void Idle()
    {
        if (_lastDrawStart == 0 || ++_framesSinceDraw != SteadyAfterFrames) return;
        // Whatever the last draw used became unused after it began; everything else before.
        var sinceDraw = Stopwatch.GetElapsedTime(_lastDrawStart).TotalMilliseconds;
        _context.PurgeUnusedResources((long)Math.Ceiling(sinceDraw));
        _context.ResetContext();
        NativeHeap.Trim();
    }

    /// <summary>
    /// Draws an antialiased rounded rectangle into a small off-screen image, so the GPU driver sets
    /// itself up and builds that program (the first full frame draws dozens of them) between the
    /// first frame (the bare background) and the next, and not inside the first full frame.
    /// </summary>
    public void WarmUp()
    {
        _context.ResetContext();
        using (var surface = SKSurface.Create(_context, false, new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul)))
        using (var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0x33, 0x66, 0x99, 0xD0) })
        {
            if (surface is null) return;
            surface.Canvas.Clear(SKColors.White);
            surface.Canvas.DrawRoundRect(new SKRect(2.5f, 2.5f, 60.5f, 40.5f), 8, 8, fill);
            _context.Flush();
        }
        _context.ResetContext();
    }

    /// <summary>
    /// Draws the frame when it would draw something other than the last frame asked about (or
    /// when <paramref name="mustDraw"/>); true when it drew, and the caller presents it.
    /// </summary>
    public bool DrawChanged(Runtime runtime, int width, int height, bool mustDraw)
    {
        var renderer = SceneRenderer.For(runtime);
        if (!renderer.WouldChange(runtime, width, height) && !mustDraw) return false;
        Draw(runtime, width, height);
        return true;
    }

    /// <summary>
    /// Reads back what the last <see cref="Draw"/> put in the framebuffer and saves it in the format
    /// its name asks for (PNG or JPEG).
    /// </summary>
    public void SaveImage(string path)
    {
        if (_surface is null) throw new InvalidOperationException("Nothing has been drawn yet.");
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!_surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new IOException("The window's pixels could not be read back.");
        _context.ResetContext();
        ScreenshotFile.Save(bitmap, path);
    }

    /// <summary>
    /// Hands the frame just drawn to a sink that wants frames (a screen recording), read back
    /// into one buffer that is kept between frames.
    /// </summary>
    public void PassFrame(Tumblix.Platform.Recording.IFrameSink sink)
    {
        if (!sink.WantsFrames || _surface is null) return;
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var size = info.BytesSize;
        if (_frame.Length != size) _frame = new byte[size];
        bool read;
        unsafe
        {
            fixed (byte* pixels = _frame) read = _surface.ReadPixels(info, (nint)pixels, info.RowBytes, 0, 0);
        }
        _context.ResetContext();
        if (read) sink.AddFrame(_frame, Width, Height);
    }

    private byte[] _frame = [];

    private SKSurface SurfaceFor(int width, int height)
    {
        if (_surface is not null && width == Width && height == Height) return _surface;
        DisposeSurface();
        Width = width;
        Height = height;
        var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        _target = new GRBackendRenderTarget(width, height, 0, StencilBits, framebuffer);
        _surface = SKSurface.Create(_context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException($"Skia could not draw into a {width} x {height} window framebuffer.");
        return _surface;
    }

    private void DisposeSurface()
    {
        _surface?.Dispose();
        _surface = null;
        _target?.Dispose();
        _target = null;
    }

    public void Dispose()
    {
        DisposeSurface();
        _context.AbandonContext(false);
        _context.Dispose();
        _gl.Dispose();
    }
}
