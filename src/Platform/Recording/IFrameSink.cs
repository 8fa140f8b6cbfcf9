namespace Tumblix.Platform.Recording;

/// <summary>Takes the frames the window presents, while it wants them (a screen recording).</summary>
public interface IFrameSink
{
    /// <summary>Whether the window should read its frames back and hand them in.</summary>
    bool WantsFrames { get; }

    /// <summary>One presented frame: RGBA, 4 bytes per pixel, rows from the top. The bytes are copied before this returns.</summary>
    void AddFrame(ReadOnlySpan<byte> rgba, int width, int height);
}
