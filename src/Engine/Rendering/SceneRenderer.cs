using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Text;

namespace Tumblix.Engine.Rendering;

/// <summary>
/// Draws a runtime's scene onto a canvas of a given pixel size: the world through the main camera,
/// then the canvases. Keeps the sprite images and text layouts it made, so keep one per window
/// (see <see cref="For"/>). Runs on the main thread, the one that steps the runtime, between two
/// steps: the scene it reads holds still while it draws, so it takes no locks.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color NoCameraBackground = new Camera().BackgroundColor;

    private readonly TintPaints _paints = new();
    private readonly DrawRecord _record = new();
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly SpriteDrawer _sprites;

    /// <param name="backgroundWork">Runs the making of a picture's steady copy; by default on the thread pool.</param>
    public SceneRenderer(TextLayouter? text = null, Func<Func<SKImage?>, Task<SKImage?>>? backgroundWork = null)
    {
        Text = text ?? TextLayouter.Shared;
        var sprites = new SpriteDrawer(_paints, _record, backgroundWork);
        _sprites = sprites;
        _world = new WorldRenderer(sprites, Text);
        _ui = new UiRenderer(sprites, Text);
    }

    public TextLayouter Text { get; }

    /// <summary>The runtime's renderer, made on first use, so every frame of it shares one set of caches.</summary>
    public static SceneRenderer For(Runtime runtime)
    {
        if (runtime.Services.Find<SceneRenderer>() is { } existing) return existing;
        var renderer = new SceneRenderer();
        runtime.Services.Set(renderer);
        return renderer;
    }

    public void Render(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        // A frame that was walked by WouldChange is that same frame: the caches saw it begin.
        if (_walked) _walked = false;
        else _sprites.BeginFrame(runtime.Faults);
        Draw(runtime, canvas, width, height);
    }

    /// <summary>
    /// Walks this frame without drawing it and tells whether it would draw anything other than
    /// the last frame walked: when not, the picture on screen is still this frame's. A
    /// <see cref="Render"/> straight after it draws this same frame.
    /// </summary>
    public bool WouldChange(Runtime runtime, int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        if (_walker is null || _walkerWidth != width || _walkerHeight != height)
        {
            _walker?.Dispose();
            _walker = new SKNoDrawCanvas(width, height);
            (_walkerWidth, _walkerHeight) = (width, height);
        }
        _sprites.BeginFrame(runtime.Faults);
        _walked = true;
        _walker.RestoreToCount(1);
        _walker.ResetMatrix();
        _record.Begin(width, height);
        try
        {
            Draw(runtime, _walker, width, height);
        }
        catch
        {
            _record.EndChanged();
            _record.Forget();
            throw;
        }
        return _record.EndChanged();
    }

    /// <summary>Makes the next <see cref="WouldChange"/> say yes: what is on screen is no longer the last frame walked.</summary>
    public void ForgetLastFrame() => _record.Forget();

    private SKNoDrawCanvas? _walker;
    private int _walkerWidth;
    private int _walkerHeight;
    private bool _walked;

    private void Draw(Runtime runtime, SKCanvas canvas, int width, int height)
    {
        var camera = Camera.MainOf(runtime);
        _record.Clear(canvas, TintPaints.ToSk(camera?.BackgroundColor ?? NoCameraBackground));
        if (camera is not null) _world.Draw(runtime, camera, canvas, width, height);
        _ui.Draw(runtime, canvas, width, height);
    }

    /// <summary>Draws only <paramref name="root"/>'s canvas over a clear background: a picture of one subtree.</summary>
    public void RenderCanvas(Tumblix.Engine.UI.Canvas root, SKCanvas canvas, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _walked = false;
        _sprites.BeginFrame(root.Runtime.Faults);
        canvas.Clear(SKColors.Transparent);
        _ui.DrawOne(root, canvas, width, height);
    }

    public void Dispose()
    {
        _walker?.Dispose();
        _paints.Dispose();
    }
}
