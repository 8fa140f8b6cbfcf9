/*
 * Forwards each query to the input state of the runtime current on the calling thread, and throws
 * when that thread has none.
 */
using System.Numerics;

namespace Tumblix.Engine.Input;

/// <summary>The current runtime's input, for game code.</summary>
public static class Input
{
    private static InputState State => Core.Runtime.Current.Input;

    /// <summary>
    /// Any button other than 0 reads false.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PressBegan;
    public static bool GetMouseButton(int button) => button == 0 && State.PressHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PressEnded;
    public static Vector2 MousePosition => State.PointerPosition;
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
}
