/*
 * Checks which URLs LoopbackUrl.TryParse accepts and how it splits them, then what reaches the
 * server for a request. The parsing tests need no network. The last two send a request to a
 * ScriptedHttpServer and compare the header or request line it recorded with the URL as written.
 */
using Tumblix.Engine.Networking;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>Which URLs the engine's own client carries (plain http to the loopback) and what it puts on the wire for them.</summary>
public sealed class LoopbackUrlTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5180/api/v1/x?a=%2F", "127.0.0.1", 5180, "127.0.0.1:5180", "/api/v1/x?a=%2F")]
    [InlineData("HTTP://LOCALHOST:8080", "localhost", 8080, "LOCALHOST:8080", "/")]
    [InlineData("http://[::1]:9/a#b", "::1", 9, "[::1]:9", "/a")]
    [InlineData("http://127.0.0.1?q", "127.0.0.1", 80, "127.0.0.1", "/?q")]
    public void A_plain_http_loopback_url_is_taken_with_its_path_as_given(string url, string host, int port, string authority, string pathAndQuery)
    {
        Assert.True(LoopbackUrl.TryParse(url, out var parsed));
        Assert.Equal(new LoopbackUrl(host, port, authority, pathAndQuery), parsed);
    }

    [Theory]
    [InlineData("https://127.0.0.1:5180/")]
    [InlineData("http://example.com/")]
    [InlineData("http://127.0.0.2/")]
    [InlineData("http://127.0.0.1.example.com/")]
    [InlineData("http://user:pw@127.0.0.1/")]
    [InlineData("http://127.0.0.1:0/")]
    [InlineData("http://127.0.0.1:65536/")]
    [InlineData("http://127.0.0.1:80a/")]
    [InlineData("http://[::1/")]
    [InlineData("ftp://127.0.0.1/")]
    public void Any_other_url_is_left_to_the_shared_client(string url) =>
        Assert.False(LoopbackUrl.TryParse(url, out _));

    [Fact]
    public void A_request_to_localhost_reaches_a_server_on_127_0_0_1_and_names_the_host_as_given()
    {
        using var server = new ScriptedHttpServer(ScriptedReply.Ok("here"));

        using var request = Exchange.Get($"http://LocalHost:{server.Port}/x");

        Assert.Equal("here", request.Text);
        // Headers leaves out the request line, so index 0 also requires Host to be the first
        // header sent.
        Assert.Equal($"Host: LocalHost:{server.Port}", server.Requests.Single().Headers[0]);
    }

    [Fact]
    public void A_url_the_engine_s_client_leaves_goes_through_the_shared_client_with_its_path_as_given()
    {
        // Credentials in the authority keep the URL off the engine's client, yet it reaches the same server.
        using var server = new ScriptedHttpServer(ScriptedReply.Text("HTTP/1.1 404 Not Found\r\nContent-Length: 4\r\n\r\ngone"));

        // Normalising this URL would collapse "/../" and turn "%7e" and "%41" into plain
        // characters, so an unchanged request line shows that no such step took place.
        using var request = Exchange.Get($"http://u@127.0.0.1:{server.Port}/a%2Fb/../c%7e?q=%41");

        // A 404 is a complete answer, so it must arrive as a status and a body and not as a
        // network error.
        Assert.False(request.IsNetworkError, request.Error);
        Assert.Equal((404, "gone"), (request.StatusCode, request.Text));
        Assert.Equal("GET /a%2Fb/../c%7e?q=%41 HTTP/1.1", server.Requests.Single().RequestLine);
    }
}
