using System.Diagnostics;

namespace Tumblix;

/// <summary>
/// Measures each frame's length for the runtime and holds the loop to the game's target frame
/// rate where the display does not (a virtual screen, or a driver that ignores the swap interval).
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan? _frameStart;
    private int _targetFps;

    /// <summary>Starts a frame; returns the seconds since the previous one began (0 for the first).</summary>
    public float BeginFrame(int targetFps)
    {
        _targetFps = targetFps;
        var now = _clock.Elapsed;
        var delta = _frameStart is { } last ? now - last : TimeSpan.Zero;
        _frameStart = now;
        return (float)delta.TotalSeconds;
    }

    /// <summary>Sleeps out what is left of this frame's share of a second.</summary>
    public void WaitForNextFrame()
    {
        if (_targetFps <= 0 || _frameStart is not { } start) return;
        var left = start + TimeSpan.FromSeconds(1.0 / _targetFps) - _clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }
}
