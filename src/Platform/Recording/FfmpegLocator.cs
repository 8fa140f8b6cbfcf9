/*
 * Tries the search path's folders in order and returns the first ffmpeg file that exists, or null,
 * which DesktopScreenRecorder takes as recording being unavailable.
 */
namespace Tumblix.Platform.Recording;

/// <summary>Finds the ffmpeg program on the search path, without running anything.</summary>
public static class FfmpegLocator
{
    public static string? Find(string? searchPath = null)
    {
        var name = OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg";
        foreach (var folder in (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate;
            // Quotes around a folder entry are stripped; an entry that cannot form a path is
            // skipped.
            try { candidate = Path.Combine(folder.Trim('"'), name); }
            catch (ArgumentException) { continue; }
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
