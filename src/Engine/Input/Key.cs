/*
 * Keys a host can queue in InputState, which reports each for one frame.
 */
namespace Tumblix.Engine.Input;

public enum Key
{
    Escape,
    Enter,
    Space,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    D1, D2, D3, D4, D5,
    T, E, L, P, R, S, M,
    Backspace,
    Left, Right,
}
