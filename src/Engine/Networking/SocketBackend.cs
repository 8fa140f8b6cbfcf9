namespace Tumblix.Engine.Networking;

/// <summary>What the loopback client's sockets are made with.</summary>
internal enum SocketBackend
{
    /// <summary>The kernel's calls straight from libc on Linux (none of the socket library loaded); the socket library elsewhere.</summary>
    Native,

    /// <summary>The socket library (System.Net.Sockets) on every system.</summary>
    Managed,
}
