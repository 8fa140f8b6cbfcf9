using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using ZARN;

namespace Tumblix.Bench;

/// <summary>
/// A frame of the frame shop (update and draw at 450 x 800 on a raster surface) with five owned
/// frames in the carousel, which keeps moving: every 30 frames it is sent one cell on, so the
/// snap, the scaling and the wrap-round run in most frames.
/// </summary>
[MemoryDiagnoser]
public class FrameCarouselBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Width = 450, Height = 800;

    private Runtime _runtime = null!;
    private SceneRenderer _renderer = null!;
    private SKSurface _surface = null!;
    private MenuScrollCharacter _carousel = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameRuntime.Start(Width, Height);
        for (var i = 0; i < 10; i++) _runtime.Step(Frame);
        GameMenu.Instance!.onShowMainMenu();
        var record = GameData.saveData ??= new SaveData();
        foreach (var id in new[] { 1, 3, 5, 7, 9 }) record.AddNewAvatar(id);
        GameData.currentAvatar = 1;
        FrameShopOpener.Open();
        AvatarController.Instance!.LoadingDone();
        for (var i = 0; i < 60; i++) _runtime.Step(Frame);
        _carousel = AvatarController.Instance.scrollAvatar!.GetComponent<MenuScrollCharacter>()!;
        _renderer = new SceneRenderer();
        _surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
    }

    [GlobalCleanup]
    public void Cleanup() => _surface.Dispose();

    [Benchmark]
    public void UpdateAndDraw()
    {
        if (++_frame % 30 == 0) _carousel.ClickButton((_frame / 30) % _carousel.listAvatar.Count);
        _runtime.Step(Frame);
        _renderer.Render(_runtime, _surface.Canvas, Width, Height);
        _surface.Flush();
    }
}
