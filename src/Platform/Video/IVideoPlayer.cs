namespace Tumblix.Platform.Video;

/// <summary>
/// Plays one clip into raw RGBA frames of a fixed size, with its sound as one mono clip. Frames and
/// ends come from a worker; the owner reads them on the main thread each frame.
/// </summary>
public interface IVideoPlayer : IDisposable
{
    /// <summary>Starts the clip at the address, scaled into width x height; a second call replaces the clip.</summary>
    void Play(string url, int width, int height, bool loop);

    void Stop();

    bool IsPlaying { get; }

    /// <summary>True once the clip could not be played (no decoder, a broken or missing clip).</summary>
    bool Failed { get; }

    /// <summary>The newest frame (width * height * 4 bytes, RGBA) when it is newer than <paramref name="seenFrame"/>; it may be read until the next call (its buffer is used again).</summary>
    byte[]? TakeFrame(ref long seenFrame);

    /// <summary>Number of times the clip reached its end; read on the main thread to log each end.</summary>
    int EndsReached { get; }

    /// <summary>The clip's sound (mono, 44.1 kHz) once decoded; null while it is not, or when the clip has none.</summary>
    Tumblix.Engine.Audio.AudioClip? Sound { get; }
}
