using System.Runtime.InteropServices;

namespace Tumblix.Backend.Hosting;

/// <summary>
/// Which file a path names now: its device and inode on Linux, so a file deleted and made again (or
/// another put in its place) reads as another file; elsewhere only whether it is there.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode)
{
    /// <summary>The identity of the file at the path, or null when there is none.</summary>
    public static FileIdentity? Of(string path)
    {
        if (OperatingSystem.IsLinux() && _stat)
        {
            try
            {
                // struct stat starts with st_dev and st_ino, 8 bytes each, on every 64-bit Linux the runtime supports.
                var buffer = new byte[256];
                if (Stat(path, buffer) != 0) return null;
                return new FileIdentity(BitConverter.ToUInt64(buffer, 0), BitConverter.ToUInt64(buffer, 8));
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                _stat = false;
            }
        }
        return File.Exists(path) ? new FileIdentity(0, 0) : null;
    }

    private static bool _stat = Environment.Is64BitProcess;

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);
}
