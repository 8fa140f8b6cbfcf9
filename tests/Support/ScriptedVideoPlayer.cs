/*
 * Stands in for a video decoder: Play only records the request and sets the state, and the test
 * then supplies frames, ends and sound by hand. Frames pass through a single slot, so a new push
 * replaces one that nobody took, and a running number tells a reader whether the slot holds
 * something it has not seen. Play has to come before PushFrame, which takes the frame's size from
 * it.
 */
using Tumblix.Engine.Audio;
using Tumblix.Platform.Video;

namespace Tumblix.Support;

/// <summary>A video player whose frames, ends and sound the test pushes.</summary>
public sealed class ScriptedVideoPlayer : IVideoPlayer
{
    private readonly List<string> _played = new();
    private byte[]? _frame;
    private long _frameNumber;

    public bool FailPlays { get; set; }

    public IReadOnlyList<string> Played => _played;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool Looping { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool Failed { get; private set; }
    public int EndsReached { get; private set; }
    public AudioClip? Sound { get; set; }
    public bool Disposed { get; private set; }

    public void Play(string url, int width, int height, bool loop)
    {
        _played.Add(url);
        Width = width;
        Height = height;
        Looping = loop;
        Failed = FailPlays;
        IsPlaying = !FailPlays;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>A frame of one colour (RGBA), as the decoder would hand it over.</summary>
    public void PushFrame(byte r, byte g, byte b)
    {
        // Four bytes a pixel, so a 2 x 3 video gives 24 bytes; before the first Play both sizes
        // are 0 and the array is empty.
        var frame = new byte[Width * Height * 4];
        for (var i = 0; i < frame.Length; i += 4) { frame[i] = r; frame[i + 1] = g; frame[i + 2] = b; frame[i + 3] = 255; }
        _frame = frame;
        _frameNumber++;
    }

    public void ReachEnd() => EndsReached++;

    public byte[]? TakeFrame(ref long seenFrame)
    {
        // The caller keeps the number it last saw, so several readers can each take the same frame
        // once.
        if (_frame is null || seenFrame == _frameNumber) return null;
        seenFrame = _frameNumber;
        return _frame;
    }

    public void Dispose()
    {
        IsPlaying = false;
        Disposed = true;
    }
}
