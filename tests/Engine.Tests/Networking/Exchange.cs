using Tumblix.Engine.Networking;

namespace Tumblix.Engine.Tests.Networking;

/// <summary>Sends a request and waits (at most ten seconds) for it to finish.</summary>
internal static class Exchange
{
    public static WebRequest Run(WebRequest request)
    {
        request.Send();
        Finish(request);
        return request;
    }

    public static void Finish(WebRequest request) =>
        Assert.True(request.Completion.Wait(TimeSpan.FromSeconds(10)), $"{request} did not finish");

    public static WebRequest Get(string url, int maxReplyBytes = WebRequest.DefaultMaxReplyBytes) =>
        Run(new WebRequest("GET", url) { MaxReplyBytes = maxReplyBytes });
}
