/*
 * Checks the loopback client byte by byte in both directions: how it finds the end of an answer,
 * and what it puts on the wire. A ScriptedHttpServer plays back raw replies and records each
 * request with the number of its connection. Reuse is judged from those numbers, since an answer
 * read too short or too far would spoil the next exchange on the same connection.
 */
using System.Text;
using Tumblix.Engine.Networking;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>The ways a local server frames its answer, each read to its end, and whether the connection then carries the next request.</summary>
public sealed class LoopbackFramingTests
{
    /// <summary>
    /// Chunk sizes are hexadecimal, so "A" announces the 10 bytes of ", world!!!". 204, 304 and
    /// HEAD answers have no body, and waiting for the 10 bytes that two of them announce would
    /// hang. When chunks stand beside a length the chunks decide, giving "ok" and not 3 bytes, and
    /// the connection is given up, as it is for HTTP/1.0, even though the server keeps it open.
    /// Each character of an answer is one byte: é is one byte in the iso-8859-1 case and two (C3
    /// A9) in the UTF-8 case.
    /// </summary>
    public static TheoryData<string, string, string, bool, int, string, int> Framings => new()
    {
        // case, method, answer, server closes after it, status, text, connections two requests take
        { "length", "GET", "HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nhello", false, 200, "hello", 1 },
        { "chunks with extensions and trailers", "GET", "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n5;name=\"x y\"\r\nhello\r\nA ; q\r\n, world!!!\r\n0;end\r\nX-Check: 1\r\nX-More: 2\r\n\r\n", false, 200, "hello, world!!!", 1 },
        { "chunks, bare line feeds", "GET", "HTTP/1.1 200 OK\nTransfer-Encoding: Chunked\n\na\n0123456789\n0\n\n", false, 200, "0123456789", 1 },
        { "to the connection's end", "GET", "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\n\r\nuntil the end", true, 200, "until the end", 2 },
        { "connection: close", "GET", "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 2\r\n\r\nok", true, 200, "ok", 2 },
        { "HTTP/1.0", "GET", "HTTP/1.0 200 OK\r\nContent-Length: 2\r\n\r\nok", false, 200, "ok", 2 },
        { "chunks beside a length", "GET", "HTTP/1.1 200 OK\r\nContent-Length: 3\r\nTransfer-Encoding: chunked\r\n\r\n2\r\nok\r\n0\r\n\r\n", false, 200, "ok", 2 },
        { "204", "GET", "HTTP/1.1 204 No Content\r\n\r\n", false, 204, "", 1 },
        { "304 with a length", "GET", "HTTP/1.1 304 Not Modified\r\nContent-Length: 10\r\n\r\n", false, 304, "", 1 },
        { "HEAD", "HEAD", "HTTP/1.1 200 OK\r\nContent-Length: 10\r\n\r\n", false, 200, "", 1 },
        { "interim answers", "POST", "HTTP/1.1 100 Continue\r\n\r\nHTTP/1.1 103 Early Hints\r\nLink: </a>\r\n\r\nHTTP/1.1 201 Created\r\nContent-Length: 2\r\n\r\nok", false, 201, "ok", 1 },
        { "an error status", "GET", "HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\n\r\nnot here!", false, 404, "not here!", 1 },
        { "no reason phrase", "GET", "HTTP/1.1 200\r\nContent-Length: 0\r\n\r\n", false, 200, "", 1 },
        { "charset named", "GET", "HTTP/1.1 200 OK\r\nContent-Type: text/plain; charset=\"iso-8859-1\"\r\nContent-Length: 4\r\n\r\ncaf\u00e9", false, 200, "café", 1 },
        { "no charset: UTF-8", "GET", "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 5\r\n\r\ncaf\u00c3\u00a9", false, 200, "café", 1 },
    };

    [Theory]
    [MemberData(nameof(Framings))]
    public void An_answer_is_read_to_its_end_and_the_connection_kept_only_when_its_framing_allows(
        string framing, string method, string answer, bool closes, int status, string text, int connections)
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Text(answer, closes ? ReplyEnd.Close : ReplyEnd.KeepOpen));
        // The second request shows whether the first answer was consumed exactly and its
        // connection kept.
        for (var i = 0; i < 2; i++)
        {
            using var request = Exchange.Run(new WebRequest(method, server.Url("/x")));
            Assert.False(request.IsNetworkError, framing + ": " + request.Error);
            Assert.Equal(status, request.StatusCode);
            Assert.Equal(text, request.Text);
        }
        // One distinct number means the second request reused the connection, two that a new one
        // was opened.
        Assert.Equal(connections, server.Requests.Select(r => r.Connection).Distinct().Count());
    }

    [Fact]
    public void A_binary_body_arrives_byte_for_byte_across_chunks()
    {
        // 7 and 256 share no factor, so each run of 256 bytes holds every byte value, CR and LF
        // included; the body can be split only by the chunk sizes.
        var bytes = Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7 % 256)).ToArray();
        var answer = new MemoryStream();
        answer.Write("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8);
        // Chunk edges fall on a line break's bytes and across the client's buffer.
        foreach (var (start, length) in new[] { (0, 13), (13, 20_000), (20_013, 19_987) })
        {
            // The size line is hexadecimal: 13 is sent as "d" and 20,000 as "4e20".
            answer.Write(Encoding.ASCII.GetBytes(length.ToString("x") + "\r\n"));
            answer.Write(bytes, start, length);
            answer.Write("\r\n"u8);
        }
        answer.Write("0\r\n\r\n"u8);
        using var server = new ScriptedHttpServer(new ScriptedReply(answer.ToArray()));

        using var request = Exchange.Get(server.Url());

        Assert.False(request.IsNetworkError, request.Error);
        Assert.Equal(bytes, request.Data);
    }

    [Fact]
    public void The_request_goes_out_with_its_url_headers_and_body_exactly_as_given()
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("{}"));
        // Dot segments, %7e and %41 are what Uri would normally rewrite; here they must arrive
        // untouched, and only the fragment is dropped.
        using var post = new WebRequest("POST", server.Url("/a%2Fb/./c/../d%7e?q=%41+b&x=/.#not-sent"), "{\"k\":1}"u8.ToArray());
        post.SetHeader("authorization", "T-1");
        post.SetHeader("content-type", "application/json; charset=UTF-8");
        Exchange.Run(post);
        using var get = Exchange.Get(server.Url("?only=query"));

        var sent = server.Requests.ToArray();
        Assert.Equal("POST /a%2Fb/./c/../d%7e?q=%41+b&x=/. HTTP/1.1", sent[0].RequestLine);
        // The whole list is compared, so an extra header or another order fails too. The body
        // {"k":1} is 7 bytes.
        Assert.Equal(new[] { $"Host: 127.0.0.1:{server.Port}", "authorization: T-1", "content-type: application/json; charset=UTF-8", "Content-Length: 7" }, sent[0].Headers);
        Assert.Equal("{\"k\":1}", sent[0].BodyText);
        Assert.Equal("GET /?only=query HTTP/1.1", sent[1].RequestLine);
        // A GET without a body carries neither a content type nor a length, and a URL that is only
        // a query gets "/" as its path.
        Assert.Equal(new[] { $"Host: 127.0.0.1:{server.Port}" }, sent[1].Headers);
    }

    /// <summary>
    /// é becomes its UTF-8 bytes as %C3%A9, and an empty path becomes "/". A null line marks a
    /// refusal: a space, tab or DEL character.
    /// </summary>
    [Theory]
    [InlineData("/caf\u00e9?n=\u00e9", "GET /caf%C3%A9?n=%C3%A9 HTTP/1.1")]
    [InlineData("", "GET / HTTP/1.1")]
    [InlineData("/a b", null)]
    [InlineData("/a\tb", null)]
    [InlineData("/a\u007fb", null)]
    public void What_a_request_line_cannot_carry_is_escaped_or_refused(string path, string? line)
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok(""));

        using var request = Exchange.Get(server.Url(path));

        Assert.Equal(line is null, request.IsNetworkError);
        // A refused URL must fail before sending, so the server has seen no request at all.
        Assert.Equal(line is null ? [] : new[] { line }, server.Requests.Select(r => r.RequestLine));
    }
}
