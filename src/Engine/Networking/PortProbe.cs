namespace Tumblix.Engine.Networking;

/// <summary>Whether anything accepts a TCP connection at a host and port, asked with the loopback client's own connect.</summary>
public static class PortProbe
{
    /// <summary>Blocks until connected, refused or <paramref name="timeout"/> is up; an abort through <paramref name="ct"/> throws.</summary>
    public static bool Listens(string host, int port, TimeSpan timeout, CancellationToken ct = default)
    {
        try
        {
            HttpConnection.Open(host, port, timeout, ct).Dispose();
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
