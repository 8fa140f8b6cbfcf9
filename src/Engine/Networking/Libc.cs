/*
 * Binds the libc socket calls, constants and poll structure that LibcStreamSocket drives, and
 * turns error numbers into exceptions. A connection goes through socket, connect, poll and
 * getsockopt, then fcntl makes it blocking for send and recv; shutdown precedes close. Each import
 * saves errno, which the caller must read before another import overwrites it.
 */
using System.Runtime.InteropServices;

namespace Tumblix.Engine.Networking;

/// <summary>The few Linux socket calls the loopback client makes itself (glibc's names and numbers, x64 and arm64 alike).</summary>
internal static class Libc
{
    private const string Library = "libc";

    public const int AfInet = 2;
    public const int AfInet6 = 10;
    public const int SockStream = 1;
    /// <summary>
    /// Joined to the socket type so connect returns at once; ONonBlock is the same bit as a file
    /// flag, cleared after connecting.
    /// </summary>
    public const int SockNonBlock = 0x800;
    public const int SockCloexec = 0x80000;
    public const int IpProtoTcp = 6;
    public const int TcpNoDelay = 1;
    public const int SolSocket = 1;
    public const int SoError = 4;
    public const int FGetFl = 3;
    public const int FSetFl = 4;
    public const int ONonBlock = 0x800;
    /// <summary>
    /// Makes a send to a closed peer return an error instead of raising SIGPIPE.
    /// </summary>
    public const int MsgNoSignal = 0x4000;
    public const int ShutRdWr = 2;
    public const short PollIn = 0x1;
    public const short PollOut = 0x4;

    public const int EIntr = 4;
    /// <summary>
    /// The non-blocking connect is under way: poll for PollOut, then SoError gives its outcome.
    /// </summary>
    public const int EInProgress = 115;

    /// <summary>
    /// Must match the native pollfd, 4 + 2 + 2 bytes, since poll writes Revents in place.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [DllImport(Library, EntryPoint = "socket", SetLastError = true)]
    public static extern int Socket(int domain, int type, int protocol);

    [DllImport(Library, EntryPoint = "connect", SetLastError = true)]
    public static extern int Connect(int fd, ref byte address, uint length);

    [DllImport(Library, EntryPoint = "poll", SetLastError = true)]
    public static extern int Poll(ref PollFd fds, nuint count, int timeoutMilliseconds);

    [DllImport(Library, EntryPoint = "getsockopt", SetLastError = true)]
    public static extern int GetSockOpt(int fd, int level, int name, ref int value, ref uint length);

    [DllImport(Library, EntryPoint = "setsockopt", SetLastError = true)]
    public static extern int SetSockOpt(int fd, int level, int name, ref int value, uint length);

    [DllImport(Library, EntryPoint = "fcntl", SetLastError = true)]
    public static extern int Fcntl(int fd, int command, int argument);

    /// <summary>
    /// May take fewer bytes than length; -1 means failure.
    /// </summary>
    [DllImport(Library, EntryPoint = "send", SetLastError = true)]
    public static extern nint Send(int fd, ref byte bytes, nuint length, int flags);

    [DllImport(Library, EntryPoint = "recv", SetLastError = true)]
    public static extern nint Recv(int fd, ref byte into, nuint length, int flags);

    /// <summary>
    /// Wakes a blocked recv while the descriptor number stays taken until close.
    /// </summary>
    [DllImport(Library, EntryPoint = "shutdown", SetLastError = true)]
    public static extern int Shutdown(int fd, int how);

    [DllImport(Library, EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    /// <summary>The failure of the last call as an <see cref="IOException"/> with the system's own words ("Connection refused").</summary>
    public static IOException Failure(int errno, string? where = null)
    {
        // Errno 111 with "localhost:80" gives "Connection refused (localhost:80)".
        var message = Marshal.GetPInvokeErrorMessage(errno);
        return new IOException(where is null ? message : $"{message} ({where})");
    }
}
