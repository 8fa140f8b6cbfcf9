using Tumblix.Platform.Processes;

namespace Tumblix.Platform.Recording;

/// <summary>Finds the ffmpeg program on the search path, without running anything.</summary>
public static class FfmpegLocator
{
    public static string? Find(string? searchPath = null) => ProgramLocator.Find("ffmpeg", searchPath);
}
