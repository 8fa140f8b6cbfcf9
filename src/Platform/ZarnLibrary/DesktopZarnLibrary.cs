using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblix.Engine.Networking;

namespace Tumblix.Platform.ZarnLibrary;

/// <summary>
/// The desktop stand-in of the maker's Android library: it does for the SDK what the library does
/// on a device. The install and each request go to the backend by real HTTP; the library keeps
/// the backend user id and access token in memory and answers every call once, on a worker thread,
/// through the callback it was given. Failures answer a JSON object holding "error", as the
/// library does, so the caller always hears back.
/// </summary>
public sealed class DesktopZarnLibrary : IJavaObject
{
    /// <summary>
    /// Guards the four strings below, which callers' threads and pool threads both use. Hold it
    /// only for short reads and writes, never across an await.
    /// </summary>
    private readonly object _gate = new();
    private string _apiUrl = "";
    private string _apiKey = "";
    /// <summary>
    /// Stays empty until an install answer brings an id; the id passed to install is used for the
    /// path but not stored here.
    /// </summary>
    private string _userId = "";
    private string _accessToken = "";

    /// <summary>Methods the tests take away, to see a failing Java call.</summary>
    public ConcurrentDictionary<string, bool> MissingMethods { get; } = new();

    /// <summary>Number of getInstance() calls, so a test can see the handle is fetched once.</summary>
    public int InstanceCalls;

    /// <summary>Local notifications scheduled and not cancelled, by id.</summary>
    public ConcurrentDictionary<int, ScheduledNotice> Scheduled { get; } = new();

    /// <summary>Store pages asked for, in order.</summary>
    public ConcurrentQueue<string> OpenedStorePages { get; } = new();

    public object? CallStatic(string methodName, object?[] args) => Call(methodName, args);

    /// <summary>
    /// Problems found here, such as a missing method or a wrong argument, are thrown on the
    /// caller's thread before any work is queued, so the callback is not called for them. Later
    /// failures reach the callback as error text instead.
    /// </summary>
    internal object? Call(string method, object?[] args)
    {
        // Only the presence of the key counts; an entry whose value is false also makes the method
        // missing.
        if (MissingMethods.ContainsKey(method)) throw new JavaException($"NoSuchMethodError: {method}");
        switch (method)
        {
            case "getInstance":
                // The increment is atomic because getInstance may be called from several threads.
                // The library returns itself, so state is the same whichever way it is reached.
                Interlocked.Increment(ref InstanceCalls);
                return this;
            case "getUserId":
                lock (_gate) return _userId;
            case "getAccessToken":
                lock (_gate) return _accessToken;
            case "setApiUrl":
            {
                var url = Arg<string>(args, 0, 2, method);
                var callback = Arg<IJavaApiCallback>(args, 1, 2, method);
                // The address is stored before the call returns, so a request made straight
                // afterwards sees it without waiting for the callback. Trailing slashes go because
                // RequestAsync adds its own; the answer echoes the address as it was given.
                lock (_gate) _apiUrl = url.TrimEnd('/');
                Answer(callback, () => Task.FromResult(new JsonObject { ["apiUrl"] = url }.ToJsonString()));
                return null;
            }
            case "install":
            {
                // Called only for its checks: the activity must be present and of the right type,
                // but its value is not used.
                Arg<IJavaObject>(args, 0, 6, method);
                var appId = Arg<string>(args, 1, 6, method);
                var apiKey = Arg<string>(args, 2, 6, method);
                var userId = Arg<string>(args, 3, 6, method);
                var config = Arg<string>(args, 4, 6, method);
                var callback = Arg<IJavaApiCallback>(args, 5, 6, method);
                // Stored before the work is queued, because the install request reads the key back
                // from this field when there is no token yet.
                lock (_gate) _apiKey = apiKey;
                Answer(callback, () => InstallAsync(appId, userId, config));
                return null;
            }
            case "request":
            {
                var url = Arg<string>(args, 0, 4, method);
                var httpMethod = Arg<string>(args, 1, 4, method);
                var body = Arg<string>(args, 2, 4, method);
                var callback = Arg<IJavaApiCallback>(args, 3, 4, method);
                Answer(callback, () => RequestAsync(url, httpMethod, body));
                return null;
            }
            case "scheduleLocalPushNotification":
            {
                Arg<IJavaObject>(args, 0, 8, method);
                var id = Arg<int>(args, 1, 8, method);
                var delay = Arg<long>(args, 2, 8, method);
                var notice = new ScheduledNotice(id, delay, Arg<string>(args, 3, 8, method), Arg<string>(args, 4, 8, method),
                    Arg<string>(args, 5, 8, method), Arg<string>(args, 6, 8, method));
                var callback = Arg<IJavaApiCallback>(args, 7, 8, method);
                // Scheduling an id again replaces the earlier notice, so at most one is held per
                // id. No timer is started; the notice is only recorded.
                Scheduled[id] = notice;
                Answer(callback, () => Task.FromResult(new JsonObject { ["notificationId"] = id }.ToJsonString()));
                return null;
            }
            case "cancelLocalPushNotification":
            {
                Arg<IJavaObject>(args, 0, 3, method);
                var id = Arg<int>(args, 1, 3, method);
                var callback = Arg<IJavaApiCallback>(args, 2, 3, method);
                // Removing an id that is not scheduled is no error, and the answer is the same
                // either way.
                Scheduled.TryRemove(id, out _);
                Answer(callback, () => Task.FromResult(new JsonObject { ["notificationId"] = id }.ToJsonString()));
                return null;
            }
            case "openGooglePlayStore":
                // This call takes no callback, so the caller gets no answer beyond the return; the
                // app id is only recorded.
                Arg<IJavaObject>(args, 0, 2, method);
                OpenedStorePages.Enqueue(Arg<string>(args, 1, 2, method));
                return null;
            default:
                throw new JavaException($"NoSuchMethodError: {method}");
        }
    }

    /// <summary>
    /// Returns one argument after checking the total count and its type. Null fails the type test
    /// and is refused. Boxed numbers must match exactly: a delay boxed as int is refused where long
    /// is expected, even though C# would widen it in an ordinary call.
    /// </summary>
    private static T Arg<T>(object?[] args, int index, int count, string method)
    {
        if (args.Length != count) throw new JavaException($"{method}: expected {count} arguments, got {args.Length}");
        return args[index] is T value ? value : throw new JavaException($"{method}: argument {index} is not a {typeof(T).Name}");
    }

    /// <summary>
    /// Queues the work and returns without waiting, so answers to different calls may arrive in any
    /// order. The two try blocks are separate on purpose: a failure of the work still becomes an
    /// answer, while a failure inside the callback must not cause a second one.
    /// </summary>
    private static void Answer(IJavaApiCallback callback, Func<Task<string>> work) => Task.Run(async () =>
    {
        string text;
        try { text = await work().ConfigureAwait(false); }
        catch (Exception e) { text = Error("library", e.Message); }
        try { callback.OnComplete(text); }
        catch (Exception) { /* a proxy that fails must not take the library's thread down */ }
    });

    private async Task<string> InstallAsync(string appId, string userId, string configJson)
    {
        JsonNode? sdk;
        try { sdk = string.IsNullOrEmpty(configJson) ? null : JsonNode.Parse(configJson); }
        catch (JsonException) { sdk = null; }
        var body = new JsonObject
        {
            ["sdk"] = sdk,
            ["apps"] = new JsonObject(),
            ["device"] = new JsonObject { ["idfv"] = "desktop", ["idfa"] = "desktop" },
            ["display"] = new JsonObject(),
            ["network"] = new JsonObject(),
            ["system"] = new JsonObject(),
        };
        var path = string.IsNullOrEmpty(userId)
            ? UrlPath.Build("applications/{0}/auth/user", appId)
            : UrlPath.Build("applications/{0}/auth/user/{1}", appId, userId);
        if (path is null) return Error("install", "refused a path value that names another resource");
        var text = await RequestAsync(path, "POST", body.ToJsonString()).ConfigureAwait(false);
        JsonObject? answer;
        try { answer = JsonNode.Parse(text) as JsonObject; }
        catch (JsonException) { answer = null; }
        if (answer is null) return Error("install", "the backend's answer is not a JSON object");
        if (answer["error"] is not null) return text;
        // An install is done only when the backend handed out a token; anything else is a failed install.
        if (answer["accessToken"] is not JsonValue token || !token.TryGetValue<string>(out var tokenText) || tokenText.Length == 0)
            return Error("install", "the backend's answer holds no access token");
        if (!WebRequest.IsValidHeaderValue(tokenText)) return Error("install", "the backend's access token is not a valid header value");
        var id = answer["userId"] is JsonValue u && u.GetValueKind() is JsonValueKind.String or JsonValueKind.Number ? u.ToString() : "";
        lock (_gate)
        {
            _accessToken = tokenText;
            if (id.Length > 0) _userId = id;
        }
        return text;
    }

    private async Task<string> RequestAsync(string path, string method, string body)
    {
        string baseUrl, token, key;
        lock (_gate) (baseUrl, token, key) = (_apiUrl, _accessToken, _apiKey);
        if (baseUrl.Length == 0) return Error("no-api-url", "setApiUrl was not called");
        var hasBody = !string.IsNullOrEmpty(body) && method is not ("GET" or "DELETE");
        using var request = new WebRequest(method, baseUrl + "/" + path, hasBody ? Encoding.UTF8.GetBytes(body) : null);
        request.SetHeader("accept", "application/json; charset=UTF-8");
        request.SetHeader("content-type", "application/json; charset=UTF-8");
        if (token.Length > 0) request.SetHeader("authorization", token);
        else if (key.Length > 0) request.SetHeader("ZARN-API-KEY", key);
        request.Send();
        var finished = await Task.WhenAny(request.Completion, Task.Delay(RequestTimeout)).ConfigureAwait(false);
        if (finished != request.Completion)
        {
            request.Abort("time-out");
            await request.Completion.ConfigureAwait(false);
        }
        if (request.IsNetworkError) return Error("network", request.Error);
        if (request.StatusCode == 401 && token.Length > 0)
        {
            // The server no longer knows this token (a new server after the one that issued it, say): it is
            // dropped, so the SDK installs again. A token already replaced by a newer install stays replaced.
            var current = false;
            lock (_gate)
            {
                current = _accessToken == token;
                if (current) _accessToken = "";
            }
            if (current) return Error(TokenRefused, "the access token was refused");
        }
        if (request.Text.Length > 0) return request.Text;
        var empty = new JsonObject { ["status"] = request.StatusCode };
        if (request.StatusCode >= 400) empty["error"] = "http " + request.StatusCode;
        return empty.ToJsonString();
    }

    /// <summary>The error code of an answer to a request whose access token the server refused.</summary>
    public const string TokenRefused = "token-refused";

    /// <summary>How long the library waits for an answer before it reports a time-out.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    private static string Error(string code, string message) => new JsonObject { ["error"] = code, ["message"] = message }.ToJsonString();

    public override string ToString() => "DesktopZarnLibrary";
}
