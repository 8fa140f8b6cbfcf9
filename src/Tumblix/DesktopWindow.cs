using SDL;
using static SDL.SDL3;

namespace Tumblix;

/// <summary>
/// The native window with its OpenGL context, through SDL. Skia draws into the context's
/// framebuffer; the window's events are read with <see cref="TryNextEvent"/>.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    private const int StencilBits = 8;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _gl;

    private DesktopWindow(SDL_Window* window, SDL_GLContextState* gl)
    {
        _window = window;
        _gl = gl;
    }

    /// <summary>Opens the window, or says in <paramref name="error"/> why it could not.</summary>
    public static DesktopWindow? TryOpen(string title, int width, int height, out string error)
    {
        SdlLogBridge.Install();
        ApplyHints(title);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            error = NoDisplay.Message(SDL_GetError() ?? "");
            SDL_Quit();
            return null;
        }
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var window = SDL_CreateWindow(title, width, height, flags);
        if (window == null)
        {
            error = $"Tumblix: the window could not be opened: {SDL_GetError()}";
            SDL_Quit();
            return null;
        }
        var gl = SDL_GL_CreateContext(window);
        if (gl == null || !SDL_GL_MakeCurrent(window, gl))
        {
            error = $"Tumblix: the window has no usable OpenGL: {SDL_GetError()}";
            SDL_DestroyWindow(window);
            SDL_Quit();
            return null;
        }
        // Wait for the display between frames where the driver can; the frame pacer covers the rest.
        SDL_GL_SetSwapInterval(1);
        error = "";
        return new DesktopWindow(window, gl);
    }

    /// <summary>SDL's settings for this program, set before SDL starts and the window is made.</summary>
    public static void ApplyHints(string title)
    {
        // The game answers SIGINT and SIGTERM itself, through its quit steps.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        // The click that brings the window to the front acts too, as in other desktop games;
        // SDL would otherwise drop a press that comes with the focus.
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        // Without a Wayland session, probing for one only makes the Wayland library print its
        // own complaints to the terminal; X11 is the display there is, if any.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER")))
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    }

    /// <summary>The framebuffer's size in pixels: larger than the window's own size on a high-density screen.</summary>
    public (int Width, int Height) PixelSize
    {
        get
        {
            int w, h;
            return SDL_GetWindowSizeInPixels(_window, &w, &h) ? (w, h) : (0, 0);
        }
    }

    /// <summary>Framebuffer pixels per window unit, the scale of mouse positions.</summary>
    public float PixelsPerUnit
    {
        get
        {
            int w, h;
            if (!SDL_GetWindowSize(_window, &w, &h) || w <= 0) return 1f;
            var (pixels, _) = PixelSize;
            return pixels > 0 ? pixels / (float)w : 1f;
        }
    }

    /// <summary>How large the desktop asks things to be drawn on this window's screen (1 = normal).</summary>
    public float ContentScale => Math.Max(1f, SDL_GetWindowDisplayScale(_window));

    public bool Focused => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;
    public bool Minimised => (SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_MINIMIZED) != 0;

    public bool TryNextEvent(out SDL_Event e)
    {
        SDL_Event next;
        var got = SDL_PollEvent(&next);
        e = next;
        return got;
    }

    public void Present() => SDL_GL_SwapWindow(_window);

    /// <summary>
    /// True for the window's own events (shown, exposed, resized, moved to another screen, its
    /// scale changed): after them the picture it shows may be gone or wrong, and must be drawn again.
    /// </summary>
    public static bool MayLosePicture(SDL_EventType type) =>
        type is >= SDL_EventType.SDL_EVENT_WINDOW_FIRST and <= SDL_EventType.SDL_EVENT_WINDOW_LAST
        || type is SDL_EventType.SDL_EVENT_DISPLAY_CURRENT_MODE_CHANGED or SDL_EventType.SDL_EVENT_DISPLAY_CONTENT_SCALE_CHANGED;

    private bool _textInput;

    /// <summary>Turns the window's text input (typed and composed characters) on or off.</summary>
    public void SetTextInput(bool on)
    {
        if (on == _textInput) return;
        _textInput = on;
        if (on) SDL_StartTextInput(_window);
        else SDL_StopTextInput(_window);
    }

    public void Dispose()
    {
        SDL_GL_DestroyContext(_gl);
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }
}
