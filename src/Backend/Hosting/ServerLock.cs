namespace Tumblix.Backend.Hosting;

/// <summary>
/// The lock file that keeps one server per data folder and port: two windows that both find no
/// server start one each, and the second sees the lock and goes. The operating system drops the
/// lock with the process, so a killed server never leaves a stale one behind.
/// </summary>
internal static class ServerLock
{
    public static string PathFor(string dataFolder, int port) => Path.Combine(dataFolder, $"server-{port}.lock");

    /// <summary>The held lock, or null when another process holds it.</summary>
    public static FileStream? TryTake(string dataFolder, int port)
    {
        Directory.CreateDirectory(dataFolder);
        try
        {
            return new FileStream(PathFor(dataFolder, port), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }
}
