using System.Globalization;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// How many connections the server holds at once: below the process's open-file limit less the files
/// the process already holds (its assemblies alone are some 250), with room left for the databases'
/// connections, the log and the game's own files, so a flood of idle connections is turned away at
/// the door instead of ending the process when it runs out of descriptors.
/// </summary>
public static class ConnectionLimits
{
    public const int Reserved = 256;
    public const int Floor = 16;
    public const int Ceiling = 4096;

    /// <summary>Where the platform sets no limit the server can read, it assumes the common 1024.</summary>
    public const long AssumedFileLimit = 1024;

    public static int For(long openFileLimit, long openNow) => (int)Math.Clamp(openFileLimit - openNow - Reserved, Floor, Ceiling);

    /// <summary>The files this process holds open now (Linux: /proc/self/fd), else a guess of what a started runtime holds.</summary>
    public static long OpenNow()
    {
        try
        {
            return Directory.EnumerateFileSystemEntries("/proc/self/fd").LongCount();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 256;
    }

    /// <summary>The soft open-file limit of this process (Linux: /proc/self/limits), else <see cref="AssumedFileLimit"/>.</summary>
    public static long OpenFileLimit()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal)) continue;
                var soft = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : long.MaxValue;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return AssumedFileLimit;
    }
}
