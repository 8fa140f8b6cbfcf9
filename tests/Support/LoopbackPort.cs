using System.Net;
using System.Net.Sockets;

namespace Tumblix.Support;

/// <summary>
/// A port of 127.0.0.1 taken by binding port 0 and reading what the system gave: held (bound,
/// never listening) for as long as this lives, so a connection to it is refused and nothing
/// else can take it meanwhile.
/// </summary>
public sealed class LoopbackPort : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public LoopbackPort()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Number = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int Number { get; }

    /// <summary>
    /// Lets the port go and gives its number, for a program under test that binds the port it is
    /// configured with and cannot be told port 0. Only there: another program may take it between.
    /// </summary>
    public static int Released()
    {
        using var port = new LoopbackPort();
        return port.Number;
    }

    public void Dispose() => _socket.Dispose();
}
