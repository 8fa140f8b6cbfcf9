using System.Globalization;
using System.Text;
using System.Text.Json;
using Tumblix.Engine.Core;
using Tumblix.Engine.Logging;
using Tumblix.Engine.Networking;
using Tumblix.Engine.Services;
using Tumblix.Engine.Storage;

namespace Tumblix.Platform.Social;

/// <summary>
/// The social network's client on a desktop, over the stand-in service beside the local backend.
/// A login opens the game's small dialog (a name to type or a profile to pick), then asks the
/// service for a token. Without a service address it stays logged out and answers every login
/// with a failure, as a device without the network would. Every answer comes on a later frame.
/// App events are kept (and written to the log in development builds). Given a preference
/// store, the login is kept there (as the SDK keeps its own token) and comes back at the next
/// start for the same service; a token the service no longer knows ends it. A login asked for
/// while one is under way waits for that one instead of opening a second dialog.
/// </summary>
public sealed class DesktopSocialNetworkClient : ISocialNetworkClient
{
    public const string NotReachable = "no social network is reachable";

    /// <summary>The stored login: the service's address, the token, the user id and the permissions, as one JSON text.</summary>
    public const string SessionKey = "SocialNetwork.Session";

    // Parameter names whose values are secrets and never reach the log.
    private static readonly string[] SecretNames = ["token", "password", "secret"];

    private readonly MainThreadQueue _mainThread;
    private readonly AppServices _app;
    private readonly SocialServiceOptions? _service;
    private readonly Func<ISocialLoginDialog?> _dialog;
    private readonly List<AppEventRecord> _appEvents = new();
    private readonly IPreferenceStore? _sessionStore;
    private SocialLoginResult? _session;
    private List<Action<SocialLoginResult>>? _waitingForLogin;

    public DesktopSocialNetworkClient(MainThreadQueue mainThread, AppServices app, SocialServiceOptions? service = null,
        Func<ISocialLoginDialog?>? dialog = null, IPreferenceStore? sessionStore = null)
    {
        _mainThread = mainThread;
        _app = app;
        _service = service;
        _dialog = dialog ?? (() => null);
        _sessionStore = sessionStore;
        _session = RestoreSession();
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => _session is not null;
    public string AppId => _service?.AppId ?? "";
    public string? AccessToken => _session?.AccessToken;
    public string? UserId => _session?.UserId;
    public IReadOnlyList<string> Permissions => _session?.Permissions ?? [];
    public string GraphBaseUrl => _service?.GraphRoot.ToString() ?? "";

    public IReadOnlyList<AppEventRecord> AppEvents => _appEvents;

    /// <summary>
    /// The flag is set before the callback is queued, so the callback already sees an initialised
    /// client. A repeated call queues its callback again.
    /// </summary>
    public void Init(Action? onInitialized = null)
    {
        IsInitialized = true;
        if (onInitialized is not null) _mainThread.Enqueue(onInitialized);
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (_service is null)
        {
            _mainThread.Enqueue(() => onResult(SocialLoginResult.Failed(NotReachable)));
            return;
        }
        if (_waitingForLogin is { } waiting)
        {
            waiting.Add(onResult);
            return;
        }
        var callers = _waitingForLogin = [onResult];
        LogInOnce(permissions, result =>
        {
            _waitingForLogin = null;
            foreach (var caller in callers) caller(result);
        });
    }

    private void LogInOnce(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        Send("GET", "profiles", null, null, answer =>
        {
            if (answer.IsNetworkError || answer.StatusCode != 200 || SocialServiceAnswers.Profiles(answer.Text) is not { } profiles)
            {
                onResult(SocialLoginResult.Failed(Describe(answer)));
                return;
            }
            if (_dialog() is not { } dialog)
            {
                onResult(SocialLoginResult.Failed("no login dialog"));
                return;
            }
            dialog.Show(profiles, choice =>
            {
                if (choice is null) onResult(SocialLoginResult.WasCancelled());
                else Login(choice, permissions, onResult);
            });
        });
    }

    /// <summary>
    /// Asks for the union because the new session replaces the old one whole: holding [a] and
    /// asking for [a, b] sends [a, b]. What is granted in the end is what the service's answer
    /// lists.
    /// </summary>
    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        // The player already chose a profile: the new token adds the permissions without the dialog.
        if (_session is { UserId: { } id } session)
            Login(SocialLoginChoice.Existing(id), session.Permissions.Union(permissions, StringComparer.Ordinal).ToArray(), onResult);
        else LogInWithReadPermissions(permissions, onResult);
    }

    public void LogOut()
    {
        _session = null;
        _sessionStore?.DeleteKey(SessionKey);
    }

    public void GraphApi(string path, GraphMethod method, IReadOnlyDictionary<string, string>? form, Action<GraphResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (_service is null || !GraphPaths.IsValid(path))
        {
            var why = _service is null ? NotReachable : "not a Graph path";
            _mainThread.Enqueue(() => onResult(GraphResult.Fail(why)));
            return;
        }
        byte[]? body = null;
        if (method == GraphMethod.POST)
            body = Encoding.UTF8.GetBytes(string.Join('&', (form ?? new Dictionary<string, string>()).Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value))));
        var token = _session?.AccessToken;
        Send(method.ToString(), path.TrimStart('/'), body, method == GraphMethod.POST ? "application/x-www-form-urlencoded" : null, answer =>
        {
            // The service no longer knows this login (a stored one after its data was reset): it is over.
            if (answer.StatusCode == 401 && token is not null && _session?.AccessToken == token)
            {
                Log.Warning("The social network no longer accepts this login; logged out.");
                LogOut();
            }
            onResult(answer.IsNetworkError || answer.StatusCode is < 200 or > 299 ? GraphResult.Fail(Describe(answer), answer.Text) : GraphResult.Ok(answer.Text));
        });
    }

    public void LogAppEvent(string name, float? value = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        // The record copies the dictionary, so a caller may reuse or change its own afterwards.
        var record = AppEventRecord.Of(name, value, parameters);
        _appEvents.Add(record);
        if (_app.IsDevelopmentBuild) Log.Info(Describe(record));
    }

    private void Login(SocialLoginChoice choice, IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        var request = choice.ProfileId is not null
            ? new SocialLoginRequest(AppId, permissions, choice.ProfileId, null)
            : new SocialLoginRequest(AppId, permissions, null, choice.Name ?? "");
        Send("POST", "login", JsonSerializer.SerializeToUtf8Bytes(request, PlatformJsonContext.Default.SocialLoginRequest), "application/json; charset=utf-8", answer =>
        {
            var result = !answer.IsNetworkError && answer.StatusCode == 200 ? SocialServiceAnswers.Login(answer.Text) : null;
            if (result is null)
            {
                onResult(SocialLoginResult.Failed(Describe(answer)));
                return;
            }
            _session = result;
            KeepSession(result);
            onResult(result);
        });
    }

    /// <summary>The login stored by an earlier run against this same service, or null.</summary>
    private SocialLoginResult? RestoreSession()
    {
        if (_service is null || _sessionStore?.GetString(SessionKey, "") is not { Length: > 0 } text) return null;
        try
        {
            var stored = JsonSerializer.Deserialize(text, PlatformJsonContext.Default.StoredSocialSession);
            if (stored is { Token.Length: > 0, UserId.Length: > 0 } && stored.Service == _service.GraphRoot.ToString())
                return SocialLoginResult.Success(stored.Token, stored.UserId, stored.Permissions ?? []);
        }
        catch (JsonException) { /* a damaged entry is no login */ }
        return null;
    }

    private void KeepSession(SocialLoginResult result)
    {
        if (_sessionStore is null || _service is null) return;
        var stored = new StoredSocialSession(_service.GraphRoot.ToString(), result.AccessToken!, result.UserId ?? "", result.Permissions.ToArray());
        _sessionStore.SetString(SessionKey, JsonSerializer.Serialize(stored, PlatformJsonContext.Default.StoredSocialSession));
    }

    /// <summary>Sends to the service and hands the finished request to the main thread, on a later frame.</summary>
    private void Send(string method, string path, byte[]? body, string? contentType, Action<WebRequest> onDone)
    {
        // _service is not null here: both public entry points check it, and a session, which lets
        // a publish login skip that check, only exists after an earlier Send. Replies are limited
        // to 262,144 bytes.
        var request = new WebRequest(method, new Uri(_service!.GraphRoot, path).ToString(), body) { MaxReplyBytes = 256 * 1024 };
        request.SetHeader("accept", "application/json");
        if (contentType is not null) request.SetHeader("content-type", contentType);
        if (_session?.AccessToken is { } token) request.SetHeader("authorization", "Bearer " + token);
        var timeout = new CancellationTokenSource(_service.RequestTimeout);
        timeout.Token.Register(() => request.Abort("time-out"));
        // Runs however the request ended, on a pool thread, which is why the callback goes through
        // the queue.
        request.Send().Completion.ContinueWith(_ =>
        {
            timeout.Dispose();
            _mainThread.Enqueue(() =>
            {
                // The request is disposed even when the callback throws, so callbacks must read
                // the answer before they return.
                try { onDone(request); }
                finally { request.Dispose(); }
            });
        }, TaskScheduler.Default);
    }

    private static string Describe(WebRequest answer) =>
        answer.IsNetworkError ? "network: " + answer.Error : "status " + answer.StatusCode.ToString(CultureInfo.InvariantCulture);

    private static string Describe(AppEventRecord e)
    {
        var value = e.Value is { } v ? " " + v.ToString(CultureInfo.InvariantCulture) : "";
        var parameters = e.Parameters.Count == 0
            ? ""
            : " {" + string.Join(", ", e.Parameters.Select(p => $"{p.Key}={(IsSecret(p.Key) ? "***" : Text(p.Value))}")) + "}";
        // Gives, for example, "App event win 3 {stage=4, authToken=***}". Line breaks in names or
        // values become spaces, keeping each event on one log line.
        return $"App event {e.Name}{value}{parameters}".ReplaceLineEndings(" ");
    }

    /// <summary>
    /// Matches any part of the name in any case, so "AccessToken" is masked, and so is
    /// "tokenCount".
    /// </summary>
    private static bool IsSecret(string name) => SecretNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));

    private static string Text(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
