/*
 * Runs the SDK's backend calls as routines stepped once per frame. Request and Install both go
 * through RequestInternal, which starts Exchange; Exchange sends, waits and gives the answer to
 * HandleAnswer. The shared state is the access token: HandleAnswer stores it from an error-free
 * answer, BuildWebRequest puts it on later requests, and a 401 for the token still in use clears
 * it.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Tumblix.Engine.Core;
using Tumblix.Engine.Networking;
using Zarn.Sdk.Models;
using Zarn.Sdk.Services;
using Zarn.Sdk.Utils;

namespace Zarn.Sdk;

/// <summary>
/// The plain-HTTP transport: the engine's web requests straight to the backend. POST, PATCH and
/// PUT go out as PUT with the method in an override header. The access token lives in memory only.
/// </summary>
public sealed class WebRequestApi : ZarnSingleton<WebRequestApi>, IZarnApi
{
    public const string TAG = "WebRequestApi";
    public const string JsonContentType = "application/json; charset=UTF-8";

    private const string RefusedTokenAnswer = "{\"error\":\"refused-token\",\"message\":\"the access token is not a valid header value\"}";

    private static readonly string TokenRefusedAnswer = "{\"error\":\"" + ZarnApi.TokenRefused + "\",\"message\":\"the access token was refused\"}";

    private string _apiUrl = "";
    private string _userId = "";
    private string _accessToken = "";
    private readonly List<WebRequest> _inFlight = new();

    public static string ApiUrl => Instance._apiUrl;

    public string AccessToken => _accessToken;
    public string UserId => _userId;

    public void Request(string callbackId, string url, string method, string bodyJson) => RequestInternal(callbackId, url, method, bodyJson, null);

    public void Install(string callbackId, string appId, string apiKey, string userId, string configJson)
    {
        ZarnLogger.LogFormat("Install {0}", appId);
        var body = new Dictionary<string, object?>
        {
            ["sdk"] = ZarnJsonReader.Deserialize(configJson),
            ["apps"] = new Dictionary<string, object?>(),
            ["device"] = new Dictionary<string, object?> { ["idfv"] = "desktop-idfv", ["idfa"] = "desktop-idfa" },
            ["display"] = new Dictionary<string, object?>(),
            ["network"] = new Dictionary<string, object?>(),
            ["system"] = new Dictionary<string, object?>(),
        };
        var api = ZarnApi.Instance;
        // Without a path there is no exchange whose completion could end the install, so the
        // failure is reported directly here.
        if (GetInstallApiMethod(userId, appId) is not { } path)
        {
            api.OnInstallFailed("refused a path value that names another resource");
            return;
        }
        // The completion clears Authenticating before the answer goes to ZarnCallbacks. On success
        // OnAuthenticatedFromNative runs earlier still, while this completion has not yet run.
        RequestInternal(callbackId, path, "POST", ZarnJsonWriter.Serialize(body), () => api.Authenticating = false);
    }

    public void SetApiUrl(string callbackId, string apiUrl)
    {
        ZarnLogger.Log(TAG, "SetApiUrl : " + apiUrl);
        _apiUrl = apiUrl;
        // No request is sent; the answer is built here, so the caller gets a result under its
        // callback id as with the other calls.
        var text = ZarnJsonWriter.Serialize(new Dictionary<string, object?> { ["apiUrl"] = apiUrl });
        ZarnCallbacks.CallApiCallback(new ZarnApiResult(text, callbackId));
    }

    /// <summary>
    /// The slash is added here, so the endpoint comes without a leading one, as UrlPath.Build's
    /// "applications/..." templates do.
    /// </summary>
    public static string GetApiUrlForMethod(string restEndpoint) => ZarnSdk.ApiUrl + "/" + restEndpoint;

    /// <summary>The install path; null when an id is "." or "..".</summary>
    public static string? GetInstallApiMethod(string? userId) => GetInstallApiMethod(userId, ZarnSdk.AppId);

    /// <summary>
    /// A known user is named by the last segment: app "a1" with user "u7" gives
    /// applications/a1/auth/user/u7, and an empty user id gives applications/a1/auth/user.
    /// </summary>
    private static string? GetInstallApiMethod(string? userId, string appId) => string.IsNullOrEmpty(userId)
        ? UrlPath.Build("applications/{0}/auth/user", appId)
        : UrlPath.Build("applications/{0}/auth/user/{1}", appId, userId);

    public WebRequest BuildWebRequest(string url, string? method, string? requestBody)
    {
        WebRequest request;
        // Matching is case-sensitive, so "post" or null throws, which Exchange catches and ends as
        // a logged failure. GET and DELETE ignore the body; a PATCH with a null body goes out as a
        // PUT with zero bytes and PATCH in the override header.
        switch (method)
        {
            case "DELETE" or "GET":
                request = new WebRequest(method, url);
                break;
            case "POST" or "PATCH" or "PUT":
                request = new WebRequest("PUT", url, Encoding.UTF8.GetBytes(requestBody ?? ""));
                request.SetHeader("X-HTTP-Method-Override", method);
                break;
            default:
                throw new InvalidOperationException("Invalid HTTP Method");
        }
        request.SetHeader("accept", JsonContentType);
        request.SetHeader("content-type", JsonContentType);
        var apiKey = ZarnSdk.ApiKey;
        // The API key goes out only while there is no token, so a request never carries both
        // headers.
        if (_accessToken.Length == 0 && apiKey.Length > 0) request.SetHeader("ZARN-API-KEY", apiKey);
        if (_accessToken.Length > 0) request.SetHeader("authorization", _accessToken);
        return request;
    }

    public void RequestInternal(string callbackId, string url, string method, string bodyJson, Action? onComplete)
    {
        ZarnLogger.Log(TAG, "Request : " + url);
        // The full address and the time limit are fixed here, so later changes to either do not
        // affect this call.
        ZarnSdk.Instance.StartRoutine(Exchange(callbackId, GetApiUrlForMethod(url), method, bodyJson, onComplete, ZarnSdkOptions.Current.RequestTimeoutSeconds));
    }

    private IEnumerator Exchange(string callbackId, string url, string method, string bodyJson, Action? onComplete, float timeout)
    {
        ZarnLogger.Log(TAG, "_Request : " + url);
        WebRequest request;
        try { request = BuildWebRequest(url, method, bodyJson); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            ZarnLogger.Log(TAG, e.Message);
            // Every end of an exchange runs the completion, so a failed install never wedges the retry.
            onComplete?.Invoke();
            yield break;
        }
        // The token this request carries: a refusal drops it only while no newer install replaced it.
        var sentToken = _accessToken;
        using (request)
        {
            request.Send();
            _inFlight.Add(request);
            var waited = 0f;
            // Waiting time is summed from frame deltas: with a limit of 1 s and frames of 0.25 s
            // the loop gives up after the fourth frame. IsDone is tested again below, so a
            // transfer that ended during that last frame still counts.
            while (!request.IsDone && waited < timeout)
            {
                yield return null;
                waited += Runtime.Current.Time.DeltaTime;
            }
            _inFlight.Remove(request);
            if (!request.IsDone || request.IsNetworkError)
            {
                ZarnLogger.Log(TAG, request.IsDone ? request.Error : "time-out after " + timeout.ToString(CultureInfo.InvariantCulture) + " s");
                onComplete?.Invoke();
                yield break;
            }
            // If token A was sent and an install stored B meanwhile, a 401 leaves B alone and its
            // own text is handled as an ordinary answer.
            if (request.StatusCode == 401 && sentToken.Length > 0 && sentToken == _accessToken)
            {
                // A refused token is dropped, so the SDK installs again instead of failing every later call.
                _accessToken = "";
                // The token is already cleared at this point, so a request built from here on
                // carries the API key, if there is one, instead of the refused token.
                ZarnApi.Instance.OnTokenRefused();
                HandleAnswer(callbackId, TokenRefusedAnswer, onComplete);
                yield break;
            }
            HandleAnswer(callbackId, request.Text, onComplete);
        }
    }

    private void HandleAnswer(string callbackId, string text, Action? onComplete)
    {
        // Answers that carry a credential are kept out of the log.
        if (!ZarnApi.CarriesCredential(text)) ZarnLogger.Log(TAG, "Request callback : " + text);
        var result = new ZarnApiResult(text, callbackId);
        var map = result.ResultDictionary;
        // Only a token given as text in an answer without error is taken: a bad answer stores nothing.
        if (!result.Error && map.TryGetValue("accessToken", out var token) && token is string { Length: > 0 } tokenText)
        {
            if (!WebRequest.IsValidHeaderValue(tokenText))
            {
                // A token that would break its header line is refused: the exchange (an install) has failed.
                ZarnLogger.Log(TAG, "Refused an access token that is not a valid header value");
                onComplete?.Invoke();
                ZarnCallbacks.CallApiCallback(new ZarnApiResult(RefusedTokenAnswer, callbackId));
                return;
            }
            // Stored before OnAuthenticatedFromNative, so requests built from there carry the new
            // token. An answer without a user id leaves the earlier one in place.
            _accessToken = tokenText;
            if (map.TryGetValue("userId", out var user) && ZarnJsonValues.TextOf(user) is { Length: > 0 } userId)
            {
                _userId = userId;
                ZarnApi.KeepInstalledUser(userId, map);
            }
            ZarnApi.Instance.OnAuthenticatedFromNative();
        }
        // The completion runs before the callback, so whoever receives the result finds the
        // exchange's own state already settled.
        onComplete?.Invoke();
        ZarnCallbacks.CallApiCallback(result);
    }

    /// <summary>The transfers under way, so a host that idles between frames can wait for one to end.</summary>
    public Task[] InFlight => _inFlight.Select(r => r.Completion).ToArray();

    public override string ToString() => TAG;
}
