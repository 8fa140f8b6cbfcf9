namespace Tumblix.Engine.Networking;

/// <summary>What a server answered: the status, the body as received, and the charset its content type names.</summary>
internal sealed record WebReply(int StatusCode, byte[] Data, string? Charset)
{
    /// <summary>The charset parameter of a Content-Type value ("text/plain; charset=utf-8"), unquoted; null when it names none.</summary>
    public static string? CharsetOf(string? contentType)
    {
        if (contentType is null) return null;
        foreach (var part in contentType.Split(';'))
        {
            var equals = part.IndexOf('=');
            if (equals < 0 || !part.AsSpan(0, equals).Trim().Equals("charset", StringComparison.OrdinalIgnoreCase)) continue;
            var value = part[(equals + 1)..].Trim().Trim('"');
            return value.Length > 0 ? value : null;
        }
        return null;
    }
}
