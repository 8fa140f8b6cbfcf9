/*
 * Stands in for the SDK's transport by storing the arguments of each call in lists, in call order,
 * and sending nothing. No method here invokes a callback, so a request stays open until the test
 * answers it with the callback id kept in its record.
 */
namespace Zarn.Sdk.Tests.Support;

/// <summary>A transport that records what it is asked and answers only when the test says so.</summary>
public sealed class RecordingTransport : IZarnApi
{
    public string AccessToken { get; set; } = "";
    public string UserId { get; set; } = "";

    public List<SentRequest> Requests { get; } = new();
    public List<SentInstall> Installs { get; } = new();
    public List<string> ApiUrls { get; } = new();
    /// <summary>
    /// Runs parallel to ApiUrls: entry i of both lists comes from the same SetApiUrl call.
    /// </summary>
    public List<string> ApiUrlCallbackIds { get; } = new();

    public void Request(string callbackId, string url, string method, string bodyJson) => Requests.Add(new SentRequest(callbackId, url, method, bodyJson));

    public void Install(string callbackId, string appId, string apiKey, string userId, string configJson) =>
        Installs.Add(new SentInstall(callbackId, appId, apiKey, userId, configJson));

    public void SetApiUrl(string callbackId, string apiUrl)
    {
        ApiUrls.Add(apiUrl);
        ApiUrlCallbackIds.Add(callbackId);
    }
}

public sealed record SentRequest(string CallbackId, string Url, string Method, string Body);

public sealed record SentInstall(string CallbackId, string AppId, string ApiKey, string UserId, string ConfigJson);
