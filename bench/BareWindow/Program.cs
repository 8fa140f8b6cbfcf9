using System.Diagnostics;
using Raylib_cs;
using SkiaSharp;

// Opens a window the way the game does, presents frames drawn by Skia on the window's
// framebuffer, and reports the time from process start to the first presented frame.
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : 1;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(450, 800, "Bare window");
Raylib.SetTargetFPS(60);
using var gl = GRGlInterface.Create();
using var context = GRContext.CreateGl(gl);
int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
using var target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat()));
using var surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
using var paint = new SKPaint { Color = new SKColor(0xE8, 0x4A, 0x5F), IsAntialias = true };

for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    context.ResetContext();
    surface.Canvas.Clear(new SKColor(0xF2, 0xF2, 0xF7));
    surface.Canvas.DrawRoundRect(SKRect.Create(width * 0.3f, height * 0.4f, width * 0.4f, width * 0.4f), 24, 24, paint);
    context.Flush();
    context.ResetContext();
    Raylib.EndDrawing();
    if (frame == 1)
    {
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"first frame after {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms");
    }
}
Raylib.CloseWindow();
