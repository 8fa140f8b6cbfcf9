using System.Numerics;

namespace Tumblix.Engine.Input;

/// <summary>
/// What the player did in this frame, filled by the host before the frame runs: the primary press
/// in screen pixels (origin at the top left) and the keys that went down.
/// </summary>
/// <remarks>
/// The host queues presses and releases in the order the window reported them. A frame takes them
/// up to the first release, so a press that began and ended between two frames is one press (its
/// beginning and end in the same frame, at its own position), and a second quick press behind it
/// waits for the next frame instead of being merged into the first.
/// </remarks>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pendingDown = new();
    private readonly Queue<(bool Down, Vector2 At)> _pendingPresses = new();

    public bool PressBegan { get; private set; }
    public bool PressHeld { get; private set; }
    public bool PressEnded { get; private set; }

    /// <summary>
    /// True from the frame the press was taken (by the UI it landed on) to the frame it ends: game
    /// code reading <see cref="Input"/> sees none of it, not its beginning, its holding or its end.
    /// </summary>
    public bool PressTaken { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool KeysDownThisFrame => _down.Count > 0;

    private bool _held;
    private Vector2 _pendingPosition;
    private readonly System.Text.StringBuilder _pendingText = new();

    /// <summary>The text typed since the last frame (the window's text input, composed by the system's keyboard layout).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Set while a text field waits for typing; the host turns the window's text input on and off with it.</summary>
    public bool WantsText { get; set; }

    public void QueueText(string text) => _pendingText.Append(text);

    private float _pendingWheel;

    /// <summary>The mouse wheel's turn since the last frame, in notches: positive away from the player (towards the top of a list).</summary>
    public float Wheel { get; private set; }

    /// <summary>Queues a turn of the mouse wheel, in notches.</summary>
    public void QueueWheel(float notches) => _pendingWheel += notches;

    /// <summary>Queues a press at a screen point.</summary>
    public void QueuePress(Vector2 screen) => _pendingPresses.Enqueue((true, screen));

    /// <summary>Queues the end of the press at a screen point.</summary>
    public void QueueRelease(Vector2 screen) => _pendingPresses.Enqueue((false, screen));

    /// <summary>Where the pointer is now, for frames with no queued press or release left.</summary>
    public void QueuePointer(Vector2 screen) => _pendingPosition = screen;

    public void QueueKey(Key key) => _pendingDown.Add(key);

    /// <summary>Makes the queued events this frame's; called by the runtime at the start of a frame.</summary>
    internal void BeginFrame()
    {
        PressBegan = PressEnded = false;
        Vector2? eventAt = null;
        while (_pendingPresses.TryPeek(out var next))
        {
            if (next.Down)
            {
                // One press a frame: a second one waits, so each keeps its own position.
                if (PressBegan) break;
                PressBegan = true;
                _held = true;
                PressTaken = false;
            }
            else
            {
                PressEnded = true;
                _held = false;
            }
            eventAt = next.At;
            _pendingPresses.Dequeue();
            // A release closes the frame: what follows it is the next frame's.
            if (PressEnded) break;
        }
        PressHeld = _held;
        PointerPosition = eventAt ?? _pendingPosition;
        // A new string only in a frame that had typing, so a quiet frame allocates nothing.
        Wheel = _pendingWheel;
        _pendingWheel = 0f;
        TypedText = _pendingText.Length == 0 ? "" : _pendingText.ToString();
        _pendingText.Clear();
        _down.Clear();
        // A foreach over the set itself, not UnionWith's interface walk, so a frame allocates nothing.
        foreach (var key in _pendingDown) _down.Add(key);
        _pendingDown.Clear();
    }

    public bool GetKeyDown(Key key) => _down.Contains(key);

    /// <summary>
    /// Takes the press that began this frame, whole and to its release, so one element acts on it:
    /// what lies beneath, and a scene the press opens, never see it.
    /// </summary>
    public void TakePress()
    {
        if (PressBegan) PressTaken = true;
    }
}
