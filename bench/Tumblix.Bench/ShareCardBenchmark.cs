using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;
using ZARN;

namespace Tumblix.Bench;

/// <summary>
/// The share card at the end of a game: what the main thread does (draw the card's canvas at
/// 1920 x 1080 and copy it for the worker) and what the worker does (encode and write the file).
/// </summary>
[MemoryDiagnoser]
public class ShareCardBenchmark
{
    private Runtime _runtime = null!;
    private ShareScript _card = null!;
    private SKBitmap _buffer = null!;
    private string _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = GameRuntime.Start(450, 800, "endless");
        for (var i = 0; i < 90; i++) _runtime.Step(1f / 60f);
        _card = ShareScript.Live!;
        _card.SetEnable(true);
        _card.onSetUpBoard();
        _buffer = new SKBitmap(new SKImageInfo(1920, 1080, SKColorType.Rgba8888, SKAlphaType.Premul));
        _path = Path.Combine(Path.GetTempPath(), $"tumblix-share-bench-{Environment.ProcessId}.jpg");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _buffer.Dispose();
        File.Delete(_path);
    }

    [Benchmark(Description = "main thread: draw the card and copy it")]
    public void DrawAndCopy()
    {
        FrameCapture.RenderCanvas(_card.objCam!, _buffer);
        _buffer.Copy()!.Dispose();
    }

    [Benchmark(Description = "worker: encode the JPEG and write it")]
    public int EncodeAndWrite() => ShareFileWriter.Write(_buffer.Copy()!, ShareScript.Format.JPG, _path);
}
