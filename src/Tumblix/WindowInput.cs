using System.Numerics;
using Raylib_cs;
using Tumblix.Engine.Input;

namespace Tumblix;

/// <summary>Copies this frame's mouse and keys from the window into the runtime's input.</summary>
public sealed class WindowInput
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.F1] = Key.F1, [KeyboardKey.F2] = Key.F2, [KeyboardKey.F3] = Key.F3, [KeyboardKey.F4] = Key.F4,
        [KeyboardKey.F5] = Key.F5, [KeyboardKey.F6] = Key.F6, [KeyboardKey.F7] = Key.F7, [KeyboardKey.F8] = Key.F8,
        [KeyboardKey.F9] = Key.F9, [KeyboardKey.F10] = Key.F10, [KeyboardKey.F11] = Key.F11, [KeyboardKey.F12] = Key.F12,
        [KeyboardKey.One] = Key.D1, [KeyboardKey.Two] = Key.D2, [KeyboardKey.Three] = Key.D3, [KeyboardKey.Four] = Key.D4,
        [KeyboardKey.Five] = Key.D5,
        [KeyboardKey.T] = Key.T, [KeyboardKey.E] = Key.E, [KeyboardKey.L] = Key.L, [KeyboardKey.P] = Key.P,
        [KeyboardKey.R] = Key.R, [KeyboardKey.S] = Key.S, [KeyboardKey.M] = Key.M,
    };

    public void Read(InputState input)
    {
        var position = PointerInFramebuffer();
        input.QueuePointer(position);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.QueuePress(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.QueueRelease(position);
        // The window's queue keeps a key that went down and up again within one frame.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (Keys.TryGetValue((KeyboardKey)key, out var mapped)) input.QueueKey(mapped);
    }

    /// <summary>The pointer in framebuffer pixels: on a high-density screen the window's own coordinates are smaller.</summary>
    private static Vector2 PointerInFramebuffer()
    {
        var mouse = Raylib.GetMousePosition();
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * scaleX, mouse.Y * scaleY);
    }
}
