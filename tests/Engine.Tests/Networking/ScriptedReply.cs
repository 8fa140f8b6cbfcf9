using System.Text;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>The bytes the scripted server writes for one request, and what it does next.</summary>
internal sealed record ScriptedReply(byte[] Bytes, ReplyEnd End = ReplyEnd.KeepOpen)
{
    /// <summary>Written only once the server is released.</summary>
    public bool Held { get; init; }

    public static ScriptedReply Text(string raw, ReplyEnd end = ReplyEnd.KeepOpen) => new(Encoding.Latin1.GetBytes(raw), end);

    public static ScriptedReply Ok(string body) => Text($"HTTP/1.1 200 OK\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}");
}
