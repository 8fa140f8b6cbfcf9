/*
 * Checks which header names and values WebRequest.SetHeader takes, since a line break inside one
 * would begin a new header line on the wire. The request is never sent, so nothing has to listen
 * at its address.
 */
using Tumblix.Engine.Networking;

namespace Tumblix.Engine.Tests.Networking;

public sealed class WebRequestHeaderTests
{
    /// <summary>
    /// A tab is allowed in a value, while CR, LF, NUL and DEL are not. A name may not be empty or
    /// hold a space or a colon.
    /// </summary>
    [Theory]
    [InlineData("authorization", "T-77", true)]
    [InlineData("authorization", "a\tb c=d/+", true)]
    [InlineData("authorization", "T\r\nX-Evil: 1", false)]
    [InlineData("authorization", "T\n", false)]
    [InlineData("authorization", "T\0", false)]
    [InlineData("authorization", "T\u007f", false)]
    [InlineData("X Evil", "1", false)]
    [InlineData("X-Evil:", "1", false)]
    [InlineData("", "1", false)]
    public void A_header_that_could_start_another_line_is_refused(string name, string value, bool taken)
    {
        using var request = new WebRequest("GET", "http://127.0.0.1:9/");
        var set = Record.Exception(() => request.SetHeader(name, value));
        Assert.Equal(taken, set is null);
        if (!taken) Assert.IsType<ArgumentException>(set);
        // A refused header must not be stored either.
        Assert.Equal(taken ? 1 : 0, request.Headers.Count);
    }
}
