/*
 * Translates one SDL event per call into entries queued on the InputState it is given, and keeps
 * no state of its own between calls. Pointer positions are scaled to framebuffer pixels on the
 * way, while keys pass through a fixed table and typed characters travel separately as text. An
 * event that matches no case, such as a right click or a key release, is dropped silently.
 */
using System.Numerics;
using SDL;
using Tumblix.Engine.Input;

namespace Tumblix;

/// <summary>
/// Passes the window's mouse and key events to the runtime's input, in the order they came, so a
/// press and release that both arrive before the next frame still make one whole press.
/// </summary>
public static class WindowInput
{
    /// <summary>
    /// Both Enter keys give the same Key, and a key missing here never reaches the input as a key.
    /// </summary>
    private static readonly Dictionary<SDL_Keycode, Key> Keys = new()
    {
        [SDL_Keycode.SDLK_ESCAPE] = Key.Escape, [SDL_Keycode.SDLK_RETURN] = Key.Enter, [SDL_Keycode.SDLK_KP_ENTER] = Key.Enter,
        [SDL_Keycode.SDLK_SPACE] = Key.Space,
        [SDL_Keycode.SDLK_F1] = Key.F1, [SDL_Keycode.SDLK_F2] = Key.F2, [SDL_Keycode.SDLK_F3] = Key.F3, [SDL_Keycode.SDLK_F4] = Key.F4,
        [SDL_Keycode.SDLK_F5] = Key.F5, [SDL_Keycode.SDLK_F6] = Key.F6, [SDL_Keycode.SDLK_F7] = Key.F7, [SDL_Keycode.SDLK_F8] = Key.F8,
        [SDL_Keycode.SDLK_F9] = Key.F9, [SDL_Keycode.SDLK_F10] = Key.F10, [SDL_Keycode.SDLK_F11] = Key.F11, [SDL_Keycode.SDLK_F12] = Key.F12,
        [SDL_Keycode.SDLK_1] = Key.D1, [SDL_Keycode.SDLK_2] = Key.D2, [SDL_Keycode.SDLK_3] = Key.D3, [SDL_Keycode.SDLK_4] = Key.D4,
        [SDL_Keycode.SDLK_5] = Key.D5,
        [SDL_Keycode.SDLK_T] = Key.T, [SDL_Keycode.SDLK_E] = Key.E, [SDL_Keycode.SDLK_L] = Key.L, [SDL_Keycode.SDLK_P] = Key.P,
        [SDL_Keycode.SDLK_R] = Key.R, [SDL_Keycode.SDLK_S] = Key.S, [SDL_Keycode.SDLK_M] = Key.M,
        [SDL_Keycode.SDLK_BACKSPACE] = Key.Backspace,
        [SDL_Keycode.SDLK_LEFT] = Key.Left, [SDL_Keycode.SDLK_RIGHT] = Key.Right,
    };

    /// <summary>
    /// Queues one window event; <paramref name="pixelsPerUnit"/> turns the window's mouse
    /// coordinates into framebuffer pixels (more than 1 on a high-density screen).
    /// </summary>
    public static void Handle(in SDL_Event e, InputState input, float pixelsPerUnit)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // With pixelsPerUnit 2, a mouse at (100, 50) is queued as (200, 100).
                input.QueuePointer(new Vector2(e.motion.x, e.motion.y) * pixelsPerUnit);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when e.button.Button == SDLButton.SDL_BUTTON_LEFT:
                var at = new Vector2(e.button.x, e.button.y) * pixelsPerUnit;
                // The pointer moves to the click's own position first, so the press or release
                // does not depend on an earlier motion event.
                input.QueuePointer(at);
                if (e.button.down) input.QueuePress(at); else input.QueueRelease(at);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.QueuePointer(new Vector2(e.wheel.mouse_x, e.wheel.mouse_y) * pixelsPerUnit);
                // SDL negates the amounts of a flipped wheel, so they are negated back: a flipped
                // -1 is queued as 1.
                input.QueueWheel(e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y);
                break;
            // Holding a key queues it once, except Backspace, whose repeats pass so that holding
            // it keeps acting.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when (!e.key.repeat || e.key.key == SDL_Keycode.SDLK_BACKSPACE) && Keys.TryGetValue(e.key.key, out var key):
                input.QueueKey(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                unsafe
                {
                    // The UTF-8 bytes are copied into a managed string before queuing; a null or
                    // empty text queues nothing.
                    if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)e.text.text) is { Length: > 0 } text) input.QueueText(text);
                }
                break;
        }
    }
}
