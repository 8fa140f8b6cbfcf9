using System.Globalization;
using System.Text;

namespace Tumblix.Engine.Networking;

/// <summary>
/// One HTTP/1.1 request written and its answer read on a connection: the request line and headers
/// as given, the body with its length; the answer framed by Content-Length, chunks or the
/// connection's end, interim answers skipped, every size checked before memory is given to it.
/// </summary>
internal static class HttpExchange
{
    /// <summary>The status line and headers of one answer (interim answers and trailers included) may not exceed this.</summary>
    public const int MaxHeadBytes = 64 * 1024;

    private const int MaxChunkLineBytes = 4 * 1024;
    private const int MaxStartingCapacity = 256 * 1024;

    /// <summary>The request's bytes: request line, Host, the caller's headers, Content-Length, body.</summary>
    public static byte[] Request(string method, LoopbackUrl url, IReadOnlyList<KeyValuePair<string, string>> headers, byte[]? body)
    {
        if (!WebRequest.IsValidHeaderName(method)) throw new IOException("not a request method: " + method);
        var head = new StringBuilder(256);
        head.Append(method).Append(' ');
        AppendTarget(head, url.PathAndQuery);
        head.Append(" HTTP/1.1\r\n");
        var host = url.Authority;
        var hasContentHeader = false;
        foreach (var (name, value) in headers)
        {
            if (name.Equals("host", StringComparison.OrdinalIgnoreCase)) host = value;
            if (name.Equals("content-type", StringComparison.OrdinalIgnoreCase)) hasContentHeader = true;
        }
        head.Append("Host: ").Append(host).Append("\r\n");
        foreach (var (name, value) in headers)
        {
            // The framing is this client's: a length or coding set by the caller could only contradict it.
            if (name.Equals("host", StringComparison.OrdinalIgnoreCase) || name.Equals("content-length", StringComparison.OrdinalIgnoreCase)
                || name.Equals("transfer-encoding", StringComparison.OrdinalIgnoreCase)) continue;
            head.Append(name).Append(": ").Append(value).Append("\r\n");
        }
        if (body is not null || hasContentHeader || method is "POST" or "PUT" or "PATCH")
            head.Append("Content-Length: ").Append((body?.Length ?? 0).ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        head.Append("\r\n");
        var headBytes = Encoding.UTF8.GetByteCount(head.ToString());
        var bytes = new byte[headBytes + (body?.Length ?? 0)];
        Encoding.UTF8.GetBytes(head.ToString(), bytes);
        body?.CopyTo(bytes, headBytes);
        return bytes;
    }

    // The target goes out as given; only what a request line cannot carry is dealt with: a space or
    // control character is refused, a non-ASCII character is sent as its escaped UTF-8 bytes.
    private static void AppendTarget(StringBuilder into, string target)
    {
        Span<byte> utf8 = stackalloc byte[4];
        foreach (var rune in target.EnumerateRunes())
        {
            if (rune.Value <= 0x20 || rune.Value == 0x7F) throw new IOException("the URL holds a space or control character");
            if (rune.IsAscii)
            {
                into.Append((char)rune.Value);
                continue;
            }
            var length = rune.EncodeToUtf8(utf8);
            foreach (var b in utf8[..length]) into.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Reads the answer to a request sent with <paramref name="method"/>; KeepAlive tells whether
    /// the connection may carry another exchange.
    /// </summary>
    public static (WebReply Reply, bool KeepAlive) ReadAnswer(HttpConnection connection, string method, int maxBytes)
    {
        var headLeft = MaxHeadBytes;
        while (true)
        {
            var statusLine = connection.ReadLine(headLeft, "head");
            headLeft -= statusLine.Length + 2;
            var (minor, status) = ParseStatusLine(statusLine);
            var head = new HttpAnswerHead();
            while (true)
            {
                var line = connection.ReadLine(Math.Max(headLeft, 0), "head");
                headLeft -= line.Length + 2;
                if (headLeft < 0) throw new IOException("the answer's head is too long");
                if (line.Length == 0) break;
                head.Take(line);
            }
            if (status == 101) throw new IOException("the server switched protocols unasked");
            if (status < 200) continue;

            var keepAlive = minor >= 1 && !head.Close;
            if (method == "HEAD" || status is 204 or 304) return (new WebReply(status, [], WebReply.CharsetOf(head.ContentType)), keepAlive);

            using var body = new MemoryStream();
            if (head.Chunked)
            {
                // A length beside the chunks is contradictory: the chunks are read, the connection is not trusted again.
                keepAlive &= head.ContentLength is null;
                headLeft = ReadChunks(connection, body, maxBytes, headLeft);
            }
            else if (head.OtherCoding)
            {
                keepAlive = false;
                ReadToClose(connection, body, maxBytes);
            }
            else if (head.ContentLength is { } length)
            {
                if (length > maxBytes) throw new IOException("the answer is too large");
                body.Capacity = (int)Math.Min(length, MaxStartingCapacity);
                ReadExactly(connection, body, length);
            }
            else
            {
                keepAlive = false;
                ReadToClose(connection, body, maxBytes);
            }
            var data = body.Length == body.Capacity ? body.GetBuffer() : body.ToArray();
            return (new WebReply(status, data, WebReply.CharsetOf(head.ContentType)), keepAlive);
        }
    }

    private static (int Minor, int Status) ParseStatusLine(string line)
    {
        // "HTTP/1.1 200 OK"; the reason may be empty or missing.
        if (line.Length < 12 || !line.StartsWith("HTTP/1.", StringComparison.Ordinal) || line[7] is < '0' or > '9' || line[8] != ' '
            || (line.Length > 12 && line[12] != ' '))
            throw new IOException("the answer's status line is malformed");
        var status = 0;
        for (var i = 9; i < 12; i++)
        {
            if (line[i] is < '0' or > '9') throw new IOException("the answer's status line is malformed");
            status = status * 10 + (line[i] - '0');
        }
        if (status < 100) throw new IOException("the answer's status line is malformed");
        return (line[7] - '0', status);
    }

    private static void ReadExactly(HttpConnection connection, MemoryStream body, long length)
    {
        var left = length;
        while (left > 0)
        {
            var read = connection.ReadInto(body, left);
            if (read == 0) throw new IOException("the connection closed before the answer's end");
            left -= read;
        }
    }

    private static void ReadToClose(HttpConnection connection, MemoryStream body, int maxBytes)
    {
        while (true)
        {
            var read = connection.ReadInto(body, maxBytes - body.Length + 1);
            if (read == 0) return;
            if (body.Length > maxBytes) throw new IOException("the answer is too large");
        }
    }

    /// <summary>Reads the chunks and the trailers after them (extensions and trailers counted against what is left of the head's limit); returns what is left of it.</summary>
    private static int ReadChunks(HttpConnection connection, MemoryStream body, int maxBytes, int headLeft)
    {
        while (true)
        {
            var line = connection.ReadLine(MaxChunkLineBytes, "chunk size");
            // Extensions count against the head's limit: small chunks with long extensions could otherwise go on for ever.
            var extensions = line.IndexOf(';');
            if (extensions >= 0 && (headLeft -= line.Length - extensions) < 0) throw new IOException("the answer's chunk extensions are too long");
            var size = ParseChunkSize(line);
            if (size == 0) break;
            if (size > maxBytes - body.Length) throw new IOException("the answer is too large");
            ReadExactly(connection, body, size);
            if ((connection.ReadLine(0, "chunk end")).Length != 0) throw new IOException("the answer's chunk does not end where its size says");
        }
        while (true)
        {
            var trailer = connection.ReadLine(Math.Max(headLeft, 0), "trailers");
            headLeft -= trailer.Length + 2;
            if (headLeft < 0) throw new IOException("the answer's trailers are too long");
            if (trailer.Length == 0) return headLeft;
        }
    }

    private static long ParseChunkSize(string line)
    {
        var end = line.IndexOf(';');
        var digits = (end < 0 ? line : line[..end]).AsSpan().TrimEnd(" \t");
        if (digits.Length is 0 or > 15) throw new IOException("the answer's chunk size is malformed");
        long size = 0;
        foreach (var c in digits)
        {
            var value = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => -1,
            };
            if (value < 0) throw new IOException("the answer's chunk size is malformed");
            size = size * 16 + value;
        }
        return size;
    }
}
