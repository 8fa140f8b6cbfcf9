namespace Tumblix.Platform.Video;

/// <summary>Makes video players; the desktop one decodes with the system's ffmpeg, tests script theirs.</summary>
public interface IVideoPlayers
{
    IVideoPlayer Create();
}
