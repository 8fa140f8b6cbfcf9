namespace Tumblix.Platform.Video;

/// <summary>
/// Hands whole frames from one decoding thread to the main thread through three buffers that are
/// used over and over: the one being filled, the newest whole frame, and the one the main thread
/// is reading. Neither side waits for the other beyond a swap, and after the first three frames
/// nothing is allocated.
/// </summary>
public sealed class FrameExchange
{
    private readonly object _gate = new();
    private byte[]? _ready;
    private byte[]? _front;
    private bool _fresh;
    private long _number;

    /// <summary>A buffer of <paramref name="size"/> bytes for the decoder to fill: the one it handed back, else one from the exchange.</summary>
    public static byte[] Fit(byte[]? buffer, int size) => buffer is { } b && b.Length == size ? b : new byte[size];

    /// <summary>Makes the filled buffer the newest frame; returns the buffer to fill next (may be null: use <see cref="Fit"/>).</summary>
    public byte[]? Publish(byte[] filled)
    {
        lock (_gate)
        {
            var next = _ready;
            _ready = filled;
            _fresh = true;
            _number++;
            return next;
        }
    }

    /// <summary>The newest frame when it is newer than <paramref name="seenFrame"/>; the main thread may read it until its next call.</summary>
    public byte[]? Take(ref long seenFrame)
    {
        lock (_gate)
        {
            if (!_fresh || _number == seenFrame) return null;
            (_front, _ready) = (_ready, _front);
            _fresh = false;
            seenFrame = _number;
            return _front;
        }
    }

    /// <summary>Forgets the frame not yet taken, so a new clip does not show the last one's.</summary>
    public void Clear()
    {
        lock (_gate) _fresh = false;
    }
}
