using System.Numerics;

namespace Tumblix.Engine.Input;

/// <summary>
/// What the player did in this frame, filled by the host before the frame runs: the primary press
/// in screen pixels (origin at the top left) and the keys that went down.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pendingDown = new();

    public bool PressBegan { get; private set; }
    public bool PressHeld { get; private set; }
    public bool PressEnded { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool KeysDownThisFrame => _down.Count > 0;

    private bool _pendingPress, _pendingRelease, _held;
    private Vector2 _pendingPosition;

    /// <summary>Queues a press at a screen point for the next frame.</summary>
    public void QueuePress(Vector2 screen) { _pendingPress = true; _held = true; _pendingPosition = screen; }
    public void QueueRelease(Vector2 screen) { _pendingRelease = true; _held = false; _pendingPosition = screen; }
    public void QueuePointer(Vector2 screen) => _pendingPosition = screen;
    public void QueueKey(Key key) => _pendingDown.Add(key);

    /// <summary>Makes the queued events this frame's; called by the runtime at the start of a frame.</summary>
    internal void BeginFrame()
    {
        PressBegan = _pendingPress;
        PressEnded = _pendingRelease;
        PressHeld = _held;
        PointerPosition = _pendingPosition;
        _down.Clear();
        // A foreach over the set itself, not UnionWith's interface walk, so a frame allocates nothing.
        foreach (var key in _pendingDown) _down.Add(key);
        _pendingDown.Clear();
        _pendingPress = _pendingRelease = false;
    }

    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>Lets one handler take the press, so a button and the board do not both act on it.</summary>
    public void ConsumePress() => PressBegan = false;
}
