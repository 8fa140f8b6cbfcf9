/*
 * Builds a scene of dice, images and labels once, then measures stepping and drawing it frame by
 * frame. Setup creates the runtime, the scene, the renderer and a surface in memory, and runs ten
 * frames before measuring begins. Each benchmark call goes through Frame, which advances the
 * runtime by a fixed step, updates the score label and draws if the renderer reports a change. The
 * Effect components keep part of the board moving, and they take their motion from the runtime's
 * clock and not from real time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Randomness;
using Tumblix.Engine.Rendering;
using Tumblix.Engine.Storage;
using Tumblix.Engine.UI;
using Color = Tumblix.Engine.Rendering.Color;
using Image = Tumblix.Engine.UI.Image;
using Text = Tumblix.Engine.UI.Text;

namespace Tumblix.Bench;

/// <summary>
/// One frame of play (update and draw) on a raster surface: a 5 x 6 board of dice, some of them
/// sliding, popping, fading and turning, labels in several scripts (one changing as a score does), a few images.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    /// <summary>
    /// Text of several writing systems, among them right-to-left Arabic and Thai with its stacked
    /// marks, so that shaping is part of the cost.
    /// </summary>
    private static readonly string[] Labels =
    {
        "Score", "スコア", "النتيجة", "คะแนนสูงสุด", "최고 점수", "Счёт", "Tiếng Việt", "最高得点", "Meilleur score",
    };

    private Runtime _runtime = null!;
    private SceneRenderer _renderer = null!;
    private SKSurface _surface = null!;
    private Text _score = null!;

    /// <summary>
    /// The benchmark runs once for each size, with its own Setup; the text must stay in the form
    /// width, "x", height.
    /// </summary>
    [Params("450x800", "750x1334")]
    public string Size { get; set; } = "450x800";

    // Parsed once: a frame must not pay for splitting the parameter.
    private int _width;
    private int _height;

    [GlobalSetup]
    public void Setup()
    {
        // Console output during a frame would otherwise be counted in its time.
        Log.RemoveConsole();
        _width = int.Parse(Size.Split('x')[0]);
        _height = int.Parse(Size.Split('x')[1]);
        // Preferences in memory and a fixed seed keep disk access and chance out of the figures.
        _runtime = new Runtime(new MemoryPreferenceStore(), new SeededRandom(7));
        _runtime.Screen.Width = _width;
        _runtime.Screen.Height = _height;
        new GameObject(_runtime, "Main Camera").AddComponent<Camera>().OrthographicSize = 5f;

        var die = new Sprite("die", 128, 128, PaintDie);
        var board = new GameObject(_runtime, "board");
        for (var i = 0; i < 30; i++)
        {
            var cell = new GameObject(_runtime, $"cell {i}", board);
            // Five columns and six rows, 1.1 apart, starting at (-2.2, -3). Cell 7 is column 2 of
            // row 1 and lands at (0, -1.9); cell 29 lands at (2.2, 2.5).
            cell.Transform.LocalPosition = new Vector3(-2.2f + i % 5 * 1.1f, -3f + i / 5 * 1.1f, 0f);
            var r = cell.AddComponent<SpriteRenderer>();
            r.Sprite = die;
            // The remainder is taken first and then divided as a float, so the blend runs from 0
            // to 5/6 and then starts again.
            r.Color = Color.Lerp(Color.White, new Color(0.4f, 0.6f, 1f), i % 6 / 6f);
            // Every third cell moves, 10 of the 30, and each of the five kinds occurs twice: cell
            // 12 gets kind 4, cell 15 kind 0 again.
            if (i % 3 == 0) cell.AddComponent<Effect>().Kind = i / 3 % 5;
        }

        var canvas = new GameObject(_runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        var top = AddElement(canvas, new Vector2(0, -70), new Vector2(-40, 120), new Vector2(0, 1), new Vector2(1, 1));
        var bar = top.AddComponent<Image>();
        bar.Color = new Color(1, 1, 1, 0.9f);
        bar.CornerRadius = 24;
        var timer = AddElement(top, new Vector2(0, -50), new Vector2(-60, 16), new Vector2(0, 0), new Vector2(1, 0)).AddComponent<Image>();
        timer.Color = new Color(0.3f, 0.8f, 0.4f);
        timer.FillMethod = FillMethod.Horizontal;
        timer.FillAmount = 0.6f;
        var icon = AddElement(canvas, new Vector2(-300, 560), new Vector2(80, 80)).AddComponent<Image>();
        icon.Sprite = die;
        icon.PreserveAspect = true;

        for (var i = 0; i < Labels.Length; i++)
        {
            // Even labels go left and odd ones right, each 60 lower than the last: the first at
            // (-170, 420), the second at (170, 360).
            var label = AddElement(canvas, new Vector2(i % 2 == 0 ? -170 : 170, 420 - i * 60), new Vector2(320, 56)).AddComponent<Text>();
            label.Value = Labels[i];
            label.FontSize = 36;
            label.Color = new Color(0.15f, 0.15f, 0.2f);
        }
        _score = AddElement(canvas, new Vector2(0, 560), new Vector2(300, 90)).AddComponent<Text>();
        _score.FontSize = 64;
        _score.Bold = true;
        _score.Color = new Color(0.1f, 0.1f, 0.1f);

        _renderer = new SceneRenderer();
        // The surface lies in ordinary memory, so the drawing is done by the processor. The
        // platform's own colour order spares a conversion.
        _surface = SKSurface.Create(new SKImageInfo(_width, _height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        // Brings the cost of the first frames forward, so that the measured ones show steady play.
        for (var i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void UpdateAndRender() => Frame();

    /// <summary>
    /// The score depends on the frame count through whole-number division, so it holds for ten
    /// frames: counts 1,670 to 1,679 all give 167 * 6, shown as "1,002".
    /// </summary>
    private void Frame()
    {
        _runtime.Step(1f / 60f);
        // The score changes a few times a second while playing.
        _score.Value = (_runtime.Time.FrameCount / 10 * 6).ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
        // As the window draws: a frame is walked first and drawn only when it changed (here every frame changes).
        if (_renderer.WouldChange(_runtime, _width, _height)) _renderer.Render(_runtime, _surface.Canvas, _width, _height);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _surface.Dispose();
        _renderer.Dispose();
    }

    /// <summary>
    /// Without anchors the element is anchored at the centre. With only anchorMin given, both
    /// anchors are that one point.
    /// </summary>
    private GameObject AddElement(GameObject parent, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var go = new GameObject(_runtime, "element", parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return go;
    }

    private static void PaintDie(SKCanvas c, SKRect r)
    {
        using var body = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 40) };
        using var pip = new SKPaint { IsAntialias = true, Color = new SKColor(40, 40, 60) };
        // All measures are shares of the width, so the die scales with its rectangle. At 128 the
        // inset is 7.68, and the shade, drawn first and 3.84 lower, shows only beneath the body
        // while staying inside the sprite.
        var inset = r.Width * 0.06f;
        var face = new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset);
        c.DrawRoundRect(new SKRect(face.Left, face.Top + inset / 2, face.Right, face.Bottom + inset / 2), r.Width * 0.18f, r.Width * 0.18f, shade);
        c.DrawRoundRect(face, r.Width * 0.18f, r.Width * 0.18f, body);
        foreach (var (x, y) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.5f, 0.5f), (0.3f, 0.7f), (0.7f, 0.7f) })
            c.DrawCircle(r.Left + r.Width * x, r.Top + r.Height * y, r.Width * 0.08f, pip);
    }

    /// <summary>Stands in for the effects that run during play: slides, pops, fades and a turn.</summary>
    private sealed class Effect : Component
    {
        public int Kind;
        /// <summary>
        /// The resting position. Slides are offsets from it, because adding to the current position
        /// would make the die drift away.
        /// </summary>
        private Vector3 _home;

        protected override void Start() => _home = Transform.LocalPosition;

        protected override void Update()
        {
            var t = (float)Runtime.Time.Time;
            switch (Kind)
            {
                // Both kinds slide up to 0.3 either way; Kind is added to the angle, so the two
                // are out of step.
                case 0:
                case 1:
                    Transform.LocalPosition = _home + new Vector3(0f, 0.3f * MathF.Sin(t * 4f + Kind), 0f);
                    break;
                case 2:
                    Transform.SetUniformScale(1f + 0.15f * MathF.Abs(MathF.Sin(t * 5f)));
                    break;
                case 3:
                    // The renderer is there because Setup adds it to the cell before the effect.
                    // Alpha swings between 0 and 1.
                    var r = GetComponent<SpriteRenderer>()!;
                    r.Alpha = 0.5f + 0.5f * MathF.Sin(t * 3f);
                    break;
                // Kind 4 ends up here and turns back and forth by up to 15.
                default:
                    Transform.LocalRotation = MathF.Sin(t * 3f) * 15f;
                    break;
            }
        }
    }
}
