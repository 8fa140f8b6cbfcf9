namespace Tumblix.Engine.Networking;

/// <summary>
/// A connected TCP socket as the loopback client uses it: blocking sends and reads whose failures
/// come out as <see cref="IOException"/>s, and a <see cref="IDisposable.Dispose"/> that another
/// thread may call to end a blocked call at once.
/// </summary>
internal interface IStreamSocket : IDisposable
{
    /// <summary>Sends some of <paramref name="bytes"/>; returns how many went.</summary>
    int Send(ReadOnlySpan<byte> bytes);

    /// <summary>Reads what has come, waiting for at least one byte; 0 when the peer has closed its side.</summary>
    int Receive(Span<byte> into);

    /// <summary>True when a read would not wait: bytes have come, or the peer has closed.</summary>
    bool IsReadable();
}
