using static SDL.SDL3;

namespace Tumblix.Tests;

/// <summary>SDL's settings the program makes before its window opens.</summary>
public sealed class WindowHintTests
{
    [Fact]
    public void The_click_that_focuses_the_window_is_not_dropped()
    {
        DesktopWindow.ApplyHints("Tumblix");

        Assert.Equal("1", SDL_GetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH));
    }
}
