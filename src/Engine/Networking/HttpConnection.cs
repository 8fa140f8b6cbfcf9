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

    private readonly IStreamSocket _socket;
    private readonly byte[] _buffer = new byte[BufferSize];
    private int _start;
    private int _end;

    private HttpConnection(IStreamSocket socket) => _socket = socket;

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
    public static HttpConnection Open(string host, int port, TimeSpan timeout, CancellationToken ct, SocketBackend backend = SocketBackend.Native)
    {
        ct.ThrowIfCancellationRequested();
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        if (backend == SocketBackend.Native && OperatingSystem.IsLinux() && !_noLibcSockets && LibcStreamSocket.Reaches(host))
        {
            try { return new HttpConnection(LibcStreamSocket.Connect(host, port, deadline, ct)); }
            // A C library without these calls under that name (not glibc): the socket library instead, from now on.
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noLibcSockets = true; }
        }
        return new HttpConnection(ManagedStreamSocket.Connect(host, port, deadline, ct));
    }

    private static volatile bool _noLibcSockets;

    /// <summary>
    /// Whether an idle connection may carry another exchange: younger than <paramref name="lifetime"/>
    /// and neither closed by the server nor holding bytes nobody asked for.
    /// </summary>
    public bool IsReusable(long now, long lifetime)
    {
        if (now - IdleSince >= lifetime || HasBufferedBytes) return false;
        return !_socket.IsReadable();
    }

    public void BeginExchange() => Received = 0;

    /// <summary>Writes all of <paramref name="bytes"/>.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var sent = _socket.Send(bytes);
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
        var read = _socket.Receive(_buffer.AsSpan(_end));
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
