using System.Numerics;

namespace Tumblix.Engine.Input;

/// <summary>The current runtime's input, for game code: a press the UI took is not reported here.</summary>
public static class Input
{
    private static InputState State => Core.Runtime.Current.Input;

    public static bool GetMouseButtonDown(int button) => button == 0 && State.PressBegan && !State.PressTaken;
    public static bool GetMouseButton(int button) => button == 0 && State.PressHeld && !State.PressTaken;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PressEnded && !State.PressTaken;
    public static Vector2 MousePosition => State.PointerPosition;
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
}
