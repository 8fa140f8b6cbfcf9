namespace Tumblix.Engine.Networking;

/// <summary>The headers of an answer that decide its framing and its text.</summary>
internal sealed class HttpAnswerHead
{
    public long? ContentLength { get; private set; }
    public bool Chunked { get; private set; }
    /// <summary>A coding other than chunked comes last: the body ends with the connection.</summary>
    public bool OtherCoding { get; private set; }
    public bool Close { get; private set; }
    public string? ContentType { get; private set; }

    /// <summary>Takes one header line; a line that is not "name: value" is an error.</summary>

    public void Take(string line)
    {
        var colon = line.IndexOf(':');
        if (colon <= 0 || !WebRequest.IsValidHeaderName(line[..colon])) throw new IOException("the answer's header line is malformed");
        var name = line.AsSpan(0, colon);
        var value = line.AsSpan(colon + 1).Trim(" \t");
        if (name.Equals("content-length", StringComparison.OrdinalIgnoreCase))
        {
            var length = ParseLength(value);
            if (ContentLength is { } earlier && earlier != length) throw new IOException("the answer gives two lengths");
            ContentLength = length;
        }
        else if (name.Equals("transfer-encoding", StringComparison.OrdinalIgnoreCase))
        {
            // Only the last coding frames the body: chunked when it is "chunked", else the body ends with the connection.
            var last = value[(value.LastIndexOf(',') + 1)..].Trim(" \t");
            Chunked = last.Equals("chunked", StringComparison.OrdinalIgnoreCase);
            OtherCoding = !Chunked;
        }
        else if (name.Equals("connection", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var token in value.ToString().Split(','))
                if (token.Trim(' ', '\t').Equals("close", StringComparison.OrdinalIgnoreCase)) Close = true;
        }
        else if (name.Equals("content-type", StringComparison.OrdinalIgnoreCase)) ContentType = value.ToString();
    }

    private static long ParseLength(ReadOnlySpan<char> value)
    {
        if (value.Length is 0 or > 18) throw new IOException("the answer's length is malformed");
        long length = 0;
        foreach (var c in value)
        {
            if (c is < '0' or > '9') throw new IOException("the answer's length is malformed");
            length = length * 10 + (c - '0');
        }
        return length;
    }
}
