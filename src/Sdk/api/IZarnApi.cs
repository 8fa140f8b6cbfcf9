namespace Zarn.Sdk;

/// <summary>A transport of backend calls; it answers through the <c>On...FromNative</c> operations of <see cref="ZarnApi"/>.</summary>
public interface IZarnApi
{
    string AccessToken { get; }
    string UserId { get; }
    void Request(string callbackId, string url, string method, string bodyJson);
    void Install(string callbackId, string appId, string apiKey, string userId, string configJson);
    void SetApiUrl(string callbackId, string apiUrl);
}
