/*
 * Plays malformed, oversized or truncated HTTP answers to the engine's client through a
 * ScriptedHttpServer and checks what the finished request reports. Each test builds a server from
 * literal answer text, runs a request with Exchange.Get and then reads the request's error, status
 * and body. The answers in the Answers table leave the connection open, so the client has to give
 * up from the bytes alone. In the last test the server closes instead, and the end of the stream
 * is the only sign that something is missing.
 */
using System.Text;
using Tumblix.Engine.Networking;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>
/// Hostile or broken answers from a server that keeps the connection open: each ends the request
/// as a network failure on its own, without waiting for the server or holding more than the limits.
/// </summary>
public sealed class LoopbackLimitTests
{
    /// <summary>
    /// The body limit in bytes given to Exchange.Get. The answers are sized around it: a
    /// Content-Length of 65 is one over, and two chunks of hex 28 (40 bytes each) fit singly but
    /// announce 80 together.
    /// </summary>
    private const int Limit = 64;

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));

    /// <summary>
    /// Each row is one run of the theory, and the third value must occur in the error text, so a
    /// row also fails when the request breaks for another reason. The 40 small chunks carry only 40
    /// body bytes, under the limit of 64, but about 80,000 characters of framing, so the framing
    /// needs a bound of its own. The 3000 interim answers come to 75,000 bytes without ever
    /// reaching a final status.
    /// </summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        // case, answer, what the error names
        { "length over the limit, nothing sent", "HTTP/1.1 200 OK\r\nContent-Length: 65\r\n\r\n", "too large" },
        { "chunks growing over the limit", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n28\r\n" + new string('a', 40) + "\r\n28\r\n", "too large" },
        { "a chunk size over the limit", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nFFFFFFFFFFFF\r\n", "too large" },
        { "an unframed body growing over the limit", "HTTP/1.1 200 OK\r\n\r\n" + new string('a', 100), "too large" },
        { "one endless header line", "HTTP/1.1 200 OK\r\nX-Big: " + new string('x', 70_000), "too long" },
        { "too many header lines", "HTTP/1.1 200 OK\r\n" + Repeat("X-A: " + new string('a', 40) + "\r\n", 2000), "too long" },
        { "endless interim answers", Repeat("HTTP/1.1 100 Continue\r\n\r\n", 3000), "too long" },
        { "endless trailers", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n0\r\n" + Repeat("X-T: " + new string('t', 40) + "\r\n", 2000), "too long" },
        { "a chunk size that is not hex", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n", "chunk size" },
        { "an empty chunk size", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n\r\n", "chunk size" },
        { "a chunk size of 17 digits", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n00000000000000001\r\n", "chunk size" },
        { "an endless chunk extension", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n1;" + new string('e', 5000), "chunk size" },
        { "small chunks with long extensions", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n" + Repeat("1;" + new string('e', 2000) + "\r\nx\r\n", 40), "too long" },
        { "a chunk longer than its size", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n2\r\nokk\r\n0\r\n\r\n", "chunk" },
        { "HTTP/2 status line", "HTTP/2 200 OK\r\nContent-Length: 0\r\n\r\n", "status line" },
        { "two-digit status", "HTTP/1.1 20 OK\r\nContent-Length: 0\r\n\r\n", "status line" },
        { "four-digit status", "HTTP/1.1 2000 OK\r\nContent-Length: 0\r\n\r\n", "status line" },
        { "status below 100", "HTTP/1.1 099 X\r\nContent-Length: 0\r\n\r\n", "status line" },
        { "not HTTP", "ICY 200 OK\r\n\r\n", "status line" },
        { "a header line without a colon", "HTTP/1.1 200 OK\r\nNoColon\r\nContent-Length: 0\r\n\r\n", "header line" },
        { "a space before the colon", "HTTP/1.1 200 OK\r\nContent-Length : 0\r\n\r\n", "header line" },
        { "a folded header line", "HTTP/1.1 200 OK\r\nX-A: 1\r\n folded\r\nContent-Length: 0\r\n\r\n", "header line" },
        { "a negative length", "HTTP/1.1 200 OK\r\nContent-Length: -1\r\n\r\n", "length" },
        { "a length that is not a number", "HTTP/1.1 200 OK\r\nContent-Length: 1e3\r\n\r\n", "length" },
        { "two lengths", "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nContent-Length: 3\r\n\r\nok", "length" },
        { "a protocol switch", "HTTP/1.1 101 Switching Protocols\r\nUpgrade: x\r\n\r\n", "switched" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_hostile_or_broken_answer_is_a_network_failure(string answer, string raw, string named)
    {
        // Text defaults to KeepOpen: after writing, the server waits for another request and does
        // not end the stream, so a client that waited for more bytes would hang here.
        using var server = new ScriptedHttpServer(ScriptedReply.Text(raw));

        using var request = Exchange.Get(server.Url(), Limit);

        Assert.True(request.IsNetworkError, answer);
        Assert.Contains(named, request.Error);
        // Most rows send a valid 200 line first, yet a failed request must show neither that
        // status nor any part of the body.
        Assert.Equal(0, request.StatusCode);
        Assert.Equal("", request.Text);
        Assert.Empty(request.Data);
    }

    [Theory]
    [InlineData(Limit, false)]
    [InlineData(Limit + 1, true)]
    public void The_limit_holds_the_body_exactly_at_its_size(int size, bool refused)
    {
        var body = new string('b', size);
        // The body goes out as a chunk of size - 1 bytes and a chunk of one. For 65 the first
        // chunk is hex 40, exactly the limit of 64, and only the last byte goes over; for 64 the
        // chunks are hex 3f and 1 and both fit.
        using var chunked = new ScriptedHttpServer(ScriptedReply.Text($"HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n{size - 1:x}\r\n{body[1..]}\r\n1\r\nb\r\n0\r\n\r\n"));
        // Without a length or chunks the body ends where the connection does, so the server has to
        // close or the accepted case would never finish.
        using var unframed = new ScriptedHttpServer(ScriptedReply.Text("HTTP/1.1 200 OK\r\n\r\n" + body, ReplyEnd.Close));

        foreach (var url in new[] { chunked.Url(), unframed.Url() })
        {
            using var request = Exchange.Get(url, Limit);
            Assert.Equal(refused, request.IsNetworkError);
            Assert.Equal(refused ? "" : body, request.Text);
        }
    }

    /// <summary>
    /// The cuts fall in turn inside a body of known length, inside a chunk, before the blank line
    /// that ends the trailers, inside a header line, and before the first byte.
    /// </summary>
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 10\r\n\r\nabc")]
    [InlineData("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n5\r\nab")]
    [InlineData("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n0\r\n")]
    [InlineData("HTTP/1.1 200 OK\r\nContent-")]
    [InlineData("")]
    public void An_answer_cut_short_by_the_server_closing_is_a_network_failure(string raw)
    {
        using var server = new ScriptedHttpServer(new ScriptedReply(Encoding.Latin1.GetBytes(raw), ReplyEnd.Close));

        using var request = Exchange.Get(server.Url());

        Assert.True(request.IsNetworkError);
        Assert.Contains("closed", request.Error);
    }
}
