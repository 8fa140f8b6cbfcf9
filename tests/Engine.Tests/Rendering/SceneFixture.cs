using System.Numerics;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Tumblix.Support;
using Color = Tumblix.Engine.Rendering.Color;

namespace Tumblix.Engine.Tests.Rendering;

/// <summary>A runtime with a screen, a white-backed camera (50 pixels a unit at 800 pixels high) and builders for drawn things.</summary>
internal sealed class SceneFixture
{
    public const float Frame = 1f / 60f;
    public static readonly SKColor Background = SKColors.White;

    public SceneFixture(int width = 450, int height = 800)
    {
        // Preferences in memory and a fixed seed keep a test off the disk and make its random
        // numbers repeatable.
        Runtime = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1));
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Camera = new GameObject(Runtime, "Main Camera").AddComponent<Camera>();
        // This is half the visible height in units. A height of 800 gives 8, so 16 units fill 800
        // pixels; dividing by the height itself keeps 50 pixels a unit at other heights too.
        Camera.OrthographicSize = height / 100f;
        Camera.BackgroundColor = Color.White;
    }

    /// <summary>
    /// Stays set once ExpectFaults has been called, so call that before the step that is meant to
    /// fail.
    /// </summary>
    private bool _faultsExpected;

    public Runtime Runtime { get; }

    /// <summary>For a test that makes a step fail on purpose: a fault the runtime catches no longer fails the step.</summary>
    public void ExpectFaults() => _faultsExpected = true;
    public Camera Camera { get; }
    /// <summary>Makes a picture's steady copy at once, so frames are deterministic.</summary>
    public SceneRenderer Renderer { get; } = new(backgroundWork: work => Task.FromResult(work()));

    /// <summary>A square painted solid white, one world unit a side.</summary>
    public static Sprite Square(string name = "square", float pixels = 100f) =>
        new(name, pixels, pixels, (c, r) => { using var p = new SKPaint { Color = SKColors.White }; c.DrawRect(r, p); });

    public SpriteRenderer AddSprite(string name, Vector3 position, Color tint, Sprite? sprite = null, int order = 0, GameObject? parent = null)
    {
        var go = new GameObject(Runtime, name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        // Without a given sprite each call makes its own square, so such renderers do not share
        // one picture.
        r.Sprite = sprite ?? Square();
        r.Color = tint;
        r.SortingOrder = order;
        return r;
    }

    public GameObject AddCanvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(Runtime, name);
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    /// <summary>A UI element under <paramref name="parent"/>, anchored at the parent's centre unless told otherwise.</summary>
    public RectTransform AddElement(string name, GameObject parent, Vector2 size, Vector2 position = default,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(Runtime, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        // When only anchorMin is given both anchors coincide, so the element hangs on a point
        // instead of stretching.
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public Image AddImage(string name, GameObject parent, Vector2 size, Color color, Vector2 position = default)
    {
        var image = AddElement(name, parent, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    public SKBitmap Render() => FrameCapture.RenderBitmap(Runtime, Runtime.Screen.Width, Runtime.Screen.Height, Renderer);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            // The runtime catches exceptions and records them as faults. Checking after each frame
            // stops the test at the frame that failed instead of letting it pass unnoticed.
            if (!_faultsExpected) FaultCheck.ThrowIfAny(Runtime.Faults);
        }
    }

    public void Press(Vector2 screen)
    {
        Runtime.Input.QueuePress(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Runtime.Input.QueuePointer(screen);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Runtime.Input.QueueRelease(screen);
        Step();
    }

    /// <summary>
    /// Takes two frames, one for the press and one for the release.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>
    /// Channels run from 0 to 1 and are cut, not rounded: 0.5 becomes 127. The tolerance in Is
    /// absorbs such differences.
    /// </summary>
    public static SKColor Sk(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    public static bool Is(SKBitmap bitmap, float x, float y, Color expected, int tolerance = 8) =>
        bitmap.IsColor((int)x, (int)y, Sk(expected), tolerance);
}
