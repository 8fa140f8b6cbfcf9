/*
 * Measures how long a process takes to show its first frame with only SDL, OpenGL and Skia at
 * work. The top-level code reads the frame count, falling back to 1, and its exit code comes from
 * Bare.Run. Run sets up the window and GL context, wraps the window's framebuffer in a Skia
 * surface, and then loops through events, drawing, swapping and sleeping. Teardown goes the other
 * way: Skia lets go first, then SDL destroys the context and the window.
 */
using System.Diagnostics;
using SDL;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using static SDL.SDL3;

// Opens a window the way the game does (SDL3 with an OpenGL context), presents frames drawn by
// Skia on the window's framebuffer (a 5 x 5 board of rounded cells and a line of text shaped with
// HarfBuzz in the game's font) at 60 frames a second, and reports the time from process start to
// the first presented frame.
var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : 1;
return Bare.Run(frames);

internal static unsafe class Bare
{
    public static int Run(int frames)
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine($"Bare window: no display ({SDL_GetError()})");
            return 1;
        }
        // Has to be set before the window and context are created. The 8 bits match the stencil
        // size given to the render target below.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        var window = SDL_CreateWindow("Bare window", 450, 800,
            SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        var glContext = SDL_GL_CreateContext(window);
        SDL_GL_MakeCurrent(window, glContext);
        SDL_GL_SetSwapInterval(1);
        int width, height;
        // On a dense display the pixel size can exceed the 450 x 800 asked for, and the
        // framebuffer is measured in pixels.
        SDL_GetWindowSizeInPixels(window, &width, &height);

        // The GL functions are looked up in the current context, so it must already be current.
        // Framebuffer 0 is the window itself, and GL counts its rows from the bottom.
        using (var gl = GRGlInterface.Create())
        using (var context = GRContext.CreateGl(gl))
        using (var target = new GRBackendRenderTarget(width, height, 0, 8, new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat())))
        using (var surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888))
        using (var paint = new SKPaint { Color = new SKColor(0xE8, 0x4A, 0x5F), IsAntialias = true })
        using (var typeface = SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "NotoSans-Bold.ttf")))
        using (var font = new SKFont(typeface, width / 12f))
        using (var shaper = new SKShaper(typeface))
        {
            var open = true;
            var clock = Stopwatch.StartNew();
            // A sixth of the width leaves equal margins: at 450 pixels a cell is 75, and the board
            // runs from 41.25 to 408.75.
            var cell = width / 6f;
            for (var frame = 1; frame <= frames && open; frame++)
            {
                var frameStart = clock.Elapsed;
                SDL_Event e;
                while (SDL_PollEvent(&e))
                    if (e.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED) open = false;
                // Makes Skia drop its assumptions about GL state, which other code may have
                // changed since its last drawing.
                context.ResetContext();
                var canvas = surface.Canvas;
                canvas.Clear(new SKColor(0xF2, 0xF2, 0xF7));
                for (var row = 0; row < 5; row++)
                    for (var column = 0; column < 5; column++)
                        canvas.DrawRoundRect(SKRect.Create(cell * (column + 0.55f), height * 0.3f + cell * row, cell * 0.9f, cell * 0.9f), cell * 0.15f, cell * 0.15f, paint);
                canvas.DrawShapedText(shaper, "SCORE 1234 ÀÉÎ", width * 0.1f, height * 0.2f, SKTextAlign.Left, font, paint);
                context.Flush();
                context.ResetContext();
                SDL_GL_SwapWindow(window);
                if (frame == 1)
                {
                    using var self = Process.GetCurrentProcess();
                    // StartTime is local time, hence Now and not UtcNow. The figure includes
                    // loading the runtime.
                    Console.WriteLine($"first frame after {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms");
                }
                // A frame that took 5 ms sleeps for about 11.7 ms; one that ran late does not
                // sleep.
                var left = frameStart + TimeSpan.FromSeconds(1.0 / 60) - clock.Elapsed;
                if (frame < frames && left > TimeSpan.Zero) Thread.Sleep(left);
            }
            // Skia gives up its GL objects without freeing them, so the disposals that follow make
            // no GL calls.
            context.AbandonContext(false);
        }
        SDL_GL_DestroyContext(glContext);
        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
