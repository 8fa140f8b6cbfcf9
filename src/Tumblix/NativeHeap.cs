using System.Runtime.InteropServices;

namespace Tumblix;

/// <summary>
/// Hands the native heap's free pages back to the system. The C library keeps what large native
/// buffers (decoded and re-encoded pictures) freed, so a window that decoded one at start would go
/// on holding that memory. Only where the C library is glibc; elsewhere it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
