using System.Net;
using System.Net.Sockets;

namespace Tumblix.Engine.Networking;

/// <summary>A stream socket on System.Net.Sockets, for the systems without the libc one and for hosts by name.</summary>
internal sealed class ManagedStreamSocket : IStreamSocket
{
    // A pending connect is looked at this often for an abort (the time-out itself is exact).
    private const int ConnectSliceMicroseconds = 50_000;

    private readonly Socket _socket;

    private ManagedStreamSocket(Socket socket) => _socket = socket;

    /// <summary>Connects by <paramref name="deadline"/> (milliseconds on <see cref="Environment.TickCount64"/>): "localhost" tries IPv4, then IPv6; another name each address it resolves to.</summary>
    public static IStreamSocket Connect(string host, int port, long deadline, CancellationToken ct)
    {
        try
        {
            IPAddress[] addresses = host == "localhost" ? [IPAddress.Loopback, IPAddress.IPv6Loopback]
                : IPAddress.TryParse(host, out var address) ? [address]
                : Dns.GetHostAddresses(host);
            if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
            for (var i = 0; ; i++)
            {
                try { return Connect(addresses[i], port, deadline, $"{host}:{port}", ct); }
                catch (SocketException) when (i < addresses.Length - 1) { }
            }
        }
        catch (SocketException e)
        {
            throw new IOException($"{e.Message} ({host}:{port})", e);
        }
    }

    // A non-blocking connect, then a poll for it in short slices so an abort is seen at once.
    private static ManagedStreamSocket Connect(IPAddress address, int port, long deadline, string where, CancellationToken ct)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, Blocking = false };
        try
        {
            try { socket.Connect(new IPEndPoint(address, port)); }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
            {
                while (true)
                {
                    ct.ThrowIfCancellationRequested();
                    var left = deadline - Environment.TickCount64;
                    if (left <= 0) throw new ConnectTimeoutException(where);
                    if (socket.Poll((int)Math.Min(left * 1000, ConnectSliceMicroseconds), SelectMode.SelectWrite)) break;
                }
                var error = (SocketError)(int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)!;
                if (error != SocketError.Success) throw new SocketException((int)error);
            }
            socket.Blocking = true;
            return new ManagedStreamSocket(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public int Send(ReadOnlySpan<byte> bytes)
    {
        try { return _socket.Send(bytes, SocketFlags.None); }
        catch (SocketException e) { throw new IOException(e.Message, e); }
    }

    public int Receive(Span<byte> into)
    {
        try { return _socket.Receive(into, SocketFlags.None); }
        catch (SocketException e) { throw new IOException(e.Message, e); }
    }

    public bool IsReadable()
    {
        try { return _socket.Poll(0, SelectMode.SelectRead); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { return true; }
    }

    public void Dispose() => _socket.Dispose();
}
