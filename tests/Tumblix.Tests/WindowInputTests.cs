/*
 * Checks how SDL mouse and key events become the game's input. The tests build events by hand,
 * pass them to WindowInput.Handle with the runtime's input, and then step the runtime before they
 * read the presses and keys of that frame.
 */
using System.Numerics;
using SDL;
using Tumblix.Engine.Core;
using Tumblix.Engine.Input;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;
using Xunit;

namespace Tumblix.Tests;

public class WindowInputTests
{
    /// <summary>
    /// SDL_Event is a union whose members share the type field, so filling in the button member
    /// also sets the type that tells events apart.
    /// </summary>
    private static SDL_Event Button(bool down, float x, float y, SDLButton button = SDLButton.SDL_BUTTON_LEFT) => new()
    {
        button = new SDL_MouseButtonEvent
        {
            type = down ? SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN : SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP,
            button = (byte)button,
            down = down,
            x = x,
            y = y,
        },
    };

    /// <summary>
    /// The repeat flag marks the further key-down events sent while a key is held.
    /// </summary>
    private static SDL_Event KeyDown(SDL_Keycode key, bool repeat = false) => new()
    {
        key = new SDL_KeyboardEvent { type = SDL_EventType.SDL_EVENT_KEY_DOWN, key = key, down = true, repeat = repeat },
    };

    /// <summary>
    /// New for each test, so no input carries over, and it needs neither a preferences file nor a
    /// sound device.
    /// </summary>
    private static Runtime NewRuntime() => new(new MemoryPreferenceStore(), new Engine.Randomness.SeededRandom(1), new AppServices(), new Engine.Audio.SilentAudioOutput());

    [Fact]
    public void A_click_whose_press_and_release_come_before_one_frame_is_one_press_at_its_place_in_pixels()
    {
        var runtime = NewRuntime();
        var clicks = new List<Vector2>();

        // Two quick clicks between two frames, on a window drawn at twice its size in pixels.
        foreach (var e in new[] { Button(true, 10, 20), Button(false, 10, 20), Button(true, 30, 40), Button(false, 30, 40) })
            WindowInput.Handle(e, runtime.Input, pixelsPerUnit: 2f);
        // Two clicks take two frames, one each; the third frame would reveal a click reported
        // twice.
        for (var frame = 0; frame < 3; frame++)
        {
            runtime.Step(1 / 60f);
            // Both flags in the same frame mean a whole click; the position is read at once
            // because the next click moves it.
            if (runtime.Input.PressBegan && runtime.Input.PressEnded) clicks.Add(runtime.Input.PointerPosition);
        }

        // Window units times 2 give pixels, so (10, 20) becomes (20, 40), and the clicks keep
        // their order.
        Assert.Equal([new Vector2(20, 40), new Vector2(60, 80)], clicks);
    }

    [Fact]
    public void Other_buttons_and_held_key_repeats_are_not_presses()
    {
        var runtime = NewRuntime();

        WindowInput.Handle(Button(true, 10, 20, SDLButton.SDL_BUTTON_RIGHT), runtime.Input, 1f);
        WindowInput.Handle(Button(false, 10, 20, SDLButton.SDL_BUTTON_RIGHT), runtime.Input, 1f);
        WindowInput.Handle(KeyDown(SDL_Keycode.SDLK_ESCAPE, repeat: true), runtime.Input, 1f);
        runtime.Step(1 / 60f);
        // Read after a step, so that anything wrongly accepted above would have had its frame to
        // show up.
        Assert.False(runtime.Input.PressBegan || runtime.Input.PressEnded || runtime.Input.KeysDownThisFrame);

        // Escape is the game's back key, not a way to close the window.
        WindowInput.Handle(KeyDown(SDL_Keycode.SDLK_ESCAPE), runtime.Input, 1f);
        runtime.Step(1 / 60f);
        Assert.True(runtime.Input.GetKeyDown(Key.Escape));
    }
}
