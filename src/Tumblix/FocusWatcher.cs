namespace Tumblix;

/// <summary>Turns the window's focused and minimised states into focus changes, sent once per change.</summary>
public sealed class FocusWatcher
{
    private readonly Action<bool> _send;
    private bool _hasFocus = true;

    public FocusWatcher(Action<bool> send) => _send = send;

    public void Update(bool focused, bool minimised)
    {
        var hasFocus = focused && !minimised;
        if (hasFocus == _hasFocus) return;
        _hasFocus = hasFocus;
        _send(hasFocus);
    }
}
