using SDL;
using Xunit;

namespace Tumblix.Tests;

/// <summary>A frame that would draw what the window shows is skipped; the window's own events must draw it again.</summary>
public class WindowRedrawTests
{
    [Theory]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_EXPOSED, true)]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_SHOWN, true)]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_RESTORED, true)]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED, true)]
    [InlineData(SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED, true)]
    [InlineData(SDL_EventType.SDL_EVENT_DISPLAY_CONTENT_SCALE_CHANGED, true)]
    [InlineData(SDL_EventType.SDL_EVENT_MOUSE_MOTION, false)]
    [InlineData(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, false)]
    [InlineData(SDL_EventType.SDL_EVENT_KEY_DOWN, false)]
    public void The_window_s_own_events_draw_the_picture_again_and_input_alone_does_not(SDL_EventType type, bool redraws) =>
        Assert.Equal(redraws, DesktopWindow.MayLosePicture(type));
}
