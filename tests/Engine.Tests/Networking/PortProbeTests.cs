/*
 * Checks PortProbe.Listens against real local sockets: true for a started listener, false for a
 * port without one, and an exception when the caller has cancelled. The listeners never accept
 * anything, since the system completes a connect as soon as it has queued it for the listener.
 */
using System.Net;
using System.Net.Sockets;
using Tumblix.Engine.Networking;
using Tumblix.Support;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>Whether anything listens at a local port, asked with the loopback client's connect.</summary>
public sealed class PortProbeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public void A_listening_port_is_found_by_address_and_by_name(string host)
    {
        // Port 0 lets the system pick a free port, which is then read back from LocalEndpoint.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            Assert.True(PortProbe.Listens(host, ((IPEndPoint)listener.LocalEndpoint).Port, Limit));
        }
        finally { listener.Stop(); }
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    public void A_port_nobody_listens_on_is_not_found(string host)
    {
        using var port = new LoopbackPort();

        Assert.False(PortProbe.Listens(host, port.Number, Limit));
    }

    [Fact]
    public void An_abort_before_the_answer_throws_rather_than_saying_nothing_listens()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // The token is cancelled before the call, and ThrowsAny also accepts types derived
            // from OperationCanceledException.
            Assert.ThrowsAny<OperationCanceledException>(() =>
                PortProbe.Listens("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, Limit, new CancellationToken(canceled: true)));
        }
        finally { listener.Stop(); }
    }
}
