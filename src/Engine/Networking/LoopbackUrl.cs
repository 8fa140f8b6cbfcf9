namespace Tumblix.Engine.Networking;

/// <summary>
/// A plain-http URL on this machine's loopback (127.0.0.1, [::1] or localhost): the requests the
/// engine's own small client carries, so the local server is reached without the general HTTP stack.
/// </summary>
internal readonly record struct LoopbackUrl(string Host, int Port, string Authority, string PathAndQuery)
{
    private const string Scheme = "http://";

    /// <summary>
    /// False for any other URL (https, another host, credentials in the authority, a bad port): those
    /// keep going through the shared HTTP client. The path and query are kept byte for byte.
    /// </summary>
    public static bool TryParse(string url, out LoopbackUrl parsed)
    {
        parsed = default;
        if (!url.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = url.AsSpan(Scheme.Length);
        var end = rest.IndexOfAny('/', '?', '#');
        var authority = end < 0 ? rest : rest[..end];
        var tail = end < 0 ? ReadOnlySpan<char>.Empty : rest[end..];
        if (authority.Contains('@')) return false;

        ReadOnlySpan<char> host, port;
        if (authority.StartsWith("["))
        {
            var close = authority.IndexOf(']');
            if (close < 0) return false;
            host = authority[1..close];
            var after = authority[(close + 1)..];
            if (after.Length > 0 && after[0] != ':') return false;
            port = after.Length > 0 ? after[1..] : ReadOnlySpan<char>.Empty;
        }
        else
        {
            var colon = authority.IndexOf(':');
            host = colon < 0 ? authority : authority[..colon];
            port = colon < 0 ? ReadOnlySpan<char>.Empty : authority[(colon + 1)..];
        }

        string name;
        if (host.SequenceEqual("127.0.0.1")) name = "127.0.0.1";
        else if (host.SequenceEqual("::1")) name = "::1";
        else if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) name = "localhost";
        else return false;

        var number = 80;
        if (port.Length > 0)
        {
            number = 0;
            if (port.Length > 5) return false;
            foreach (var c in port)
            {
                if (c is < '0' or > '9') return false;
                number = number * 10 + (c - '0');
            }
            if (number is 0 or > 65535) return false;
        }

        var fragment = tail.IndexOf('#');
        if (fragment >= 0) tail = tail[..fragment];
        var path = tail.Length == 0 ? "/" : tail[0] == '?' ? "/" + tail.ToString() : tail.ToString();
        parsed = new LoopbackUrl(name, number, authority.ToString(), path);
        return true;
    }
}
