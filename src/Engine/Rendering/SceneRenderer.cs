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
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly SpriteDrawer _sprites;

    public SceneRenderer(TextLayouter? text = null)
    {
        Text = text ?? TextLayouter.Shared;
        var sprites = new SpriteDrawer(_paints);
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
        _sprites.BeginFrame(runtime.Faults);
        var camera = Camera.MainOf(runtime);
        canvas.Clear(TintPaints.ToSk(camera?.BackgroundColor ?? NoCameraBackground));
        if (camera is not null) _world.Draw(runtime, camera, canvas, width, height);
        _ui.Draw(runtime, canvas, width, height);
    }

    /// <summary>Draws only <paramref name="root"/>'s canvas over a clear background: a picture of one subtree.</summary>
    public void RenderCanvas(Tumblix.Engine.UI.Canvas root, SKCanvas canvas, int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        _sprites.BeginFrame(root.Runtime.Faults);
        canvas.Clear(SKColors.Transparent);
        _ui.DrawOne(root, canvas, width, height);
    }

    public void Dispose() => _paints.Dispose();
}
