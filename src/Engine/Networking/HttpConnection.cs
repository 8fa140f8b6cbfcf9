using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblix.Engine.Networking;

/// <summary>
/// One TCP connection to a local server, with the buffered reading an HTTP/1.1 answer needs. Its
/// calls block (they run on a connection thread); <see cref="Dispose"/> from another thread ends a
/// blocked call at once.
/// </summary>
internal sealed class HttpConnection : IDisposable
{
    private const int BufferSize = 16 * 1024;
    // A pending connect is looked at this often for an abort (the time-out itself is exact).
    private const int ConnectSliceMicroseconds = 50_000;

    private readonly Socket _socket;
    private readonly byte[] _buffer = new byte[BufferSize];
    private int _start;
    private int _end;

    private HttpConnection(Socket socket) => _socket = socket;

    /// <summary>True when the pool handed it out again after an earlier exchange.</summary>
    public bool Reused { get; set; }

    /// <summary>When it was last given back to the pool (the pool's clock, milliseconds).</summary>
    public long IdleSince { get; set; }

    /// <summary>Bytes received since the current exchange began.</summary>
    public long Received { get; private set; }

    /// <summary>Answer bytes read but not consumed: left after an answer, the connection is out of step.</summary>
    public bool HasBufferedBytes => _start < _end;

    /// <summary>
    /// Connects within <paramref name="timeout"/> ("localhost" tries IPv4, then IPv6; another name
    /// each address it resolves to); a refusal or the time-out comes out as an
    /// <see cref="IOException"/>, an abort through <paramref name="ct"/> as an <see cref="OperationCanceledException"/>.
    /// </summary>
    public static HttpConnection Open(string host, int port, TimeSpan timeout, CancellationToken ct)
    {
        ct.ThrowIfCancellationRequested();
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        try
        {
            IPAddress[] addresses = host == "localhost" ? [IPAddress.Loopback, IPAddress.IPv6Loopback]
                : IPAddress.TryParse(host, out var address) ? [address]
                : Dns.GetHostAddresses(host);
            if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
            for (var i = 0; ; i++)
            {
                try { return Connect(addresses[i], port, deadline, ct); }
                catch (SocketException) when (i < addresses.Length - 1) { }
            }
        }
        catch (TimeoutException)
        {
            throw new IOException($"connecting to {host}:{port} timed out");
        }
        catch (SocketException e)
        {
            throw new IOException($"{e.Message} ({host}:{port})", e);
        }
    }

    // A non-blocking connect, then a poll for it in short slices so an abort is seen at once.
    private static HttpConnection Connect(IPAddress address, int port, long deadline, CancellationToken ct)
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
                    if (left <= 0) throw new TimeoutException();
                    if (socket.Poll((int)Math.Min(left * 1000, ConnectSliceMicroseconds), SelectMode.SelectWrite)) break;
                }
                var error = (SocketError)(int)socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)!;
                if (error != SocketError.Success) throw new SocketException((int)error);
            }
            socket.Blocking = true;
            return new HttpConnection(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Whether an idle connection may carry another exchange: younger than <paramref name="lifetime"/>
    /// and neither closed by the server nor holding bytes nobody asked for.
    /// </summary>
    public bool IsReusable(long now, long lifetime)
    {
        if (now - IdleSince >= lifetime || HasBufferedBytes) return false;
        try { return !_socket.Poll(0, SelectMode.SelectRead); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { return false; }
    }

    public void BeginExchange() => Received = 0;

    /// <summary>Writes all of <paramref name="bytes"/>; a socket failure comes out as a <see cref="SocketException"/>.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var sent = _socket.Send(bytes, SocketFlags.None);
            bytes = bytes[sent..];
        }
    }

    /// <summary>Reads more into the buffer; false when the server has closed its side.</summary>
    private bool Fill()
    {
        if (_start == _end) _start = _end = 0;
        else if (_end == _buffer.Length)
        {
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, _end - _start);
            _end -= _start;
            _start = 0;
        }
        var read = _socket.Receive(_buffer.AsSpan(_end), SocketFlags.None);
        Received += read;
        _end += read;
        return read > 0;
    }

    /// <summary>
    /// One line without its line break (CRLF, or a bare LF), as Latin-1. A line longer than
    /// <paramref name="limit"/> bytes, or the connection closing first, is an error.
    /// </summary>
    public string ReadLine(int limit, string what)
    {
        byte[]? pending = null;
        var pendingLength = 0;
        while (true)
        {
            var span = _buffer.AsSpan(_start, _end - _start);
            var newline = span.IndexOf((byte)'\n');
            var taken = newline < 0 ? span.Length : newline;
            if (pendingLength + taken > limit + 1) throw new IOException($"the answer's {what} is too long");
            if (newline >= 0)
            {
                _start += newline + 1;
                var line = span[..newline];
                string text;
                if (pending is null) text = Encoding.Latin1.GetString(line);
                else
                {
                    Append(ref pending, ref pendingLength, line);
                    text = Encoding.Latin1.GetString(pending, 0, pendingLength);
                }
                if (text.EndsWith('\r')) text = text[..^1];
                if (text.Length > limit) throw new IOException($"the answer's {what} is too long");
                return text;
            }
            if (span.Length > 0)
            {
                pending ??= new byte[Math.Min(limit + 2, 2 * BufferSize)];
                Append(ref pending, ref pendingLength, span);
                _start = _end;
            }
            if (!Fill()) throw new IOException($"the connection closed in the answer's {what}");
        }
    }

    private static void Append(ref byte[] into, ref int length, ReadOnlySpan<byte> bytes)
    {
        if (length + bytes.Length > into.Length) Array.Resize(ref into, Math.Max(into.Length * 2, length + bytes.Length));
        bytes.CopyTo(into.AsSpan(length));
        length += bytes.Length;
    }

    /// <summary>Copies up to <paramref name="count"/> bytes of the answer into <paramref name="into"/>; 0 when the server has closed.</summary>
    public int ReadInto(MemoryStream into, long count)
    {
        if (_start == _end && !Fill()) return 0;
        var take = (int)Math.Min(count, _end - _start);
        into.Write(_buffer, _start, take);
        _start += take;
        return take;
    }

    public void Dispose() => _socket.Dispose();
}
