using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Tumblix.Engine.Networking;

/// <summary>
/// A stream socket to this machine's loopback straight on libc, so the loopback client loads none
/// of the socket library (its async engine, telemetry and address types). An abort shuts the
/// socket down, which wakes a blocked call; the descriptor is closed once that call has returned.
/// </summary>
internal sealed class LibcStreamSocket : IStreamSocket
{
    // A pending connect is looked at this often for an abort (the time-out itself is exact).
    private const int ConnectSliceMilliseconds = 50;

    private readonly LibcSocketHandle _handle;
    private readonly int _fd;
    private int _disposed;

    private LibcStreamSocket(int fd)
    {
        _fd = fd;
        _handle = new LibcSocketHandle(fd);
    }

    /// <summary>Whether <paramref name="host"/> is a loopback name this socket can reach without a lookup.</summary>
    public static bool Reaches(string host) => host is "127.0.0.1" or "::1" or "localhost";

    /// <summary>Connects by <paramref name="deadline"/> (milliseconds on <see cref="Environment.TickCount64"/>): "localhost" tries IPv4, then IPv6.</summary>
    public static IStreamSocket Connect(string host, int port, long deadline, CancellationToken ct)
    {
        var where = $"{host}:{port}";
        if (host != "localhost") return Connect(host == "::1", port, deadline, where, ct);
        try { return Connect(ipv6: false, port, deadline, where, ct); }
        catch (IOException e) when (e is not ConnectTimeoutException) { return Connect(ipv6: true, port, deadline, where, ct); }
    }

    private static LibcStreamSocket Connect(bool ipv6, int port, long deadline, string where, CancellationToken ct)
    {
        Span<byte> address = stackalloc byte[ipv6 ? 28 : 16];
        address.Clear();
        // sockaddr_in / sockaddr_in6: the family in the machine's order, the port and address in the network's.
        BitConverter.TryWriteBytes(address, (ushort)(ipv6 ? Libc.AfInet6 : Libc.AfInet));
        BinaryPrimitives.WriteUInt16BigEndian(address[2..], (ushort)port);
        if (ipv6) address[8 + 15] = 1;
        else
        {
            address[4] = 127;
            address[7] = 1;
        }

        var fd = Libc.Socket(ipv6 ? Libc.AfInet6 : Libc.AfInet, Libc.SockStream | Libc.SockNonBlock | Libc.SockCloexec, 0);
        if (fd < 0) throw Libc.Failure(Marshal.GetLastPInvokeError(), where);
        var socket = new LibcStreamSocket(fd);
        try
        {
            var one = 1;
            Libc.SetSockOpt(fd, Libc.IpProtoTcp, Libc.TcpNoDelay, ref one, sizeof(int));
            if (Libc.Connect(fd, ref MemoryMarshal.GetReference(address), (uint)address.Length) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno != Libc.EInProgress) throw Libc.Failure(errno, where);
                socket.AwaitConnect(deadline, where, ct);
            }
            var flags = Libc.Fcntl(fd, Libc.FGetFl, 0);
            if (flags < 0 || Libc.Fcntl(fd, Libc.FSetFl, flags & ~Libc.ONonBlock) < 0) throw Libc.Failure(Marshal.GetLastPInvokeError(), where);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private void AwaitConnect(long deadline, string where, CancellationToken ct)
    {
        while (true)
        {
            ct.ThrowIfCancellationRequested();
            var left = deadline - Environment.TickCount64;
            if (left <= 0) throw new ConnectTimeoutException(where);
            var poll = new Libc.PollFd { Fd = _fd, Events = Libc.PollOut };
            var ready = Libc.Poll(ref poll, 1, (int)Math.Min(left, ConnectSliceMilliseconds));
            if (ready < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == Libc.EIntr) continue;
                throw Libc.Failure(errno, where);
            }
            if (ready > 0) break;
        }
        var error = 0;
        var length = (uint)sizeof(int);
        if (Libc.GetSockOpt(_fd, Libc.SolSocket, Libc.SoError, ref error, ref length) != 0) error = Marshal.GetLastPInvokeError();
        if (error != 0) throw Libc.Failure(error, where);
    }

    public int Send(ReadOnlySpan<byte> bytes)
    {
        var added = false;
        _handle.DangerousAddRef(ref added);
        try
        {
            while (true)
            {
                var sent = Libc.Send(_fd, ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length, Libc.MsgNoSignal);
                if (sent >= 0) return (int)sent;
                var errno = Marshal.GetLastPInvokeError();
                if (errno != Libc.EIntr) throw Libc.Failure(errno);
            }
        }
        finally { if (added) _handle.DangerousRelease(); }
    }

    public int Receive(Span<byte> into)
    {
        var added = false;
        _handle.DangerousAddRef(ref added);
        try
        {
            while (true)
            {
                var read = Libc.Recv(_fd, ref MemoryMarshal.GetReference(into), (nuint)into.Length, 0);
                if (read >= 0) return (int)read;
                var errno = Marshal.GetLastPInvokeError();
                if (errno != Libc.EIntr) throw Libc.Failure(errno);
            }
        }
        finally { if (added) _handle.DangerousRelease(); }
    }

    public bool IsReadable()
    {
        var added = false;
        try
        {
            _handle.DangerousAddRef(ref added);
            var poll = new Libc.PollFd { Fd = _fd, Events = Libc.PollIn };
            return Libc.Poll(ref poll, 1, 0) != 0;
        }
        catch (ObjectDisposedException) { return true; }
        finally { if (added) _handle.DangerousRelease(); }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        // Wakes a call blocked on it in another thread; the close waits for that call to return.
        var added = false;
        try
        {
            _handle.DangerousAddRef(ref added);
            Libc.Shutdown(_fd, Libc.ShutRdWr);
        }
        finally { if (added) _handle.DangerousRelease(); }
        _handle.Dispose();
    }
}
