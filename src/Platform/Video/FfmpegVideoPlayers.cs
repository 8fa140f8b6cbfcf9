namespace Tumblix.Platform.Video;

/// <summary>Video players that decode through the system's ffmpeg program.</summary>
public sealed class FfmpegVideoPlayers : IVideoPlayers
{
    private readonly string _program;

    public FfmpegVideoPlayers(string program = "ffmpeg") => _program = program;

    public IVideoPlayer Create() => new FfmpegVideoPlayer(_program);
}
