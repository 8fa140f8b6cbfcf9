using Tumblix.Platform.Recording;

namespace Tumblix.Platform.Tests.Recording;

/// <summary>A test that needs the ffmpeg program; continuous integration installs it, so there it always runs.</summary>
internal sealed class SkippableFactWhenNoFfmpegAttribute : FactAttribute
{
    public SkippableFactWhenNoFfmpegAttribute()
    {
        if (FfmpegLocator.Find() is null) Skip = "ffmpeg is not installed";
    }
}
